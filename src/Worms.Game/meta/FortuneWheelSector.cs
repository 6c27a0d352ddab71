using Worms.Engine;

namespace Worms.Game.Meta;

/// <summary>What a wheel sector pays.</summary>
public enum WheelRewardKind { Gems, Powerup2d, Coins }

/// <summary>One sector of the fortune wheel.</summary>
public sealed class FortuneWheelSector
{
    /// <summary>Shows the reward value on the wheel (optional).</summary>
    public TextLabel ValueTextObject;
    public int RewardValue = 100;
    /// <summary>The sector's weight in the draw.</summary>
    public int Probability = 100;
    /// <summary>Runs when this sector wins.</summary>
    public Action RewardCallback;
    /// <summary>What the sector pays, for its picture and the report.</summary>
    public WheelRewardKind Kind;
    /// <summary>The 2D power-up index of a power-up sector.</summary>
    public int PowerupIndex;
}
