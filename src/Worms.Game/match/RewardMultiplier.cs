#nullable enable
using System.Globalization;
using Worms.Engine;

namespace Worms.Game.Match;

/// <summary>The multiplier bar of a completion screen: a pointer swings across zones worth ×2, ×3 and ×4,
/// and the label shows the base reward times the zone under the pointer.</summary>
public sealed class RewardMultiplier : MonoBehaviour
{
    /// <summary>The base reward of the screen the bar sits on, read before the bar's first frame; set by that screen's builder.</summary>
    public Func<int>? baseReward;
    public int reward;
    public int rewardMultiplied;
    public TextLabel? rewardText;
    public RectTransform? rewardPointer;
    public Animator? rewardAnimator;
    public float posX;

    protected override void Start() => reward = baseReward != null ? baseReward() : 0;

    protected override void Update()
    {
        if (rewardPointer == null) return;
        posX = rewardPointer.anchoredPosition.X;
        int m = MultiplierAt(posX);
        if (m == 0) return;
        rewardMultiplied = reward * m;
        rewardText?.SetText("+" + rewardMultiplied.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The multiplier of the zone at a pointer position, or 0 where no zone counts (at or beyond ±233, exactly 154).</summary>
    public static int MultiplierAt(float x)
    {
        if ((x > -233f && x <= -154f) || (x > 154f && x < 233f)) return 2;
        if ((x > -154f && x <= -54f) || (x > 54f && x < 154f)) return 3;
        if (x > -54f && x <= 54f) return 4;
        return 0;
    }

    /// <summary>Freezes the pointer where it is.</summary>
    public void OnRewardMultiplierClick()
    {
        if (rewardAnimator != null) rewardAnimator.enabled = false;
    }
}
