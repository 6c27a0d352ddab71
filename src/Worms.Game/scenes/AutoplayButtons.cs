namespace Worms.Game;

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

    static readonly string[] Mine =
        { "TapToStartBtn", "RevivePlayer", "WatchVideoForExtraTime", "GiveUp", "GameComplete", "DoubleReward", "CollectGems" };

    /// <summary>Whether a video asked for will end with its reward without anyone closing it.</summary>
    public static bool PilotCanWatchVideos() => AdsManager_Max.Instance && AdSettings.Mode == AdMode.Auto;

    /// <summary>Puts the match buttons into the pilot's list (other entries keep their place after them).</summary>
    public static void Apply()
    {
        var list = AutoPilot.ButtonsToPress;
        var others = list.Where(n => Array.IndexOf(Mine, n) < 0).ToList();
        list.Clear();
        list.AddRange(PilotCanWatchVideos() ? WithVideos : WithoutVideos);
        list.AddRange(others);
    }
}
