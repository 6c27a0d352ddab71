namespace Worms.Game.Meta;

/// <summary>Rewarded videos of the meta-game panels, after the gateway's caller pattern: ask, then show or give the notice for 2 s.</summary>
public static class MetaVideo
{
    public static bool IsAvailable() => GameServices.IsRewardedVideoAvailable();

    public const float NoticeSeconds = 2f;
}
