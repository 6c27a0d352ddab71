using Worms.Engine;

namespace Worms.Game;

/// <summary>Starts the game: the save, the random generator, the engine services, the scenes.</summary>
public static class GameApp
{
    public static LaunchOptions Options { get; private set; }
    public static string DataDir { get; private set; }

    /// <summary>Prepares a fresh world and opens the first scene.</summary>
    public static World Boot(LaunchOptions o)
    {
        GameStatics.EnsureRegistered();
        Options = o;
        Rng.Reseed(o.Seed);
        DataDir = o.DataDir ?? DataFolder.GetDefault();
        Directory.CreateDirectory(DataDir);
        Prefs.Open(DataDir);
        ResetStatics();
        ServiceSettings.DataDir = DataDir;
        RemoteConfigSettings.Url = o.RemoteConfigUrl;
        if (o.AdsMode != null && !AdSettings.TrySetMode(o.AdsMode))
            Log.Notice($"unknown --ads mode \"{o.AdsMode}\"; using {AdSettings.Mode}");
        var world = World.Reset();
        StartPlatform(o);
        foreach (var p in o.Prefs) p.WriteToStore();
        EngineServices.Install(world);
        int startScene = o.StartScene ?? SceneIndex.Loading;
        // the loading scene starts the primary video network once the player has given consent; the other scenes
        // opened directly start as if consent had been given
        Services.CreatePersistentServices(primaryAdsActive: startScene != SceneIndex.Loading);
        SoundSetting.Apply(GamePrefs.IsSoundOn);
        RegisterScenes();
        RunReport.AddSection("remoteConfig", () => new System.Text.Json.Nodes.JsonObject
        {
            ["SpeedUpCount"] = Firebasecall.SpeedUpCount,
            ["MagnetCount"] = Firebasecall.MagnetCount,
            ["ShieldCount"] = Firebasecall.ShieldCount,
            ["RWPanelsSession"] = Firebasecall.RWPanelsSession,
            ["QuickPlaySession"] = Firebasecall.QuickPlaySession,
            ["RateUsSession"] = Firebasecall.RateUsSession,
        });
        world.Scenes.LoadNow(startScene);
        return world;
    }

    /// <summary>The outside services of this run: the wall clock (from --clock, else the system's), the web opener
    /// (headless runs record the address instead of opening it) and the review prompt.</summary>
    static void StartPlatform(LaunchOptions o)
    {
        Platform.Clock = o.ClockStart is DateTime start ? new RunClock(start) : new SystemClock();
        Platform.Web = o.Headless ? new RecordingWebOpener() : new DesktopWebOpener();
        Platform.Review = new InGameReviewPrompt();
        Platform.Listen();
    }

    /// <summary>What in the options cannot work here (a data folder that cannot be made, a scene not in the build), or null.
    /// The runners ask before booting, so a bad command line ends with a message instead of a crash.</summary>
    public static string CheckOptions(LaunchOptions o)
    {
        RegisterScenes();
        if (o.StartScene is int scene && !SceneManager.IsRegistered(scene))
            return $"--scene {scene}: no such scene in this build";
        if (o.DataDir != null)
        {
            try { Directory.CreateDirectory(o.DataDir); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return $"--data-dir {o.DataDir}: cannot be used as the data folder ({e.Message})";
            }
        }
        return null;
    }

    public static void RegisterScenes() => SceneCatalog.RegisterAll();

    /// <summary>Forgets the game's static state (a new run in the same process, as tests do): every run-state static
    /// registered with <see cref="StaticState"/> (see <see cref="GameStatics"/>).</summary>
    public static void ResetStatics()
    {
        GameStatics.EnsureRegistered();
        StaticState.ResetRunState();
    }

    /// <summary>Saves and closes the store.</summary>
    public static void Shutdown()
    {
        try { Prefs.Save(); } catch (Exception e) { Log.Error("saving on exit failed: " + e.Message); }
        Prefs.Close();
        Services.Shutdown();
    }
}
