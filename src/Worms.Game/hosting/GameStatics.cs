/*
 * Builds one process-wide list of what happens to each type's statics, which StaticState then acts
 * on. EnsureRegistered fills it in three groups: run state through Run, host settings through
 * RegisterSettings, and fields that outlive a reset through Keep. Loading the module triggers it,
 * and GameApp calls it again before booting or resetting, where the _registered flag turns the
 * call into a no-op. Registering changes no game state, since it only hands over delegates and
 * field names. The group matters because GameApp.Boot assigns some values before its resets and
 * others after them.
 */
using System.Runtime.CompilerServices;
using Worms.Engine;

namespace Worms.Game.Hosting;

/// <summary>
/// Registers the game's process-wide state with <see cref="StaticState"/>, so the world's reset forgets it. A new type
/// with statics that change while the game runs adds its reset here (or, for a cache or constant table, a Keep with the
/// reason); a test fails when one is missing.
/// </summary>
public static class GameStatics
{
    /// <summary>
    /// Goes from false to true once and is itself kept across resets. If a reset cleared it, the
    /// next EnsureRegistered call, which GameApp.ResetStatics makes each time, would register the
    /// whole list again.
    /// </summary>
    static bool _registered;

    // Registered as soon as the game's code is loaded, so a World.Reset forgets the game's statics even in a process
    // (a test) that never boots the game.
#pragma warning disable CA2255
    [ModuleInitializer]
    internal static void OnLoad() => EnsureRegistered();
#pragma warning restore CA2255

