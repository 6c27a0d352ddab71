namespace Worms.Game.Scenes.Shared;

/// <summary>
/// The match buttons the built-in pilot presses, in order of preference. When the videos play themselves to the end
/// (the "auto" ads mode of headless runs) the pilot takes every video offer (revive, extra time, multiplied reward),
/// so the video paths get played. Otherwise (no videos, videos closed early, videos that wait for a person to close
/// them, or loads that fail for minutes) it still asks for the revive video, which shows the notice or plays when it
/// can while the countdown runs, but gives up the extra time and collects the plain reward, so it never waits for
/// ever on a video button.
/// </summary>
public static class AutoplayButtons
{
    public static readonly string[] WithVideos =
        { "TapToStartBtn", "RevivePlayer", "WatchVideoForExtraTime", "GameComplete", "DoubleReward", "GiveUp", "CollectGems" };

    public static readonly string[] WithoutVideos =
        { "TapToStartBtn", "RevivePlayer", "GiveUp", "GameComplete", "CollectGems" };

    /// <summary>Whether a video asked for will end with its reward without anyone closing it.</summary>
    public static bool PilotCanWatchVideos() => AdsManager_Max.Instance && AdSettings.Mode == AdMode.Auto;

    /// <summary>The match buttons for the pilot of this run, in order of preference.</summary>
    public static IReadOnlyList<string> ForThisRun() => PilotCanWatchVideos() ? WithVideos : WithoutVideos;
}
