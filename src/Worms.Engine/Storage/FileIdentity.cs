using System.Runtime.InteropServices;

namespace Worms.Engine;

/// <summary>
/// Which file a path names at the moment (its device and inode on Linux and macOS), so a store can tell that its file
/// was removed or that another file was moved over it while it kept writing into the old one. Where the platform does
/// not say (Windows keeps an open file from being replaced or removed anyway), every identity is unknown and only a
/// missing file counts as a change.
/// </summary>
public readonly record struct FileIdentity(ulong Device, ulong Inode)
{
    /// <summary>The identity of the file at <paramref name="path"/>, or null when there is none or it cannot be told.</summary>
    public static FileIdentity? Of(string path)
    {
        if (!File.Exists(path)) return null;
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) || _unavailable) return null;
        var buffer = new byte[256]; // larger than struct stat on every supported platform
        try
        {
            if (Stat(path, buffer) != 0) return null;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            _unavailable = true; // an old C library without stat(): only a missing file is noticed
            return null;
        }
        // Linux (x64 and arm64): 64-bit st_dev at 0, 64-bit st_ino at 8; macOS: 32-bit st_dev at 0, 64-bit st_ino at 8
        ulong device = OperatingSystem.IsLinux() ? BitConverter.ToUInt64(buffer, 0) : BitConverter.ToUInt32(buffer, 0);
        ulong inode = BitConverter.ToUInt64(buffer, 8);
        return new FileIdentity(device, inode);
    }

    static bool _unavailable;

    [DllImport("libc", EntryPoint = "stat", SetLastError = true)]
    static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);
}
