using Raylib_cs;
using Worms.Game.Hosting;

namespace Worms.Desktop;

/// <summary>The window's icon, read from <c>worm-arena.png</c> beside the program. The picture is decoded on a worker
/// thread while the window opens; a missing or unreadable file leaves the system's default icon.
/// (A macOS window shows its application bundle's icon instead.)</summary>
static class WindowIcon
{
    public const string FileName = "worm-arena.png";
    /// <summary>Side of the picture handed to the window; window managers scale it for the title bar and task list.</summary>
    const int Side = 128;

    static Task<Image?> _decoding;

    public static void Prepare() => _decoding ??= Task.Run(Decode);

    /// <summary>Sets the icon of the open window.</summary>
    public static void Apply()
    {
        Prepare();
        var image = _decoding.Result;
        _decoding = null;
        if (image is not Image icon) return;
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    static Image? Decode()
    {
        string path = Path.Combine(GameFiles.GameDir, FileName);
        if (!File.Exists(path)) return null;
        var image = Raylib.LoadImage(path);
        unsafe
        {
            if (image.Data == null) return null;
        }
        if (image.Width != Side || image.Height != Side) Raylib.ImageResize(ref image, Side, Side);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }
}
