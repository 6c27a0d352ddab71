using System.Diagnostics;

namespace Worms.Tests.Storage;

/// <summary>
/// A file system of a few hundred KB of its own (a tmpfs mounted on a temporary folder), so a test can fill it to
/// the last byte or make it read-only, as a real disk would. Mounting needs root on Linux; elsewhere
/// <see cref="TryMount"/> gives null and the tests use the store's injected faults instead.
/// </summary>
sealed class SmallDisk : IDisposable
{
    public string Dir { get; }
    string FillPath => Path.Combine(Dir, "fill.bin");

    SmallDisk(string dir) => Dir = dir;

    public static SmallDisk TryMount(int kilobytes = 384)
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return null;
        string dir = Path.Combine(Path.GetTempPath(), "worm-arena-small-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0755", "tmpfs", dir)) return new SmallDisk(dir);
        try { Directory.Delete(dir); } catch (IOException) { }
        return null;
    }

    /// <summary>Writes a filler file until the disk has no byte left.</summary>
    public void Fill()
    {
        using var fs = new FileStream(FillPath, FileMode.Append, FileAccess.Write, FileShare.None, 1);
        var block = new byte[4096];
        try
        {
            while (true) fs.Write(block);
        }
        catch (IOException) { }
        // what is left below a block
        try { while (true) fs.Write(block, 0, 1); }
        catch (IOException) { }
    }

    public void Free() => File.Delete(FillPath);

    public void ReadOnly(bool on)
    {
        if (!Run("mount", "-o", on ? "remount,ro" : "remount,rw", Dir)) throw new InvalidOperationException("remount failed");
    }

    public void Dispose()
    {
        Run("umount", "-l", Dir);
        try { Directory.Delete(Dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    static bool Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            p.WaitForExit(10_000);
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}
