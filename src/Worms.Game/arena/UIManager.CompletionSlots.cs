using Worms.Engine;

namespace Worms.Game.Arena;

// Room on the completion screen for what other parts of the game show there. Each slot is an empty, named rectangle
// of the completion panel, clear of the reward card and of each other at every window size; a part puts its own
// objects under the slot's transform (stretched over it, or anchored inside it) and they show and hide with the panel.
public sealed partial class UIManager
{
    /// <summary>Left of the reward card, 280 × 320 reference pixels: the skin-progress ring.</summary>
    public RectTransform skinRingSlot;
    /// <summary>Right of the reward card, 280 × 320: the level race's stage-complete panel.</summary>
    public RectTransform raceSlot;
    /// <summary>Under the reward card, as wide as it and 56 high: a notice about a reward kept for later.</summary>
    public RectTransform pendingRewardSlot;
}
