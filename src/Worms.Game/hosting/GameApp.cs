using Worms.Engine;

namespace Worms.Game.Hosting;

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
        AdSettings.Seed ??= o.Seed; // the simulated networks' chance follows the run's seed too
        DataDir = o.DataDir ?? DataFolder.GetDefault();
        if (!Directory.Exists(DataDir)) Directory.CreateDirectory(DataDir); // a read-only folder that exists is fine: it is read
        LogFile.Start(DataDir)?.Write(GameVersion.Describe());
        Prefs.Open(DataDir);
        ResetStatics();
        ServiceSettings.DataDir = DataDir;
        RemoteConfigSettings.Url = o.RemoteConfigUrl;
        if (o.AdsMode != null && !AdSettings.TrySetMode(o.AdsMode))
            Log.Notice($"unknown --ads mode \"{o.AdsMode}\"; using {AdSettings.Mode}");
        var world = World.Reset();
        StartPlatform(o);
        foreach (var p in o.Prefs) p.WriteToStore();
        Accessibility.Apply();
        RenderScale.CommandLine = o.RenderScalePercent;
        EngineServices.Install(world);
        if (o.RecordFile != null) SessionRecorder.Start(o.RecordFile); else SessionRecorder.Stop();
        int startScene = o.StartScene ?? SceneIndex.Loading;
        Consent.AssumedForRun = startScene != SceneIndex.Loading;
        // the loading scene starts the primary video network once the player has given consent; the other scenes
        // opened directly start as if consent had been given
        GameServices.CreatePersistentServices(primaryAdsActive: startScene != SceneIndex.Loading);
        ProgressNotice.Create();
        RunReport.AddSection("progressNotice", ProgressNotice.Report);
        PendingReward.PayOnStart();
        WheelSpinRecord.PayOnStart();
        SoundSetting.Apply(GamePrefs.IsSoundOn);
        FrameRateSetting.Load();
        MetaPanels.Install(world);
        RunReport.AddSection("levelRace", LevelRaceSetup.Report);
        RegisterScenes(o);
        if (o.Mode is int mode) GamePrefs.selectedMode = (SelectedMode)mode;
        RunReport.AddSection("remoteConfig", () => new System.Text.Json.Nodes.JsonObject
        {
            ["SpeedUpCount"] = Firebasecall.SpeedUpCount,
            ["MagnetCount"] = Firebasecall.MagnetCount,
            ["ShieldCount"] = Firebasecall.ShieldCount,
            ["RWPanelsSession"] = Firebasecall.RWPanelsSession,
            ["QuickPlaySession"] = Firebasecall.QuickPlaySession,
            ["RateUsSession"] = Firebasecall.RateUsSession,
        });
        RunReport.AddSection("render", RenderScale.Report);
        world.Scenes.LoadNow(startScene);
        return world;
    }

    /// <summary>The outside services of this run: the wall clock (from --clock, else the system's), the web opener
    /// (headless runs record the address instead of opening it) and the review prompt.</summary>
    static void StartPlatform(LaunchOptions o)
    {
        PlatformServices.Clock = o.ClockStart is DateTime start ? new RunClock(start) : new SystemClock();
        PlatformServices.Web = o.Headless ? new RecordingWebOpener() : new DesktopWebOpener();
        PlatformServices.Review = new InGameReviewPrompt { FailRequests = o.ReviewFails };
        PlatformServices.Listen();
    }

    /// <summary>What in the options cannot work here (a data folder that cannot be made, a scene not in the build), or null.
    /// The runners ask before booting, so a bad command line ends with a message instead of a crash.</summary>
    public static string CheckOptions(LaunchOptions o)
    {
        RegisterScenes();
        if (o.StartScene is int scene && !SceneManager.IsRegistered(scene))
            return $"--scene {scene}: no such scene in this build";
        foreach (var (option, file) in new[] { ("--report", o.ReportFile), ("--screenshot", o.ScreenshotFile), ("--record", o.RecordFile) })
            if (file != null && OutputFileCheck.Problem(file) is string bad) return $"{option} {MessageText.Clip(file)}: {bad}";
        if (o.DataDir != null)
        {
            try { if (!Directory.Exists(o.DataDir)) Directory.CreateDirectory(o.DataDir); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return $"--data-dir {MessageText.Clip(o.DataDir)}: cannot be used as the data folder ({e.Message})";
            }
        }
        return null;
    }

    public static void RegisterScenes(LaunchOptions o = null)
        => SceneCatalog.RegisterAll(new SceneSettings(o?.AutoplayPilot == Pilots.Novice, o?.Seed ?? 1, GameVersion.Number, o?.AutoplayPilot == Pilots.Keys));

    /// <summary>Forgets the game's static state (a new run in the same process, as tests do): every run-state static
    /// registered with <see cref="StaticState"/> (see <see cref="GameStatics"/>).</summary>
    public static void ResetStatics()
    {
        GameStatics.EnsureRegistered();
        StaticState.ResetRunState();
    }

    /// <summary>Tells every component that the application ends (once; they save what they keep).</summary>
    public static void Quit() => AppEvents.Quit();

    /// <summary>Saves and closes the store.</summary>
    public static void Shutdown()
    {
        Quit();
        SessionRecorder.Current?.Save();
        SessionRecorder.Stop();
        try { Prefs.Save(); } catch (Exception e) { Log.Error("saving on exit failed: " + e.Message); }
        Prefs.Close();
        GameServices.Shutdown();
        LogFile.Stop();
    }
}
