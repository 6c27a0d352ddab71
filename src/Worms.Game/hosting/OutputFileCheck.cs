namespace Worms.Game.Hosting;

/// <summary>Asks, before a run starts, whether a file the run will write at its end (the report, a screenshot)
/// can be written at all, so a bad path ends with a message at once instead of an error after the run.</summary>
public static class OutputFileCheck
{
    /// <summary>Why <paramref name="path"/> cannot be written, or null. Leaves an existing file as it is.</summary>
    public static string Problem(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "no file name given";
        try
        {
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return "it is a folder";
            string dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            bool existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            return "cannot be written (" + MessageText.ClipMessage(e.Message) + ")";
        }
    }
}
