using Worms.Engine;

namespace Worms.Game.Arena;

// The failure screen names what ended the match.
public sealed partial class UIManager
{
    /// <summary>The failure screen's line under its title: "Eaten by Pretzel (Lv 10)".</summary>
    public TextLabel deathCauseText;

    void ShowDeathCause() => deathCauseText?.SetText(FeedbackLog.LastDeathCause);
}