    /// <summary>
    /// Can be called any number of times. In a booted game OnLoad does the work; the calls in
    /// GameApp.Boot and GameApp.ResetStatics then find the flag set and return, so ResetRunState
    /// has a filled list to work on.
    /// </summary>
    public static void EnsureRegistered()
    {
        if (_registered) return;
        // Set before the registrations, not after them, so a call that leads back here while the
        // list is being filled returns at once instead of starting the list again.
        _registered = true;
        EngineStatics.EnsureRegistered();

        // run state: forgotten by every World.Reset
        Run(typeof(GameplayManager), GameplayManager.ResetStatics);
        // Where a single field needs clearing, a lambda does it in place of a ResetStatics method.
        // The assignment runs when the reset is invoked, not here, and neither typeof nor creating
        // the delegate runs the type's static initializers, so registering at module load stays
        // cheap.
        Run(typeof(UIManager), () => UIManager.Instance = null);
        Run(typeof(SkinPreview), SkinPreview.ResetStatics);
        Run(typeof(RenderScale), RenderScale.ResetStatics);
        Run(typeof(DayTimerManager), DayTimerManager.ResetStatics);
        Run(typeof(PauseMenu), () => PauseMenu.instance = null);
        Run(typeof(LeaderboardManager), () => LeaderboardManager.instance = null);
        Run(typeof(WormAIGenerator), () => WormAIGenerator.instance = null);
        Run(typeof(ArenaWorms), ArenaWorms.ResetStatics);
        Run(typeof(BossFightManager), () => BossFightManager.instance = null);
        Run(typeof(MatchHistory), MatchHistory.ResetStatics);
        Run(typeof(FeedbackLog), FeedbackLog.ResetStatics);
        Run(typeof(FrameRateSetting), FrameRateSetting.ResetStatics);
        Run(typeof(PlayFeedback), () => PlayFeedback.instance = null);
        // Back to QuickMatch for a run that names no mode. Boot applies the Mode option after both
        // ResetStatics and World.Reset, so a chosen mode is not overwritten by this.
        Run(typeof(GamePrefs), () => GamePrefs.selectedMode = SelectedMode.QuickMatch);
        Run(typeof(GameServices), GameServices.ResetStatics);
        Run(typeof(AdClock), AdClock.ResetStatics);
        Run(typeof(Firebasecall), Firebasecall.ResetStatics);
        Run(typeof(AnalyticsManager), AnalyticsManager.ResetStatics);
        Run(typeof(FBInitializer), FBInitializer.ResetStatics);
        Run(typeof(AdsManager_Max), AdsManager_Max.ResetStatics);
        Run(typeof(GoogleAdMobController), GoogleAdMobController.ResetStatics);
        Run(typeof(RewardedVideoOverlay), RewardedVideoOverlay.ResetStatics);
        Run(typeof(GlobalConstant), GlobalConstant.ResetStatics);
        Run(typeof(EventAnalytics), EventAnalytics.ResetStatics);
        Run(typeof(DesignAnalytics), DesignAnalytics.ResetStatics);
        Run(typeof(SocialPlatform), SocialPlatform.ResetStatics);
        Run(typeof(RemoteConfigService), () => RemoteConfigService.LogLevel = RemoteConfigService.Level.Info);
        Run(typeof(JsonLineWriter), JsonLineWriter.ResetFailures);
        Run(typeof(AnalyticsSink), AnalyticsSink.ResetStatics);
        Run(typeof(Consent), Consent.ResetStatics);
        Run(typeof(ScreenWake), () => ScreenWake.KeepOn = false);
        // Boot adds its report sections after World.Reset, so this drops those of an earlier run
        // in the same process and leaves the new ones alone.
        Run(typeof(RunReport), () => RunReport.Sections.Clear());
        // GameApp.CheckOptions may already have registered scenes before the boot. Boot registers
        // them again after its resets, this time with the run's own options.
        Run(typeof(SceneCatalog), SceneCatalog.ResetStatics);
        Run(typeof(UiTimeline), UiTimeline.ResetStatics);
        Run(typeof(VideoLog), VideoLog.ResetStatics);
        // Boot calls StartPlatform after World.Reset. Moved ahead of it, the new clock, web opener
        // and review prompt would be put through this reset before the first scene opens.
        Run(typeof(PlatformServices), PlatformServices.ResetStatics);
        Run(typeof(AdNetworkStarts), AdNetworkStarts.ResetStatics);
        Run(typeof(AdSimulation), AdSimulation.ResetStatics);
        Run(typeof(ProgressNotice), ProgressNotice.ResetStatics);
        Run(typeof(MenuManager), MenuManager.ResetStatics);
        Run(typeof(ReviewDialog), ReviewDialog.ResetStatics);
        Run(typeof(GemBalance), GemBalance.ResetStatics);
        Run(typeof(LevelRace), LevelRace.ResetStatics);
        Run(typeof(FortuneWheelManager), FortuneWheelManager.ResetStatics);
        Run(typeof(QuickPlayStore), QuickPlayStore.ResetStatics);
        Run(typeof(GameplayManager2d), GameplayManager2d.ResetStatics);
        Run(typeof(UIManager2d), () => UIManager2d.instance = null);
        Run(typeof(FoodSpawner), () => FoodSpawner.instance = null);
        Run(typeof(PickupManager2d), () => PickupManager2d.instance = null);
        Run(typeof(BombSpawner), () => BombSpawner.instance = null);
        Run(typeof(AISpawner2d), () => AISpawner2d.instance = null);
        Run(typeof(CameraFollow2d), () => CameraFollow2d.instance = null);
        Run(typeof(Arena2dHistory), Arena2dHistory.ResetStatics);
        Run(typeof(WormScript), WormScript.Reset);
        Run(typeof(SnakeAIGenerator), SnakeAIGenerator.ResetStatics);

        // settings the host chooses before a run (tests reset them by hand)
        StaticState.RegisterSettings(typeof(AdSettings), AdSettings.ResetStatics);
        StaticState.RegisterSettings(typeof(RemoteConfigSettings), RemoteConfigSettings.ResetStatics);
        // A setting and not run state because of when it is written: Boot assigns DataDir after
        // ResetStatics but before World.Reset. Registered with Run, it would be null again by the
        // time the services start.
        StaticState.RegisterSettings(typeof(ServiceSettings), () => ServiceSettings.DataDir = null);
        StaticState.RegisterSettings(typeof(ArenaTuning), () => ArenaTuning.Load = 1);
        StaticState.RegisterSettings(typeof(MenuSettings), MenuSettings.ResetStatics);
        StaticState.RegisterSettings(typeof(Theme), () => Theme.UseColourMode(ColourBlindMode.Off)); // set from the save at every boot

        // process-wide on purpose
        StaticState.Keep(typeof(GameStatics), "the registration itself", "_registered");
        StaticState.Keep(typeof(StatusPalette), "constant tables", "Off", "RedGreen", "BlueYellow");
        StaticState.Keep(typeof(AccessibilityPrefs), "a constant table", "UiScaleChoices");
        StaticState.Keep(typeof(ThemePairs), "a constant table", "ButtonSizes");
        StaticState.Keep(typeof(SettingsPages), "constant tables", "TabNames", "ActionNames");
        // Boot sets both before it calls ResetStatics and reads DataDir again afterwards to fill
        // ServiceSettings.DataDir. As run state, the folder would be lost between those two steps.
        StaticState.Keep(typeof(GameApp), "the options and data folder of the run, set by every boot", "Options", "DataDir");
        // A type can appear in two groups: AdClock.ResetStatics is registered as run state above,
        // while this entry exempts the one field named.
        StaticState.Keep(typeof(AdClock), "installs once per process and attaches to every later world", "_installed");
        StaticState.Keep(typeof(NotificationQueue), "the networks' threads of the whole process: the frame waits for what still runs there",
            "_hooked", "_made", "_inFlight");
        // Boot calls either Start or Stop, depending on RecordFile, so no recorder carries over
        // from an earlier run even though the field is kept.
        StaticState.Keep(typeof(SessionRecorder), "started or stopped by every boot", "_current");
        StaticState.Keep(typeof(SessionRecorder), "a constant", "Tail");
        StaticState.Keep(typeof(CrashReporting), "hooks the process's unhandled exceptions once", "_hooked");
        StaticState.Keep(typeof(AdSimulation), "constant tables", "Sponsors", "MediatedNetworks");
        StaticState.Keep(typeof(AnalyticsManager), "a constant table", "SecondaryNetworkNames");
        StaticState.Keep(typeof(AiWormsSetup), "constant tables", "Names", "EpicLooks");
        StaticState.Keep(typeof(AutoplayButtons), "constant tables", "WithVideos", "WithoutVideos");
        StaticState.Keep(typeof(ItemsSetup), "looks built once per process", "_foodMats", "FoodColours");
        StaticState.Keep(typeof(LeaderboardSetup), "a constant table", "MedalColors");
        StaticState.Keep(typeof(LeaderboardManager), "a constant table", "SmallNumbers");
        StaticState.Keep(typeof(WormMoveBackTrace), "a constant table", "WideningLevels");
        StaticState.Keep(typeof(ArenaLook), "looks built once per process", "_ground");
        // Both caches are filled on first use from All alone, taking nothing from the stage or the
        // options, so a later world can reuse them. The fields are named as text because nameof
        // cannot reach private members of another class; a rename there compiles without complaint
        // and must be repeated here.
        StaticState.Keep(typeof(BossLooks), "looks built once per process", "All", "_materials", "_effects");
        StaticState.Keep(typeof(Skins), "looks built once per process", "All", "_materials");
        StaticState.Keep(typeof(LoadingScene), "constant tables", "Tips", "WormColors");
        StaticState.Keep(typeof(GemPackLadder), "a constant table", "DefaultRewards");
        StaticState.Keep(typeof(LevelRace), "a constant table", "ScoreKeys");
        StaticState.Keep(typeof(LevelRaceSetup), "constant tables", "RacerNames", "RacerColors", "PlaceColors");
        StaticState.Keep(typeof(FortuneWheelSetup), "constant tables", "SectorTable", "SectorColors", "PowerupIcons");
        StaticState.Keep(typeof(QuickPlayStoreSetup), "a constant table", "TabNames");
        StaticState.Keep(typeof(ShopCatalog), "constant tables", "Foods", "Pits", "PowerupDescriptions");
        StaticState.Keep(typeof(Arena2dLooks), "sprites built once per process", "FoodNames", "PitNames", "HeadSprites", "BodySprites", "FoodSprites",
            "Floors", "WallColors", "Magnet", "Speed", "Zoom", "Bomb", "Pebble", "Tuft", "Ring", "Glow", "Spark", "Puff", "Wall");
        StaticState.Keep(typeof(Arena2dTuning), "a constant table", "WormNames");
        StaticState.Keep(typeof(Items2d), "templates built once per process", "Foods", "Pickups", "Bomb", "Crown", "Decoration");
        StaticState.Keep(typeof(Effects2d), "templates built once per process", "Eat", "AddPart", "Score", "Death", "Explode");
        StaticState.Keep(typeof(Worm2dFactory), "a template built once per process", "BodyPart");
        StaticState.Keep(typeof(SpeedTrail2d), "a template built once per process", "Streak");
        StaticState.Keep(typeof(Arena2dHud), "constant tables", "Pill", "Gold", "Green", "Blue", "Card", "PowerButtons");
        StaticState.Keep(typeof(LevelRaceSetup), "constant tables", "RacerNames", "RacerColors", "PlaceColors", "CompleteCardSize");
        StaticState.Keep(typeof(FortuneWheelSetup), "constant tables", "SectorTable", "SectorColors", "PowerupIcons");
        StaticState.Keep(typeof(QuickPlayStoreSetup), "a constant table", "TabNames");
        StaticState.Keep(typeof(ShopCatalog), "constant tables", "Foods", "Pits", "PowerupDescriptions");
        StaticState.Keep(typeof(WormFactory), "templates built once per process", "_bodyPart", "_remains", "_deathEffects");
        StaticState.Keep(typeof(SplineSnakeFactory), "templates and skin tables built once per process", "_remains", "_skinMats", "_skinnedSkinMats");
    }

    /// <summary>
    /// Passes the reset on without calling it. The owner is the type whose statics the action
    /// restores, so the two arguments must be kept matching by hand.
    /// </summary>
    static void Run(Type owner, Action reset) => StaticState.Register(owner, reset);
}
