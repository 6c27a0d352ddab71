using Worms.Engine;

namespace Worms.Game.Meta;

/// <summary>The locks of the 2D arena's Infinity and Battle Royale modes on the mode panel: each opens for good
/// after three rewarded videos; the count shows as "n / 3" until then.</summary>
public sealed class ModeLockingHandler : MonoBehaviour
{
    public const string InfinityVideosKey = "InfinityWatchedVideos";
    public const string BRVideosKey = "BRWatchedVideos";

    public GameObject infintyLock;
    public TextLabel infintyVideosText;
    public GameObject noVideoAvailable;
    public GameObject brLock;
    public TextLabel brVideosText;
    public GameObject noVideoAvailable1;

    Routine _hide, _hide1;

    /// <summary>Each time the mode panel opens: the covers and counts match the store.</summary>
    protected override void OnEnable()
    {
        Refresh(GamePrefs.IsInfinityModeLocked, infintyLock, infintyVideosText, InfinityVideosKey);
        Refresh(GamePrefs.IsBRModeLocked, brLock, brVideosText, BRVideosKey);
    }

    static void Refresh(bool locked, GameObject cover, TextLabel text, string key)
    {
        if (locked)
        {
            cover?.SetActive(true);
            text?.SetText(ModeLocks.ProgressText(Prefs.GetInt(key, 0)));
        }
        else cover?.SetActive(false);
    }

    public void WatchVideoInfinityMode()
    {
        if (!GamePrefs.IsInfinityModeLocked) return;
        if (GameServices.IsRewardedVideoAvailable()) AdsManager_Max.Instance.ShowRewardedAd(UnlockInfinintyMode, "video_infinity_mode");
        else _hide = ShowFor2s(noVideoAvailable, _hide);
    }

    public void WatchVideoBRMode()
    {
        if (!GamePrefs.IsBRModeLocked) return;
        if (GameServices.IsRewardedVideoAvailable()) AdsManager_Max.Instance.ShowRewardedAd(UnlockBRMode, "video_br_mode");
        else _hide1 = ShowFor2s(noVideoAvailable1, _hide1);
    }

    /// <summary>Reward of an Infinity video: one more counted; the third opens the mode.</summary>
    public void UnlockInfinintyMode()
    {
        using var together = Prefs.Batch();
        if (Count(InfinityVideosKey, infintyVideosText)) { GamePrefs.IsInfinityModeLocked = false; infintyLock?.SetActive(false); }
    }

    public void UnlockBRMode()
    {
        using var together = Prefs.Batch();
        if (Count(BRVideosKey, brVideosText)) { GamePrefs.IsBRModeLocked = false; brLock?.SetActive(false); }
    }

    /// <summary>Adds one video to the stored count; true when the mode is now earned.</summary>
    static bool Count(string key, TextLabel text)
    {
        int n = GemBalance.Saturated(Prefs.GetInt(key, 0), 1);
        Prefs.SetInt(key, n);
        if (n >= ModeLocks.VideosToUnlock) return true;
        text?.SetText(ModeLocks.ProgressText(n));
        return false;
    }

    Routine ShowFor2s(GameObject notice, Routine running)
    {
        if (notice == null) return running;
        notice.SetActive(true);
        if (running != null && !running.Finished) StopCoroutine(running);
        return Invoke(() => notice?.SetActive(false), MenuManager.NoticeSeconds);
    }
}
