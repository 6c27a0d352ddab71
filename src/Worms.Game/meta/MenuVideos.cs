using Worms.Engine;

namespace Worms.Game.Meta;

/// <summary>The rewarded videos of the menu panels, in the gateway's caller pattern: ask, then show with a reward,
/// or show the panel's own notice for 2 s.</summary>
public static class MenuVideos
{
    public const float NoticeSeconds = 2f;

    /// <summary>Shows a video through the gateway when one is available; otherwise shows <paramref name="notice"/>
    /// and hides it 2 s of game time later (on <paramref name="owner"/>). Returns whether a video was asked for.</summary>
    public static bool Show(MonoBehaviour owner, Action reward, string placement, GameObject notice)
    {
        if (GameServices.IsRewardedVideoAvailable() && AdsManager_Max.Instance)
        {
            AdsManager_Max.Instance.ShowRewardedAd(reward, placement);
            return true;
        }
        ShowNotice(owner, notice);
        return false;
    }

    /// <summary>Whether the secondary network's rewarded interstitial can be shown (the head starts use only that one).</summary>
    public static bool IsSecondaryReady() => GoogleAdMobController.Instance && GoogleAdMobController.Instance.IsRewardedInterLoaded();

    /// <summary>Shows a notice and hides it 2 s of game time later.</summary>
    public static void ShowNotice(MonoBehaviour owner, GameObject notice)
    {
        if (notice == null) return;
        notice.SetActive(true);
        if (owner != null && owner.isActiveAndEnabled) owner.Invoke(() => notice?.SetActive(false), NoticeSeconds);
    }
}
