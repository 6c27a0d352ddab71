#nullable enable
namespace Worms.Game.Match;

/// <summary>
/// The rewarded videos and analytics events of the match screens, each in one place:
/// the video check and show follow the gateway's caller pattern, the events go through the analytics façade
/// when it is present.
/// </summary>
public static class MatchServices
{
    /// <summary>Whether a rewarded video can be shown right now.</summary>
    public static bool IsVideoAvailable() => GameServices.IsRewardedVideoAvailable();

    /// <summary>Whether a rewarded video is on screen right now.</summary>
    public static bool IsVideoShowing() => RewardedVideoOverlay.IsOpen;

    /// <summary>Shows a rewarded video; <paramref name="reward"/> runs in the frame loop once it is earned.</summary>
    public static void ShowVideo(Action reward, string placement)
    {
        var ads = AdsManager_Max.Instance;
        if (ads) ads.ShowRewardedAd(reward, placement);
    }

    /// <summary>A match of <paramref name="mode"/> ("3dMode", "quick_match", "infinity", "battle_royale") begins at that level.</summary>
    public static void LevelStart(int level, string mode = GlobalConstant.timerMode) => Progression(AnalyticsManager.eventType.LevelStart, mode, level);
    public static void LevelFail(int level, string mode = GlobalConstant.timerMode) => Progression(AnalyticsManager.eventType.LevelFail, mode, level);
    public static void LevelComplete(int level, string mode = GlobalConstant.timerMode) => Progression(AnalyticsManager.eventType.LevelComplete, mode, level);

    static void Progression(AnalyticsManager.eventType kind, string mode, int level)
    {
        var a = AnalyticsManager.instance;
        if (a != null) a.ProgressionEvent(kind, mode, level);
    }

    public static void Screen(string name)
    {
        var a = AnalyticsManager.instance;
        if (a != null) a.CustomScreenEvent(name);
    }

    public static void Other(string name)
    {
        var a = AnalyticsManager.instance;
        if (a != null) a.CustomOtherEvent(name);
    }
}
