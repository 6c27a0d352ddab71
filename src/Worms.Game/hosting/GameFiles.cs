namespace Worms.Game.Hosting;

/// <summary>Where the game finds the files it ships beside its program (the fonts, the icon): its own folder first,
/// then the system's folders, so a downloaded game draws the same on every machine and a build without them
/// still finds what the system has.</summary>
public static class GameFiles
{
    /// <summary>The folder of the game's program (also for a single-file program).</summary>
    public static string GameDir => AppContext.BaseDirectory;

    /// <summary>The folders searched for the game's fonts, in order: the game's <c>fonts</c> folder, then the system's.</summary>
    public static IReadOnlyList<string> FontFolders(string gameDir)
    {
        var list = new List<string> { Path.Combine(gameDir, "fonts") };
        if (OperatingSystem.IsWindows())
        {
            list.Add(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts"));
            list.Add(Environment.GetFolderPath(Environment.SpecialFolder.Fonts));
        }
        else if (OperatingSystem.IsMacOS())
        {
            list.Add(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Fonts"));
            list.Add("/Library/Fonts");
        }
        else
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            list.Add(Path.Combine(home, ".local", "share", "fonts"));
            list.Add("/usr/share/fonts/truetype/dejavu"); // Debian, Ubuntu
            list.Add("/usr/share/fonts/dejavu-sans-fonts"); // Fedora
            list.Add("/usr/share/fonts/TTF"); // Arch
            list.Add("/usr/share/fonts/dejavu");
        }
        return list.Where(d => !string.IsNullOrEmpty(d)).ToList();
    }

    /// <summary>The folder of the first of <paramref name="folders"/> that holds every one of <paramref name="files"/>
    /// (a regular and a bold face come from the same place), or null.</summary>
    public static string FirstHolding(IEnumerable<string> folders, params string[] files)
    {
        foreach (var dir in folders)
            if (files.All(f => File.Exists(Path.Combine(dir, f)))) return dir;
        return null;
    }
}
