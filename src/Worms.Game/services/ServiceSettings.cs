using Worms.Engine;

namespace Worms.Game.Services;

/// <summary>Where the local stand-ins of the outside services keep their files.</summary>
public static class ServiceSettings
{
    /// <summary>The data folder (the host sets the run's); when unset, the user's data folder.</summary>
    public static string DataDir;

    public static string ResolveDataDir()
    {
        if (!string.IsNullOrEmpty(DataDir)) return DataDir;
        try { return DataFolder.GetDefault(); }
        catch (Exception) { return Path.Combine(Path.GetTempPath(), DataFolder.AppFolderName); }
    }

    /// <summary>The folder holding one JSON-lines file per analytics service.</summary>
    public static string AnalyticsFolder => Path.Combine(ResolveDataDir(), "analytics");
}
