namespace Worms.Engine;

/// <summary>Where the game keeps the player's files: the user's data directory, under "worm-arena/".</summary>
public static class DataFolder
{
    public const string AppFolderName = "worm-arena";

    /// <summary>The default data folder, created if missing.</summary>
    public static string GetDefault()
    {
        string path = Path.Combine(UserDataRoot(), AppFolderName);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>The per-user data root: XDG_DATA_HOME or ~/.local/share on Linux, local application data elsewhere.</summary>
    public static string UserDataRoot()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            // Relative values of XDG_DATA_HOME are invalid and must be ignored.
            string xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (!string.IsNullOrEmpty(home)) return Path.Combine(home, ".local", "share");
        }
        string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(local) ? Path.GetTempPath() : local;
    }
}
