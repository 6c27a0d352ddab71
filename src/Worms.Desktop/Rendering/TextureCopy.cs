using System.Runtime.InteropServices;
using Raylib_cs;

namespace Worms.Desktop;

/// <summary>Copies a texture into a new one inside the renderer (no reading back into memory), where the driver can:
/// on a software renderer the copy of an image drawn a frame ago waits for nothing.</summary>
static class TextureCopy
{
    const int Texture2DTarget = 0x0DE1;
    static bool _unavailable;

    /// <summary>A new RGBA texture with the pixels of <paramref name="source"/> (an RGBA texture), or none (Id 0)
    /// where the driver cannot copy so.</summary>
    public static unsafe Texture2D Of(Texture2D source)
    {
        if (_unavailable || source.Id == 0 || source.Format != PixelFormat.UncompressedR8G8B8A8) return default;
        uint id = Rlgl.LoadTexture(null, source.Width, source.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) return default;
        try
        {
            for (int i = 0; i < 16 && GlGetError() != 0; i++) { } // errors of others' calls are not this copy's
            GlCopyImageSubData(source.Id, Texture2DTarget, 0, 0, 0, 0, id, Texture2DTarget, 0, 0, 0, 0, source.Width, source.Height, 1);
            if (GlGetError() == 0)
                return new Texture2D { Id = id, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        _unavailable = true; // read back from here on
        Rlgl.UnloadTexture(id);
        return default;
    }

    [DllImport("libGL.so.1", EntryPoint = "glCopyImageSubData")]
    static extern void GlCopyImageSubData(uint srcName, int srcTarget, int srcLevel, int srcX, int srcY, int srcZ,
        uint dstName, int dstTarget, int dstLevel, int dstX, int dstY, int dstZ, int width, int height, int depth);

    [DllImport("libGL.so.1", EntryPoint = "glGetError")]
    static extern int GlGetError();
}
