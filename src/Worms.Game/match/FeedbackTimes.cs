#nullable enable
namespace Worms.Game.Match;

/// <summary>How long each sign of the play feedback lasts, in seconds of game time: the one place to shorten them all.</summary>
public static class FeedbackTimes
{
    /// <summary>The pop where an item was eaten.</summary>
    public const float Pop = 0.35f;
    /// <summary>The rising "+n" by the head.</summary>
    public const float Plus = 0.8f;
    /// <summary>Items eaten within this long of the last one add to its "+n" instead of starting another.</summary>
    public const float PlusMerge = 0.3f;
    /// <summary>The kill banner, its grow-in included.</summary>
    public const float Banner = 1.6f;
    public const float BannerGrow = 0.15f;
    /// <summary>The glow along the body at every tenth level.</summary>
    public const float Glow = 0.6f;
}
