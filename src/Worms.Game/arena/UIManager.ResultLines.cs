using Worms.Engine;

namespace Worms.Game.Arena;

// The result board's two small lines: how the duel went and what the stage and the rank depend on.
public sealed partial class UIManager
{
    /// <summary>The duel's one-line result on the board (empty when there was no duel).</summary>
    public TextLabel duelResultText;
    /// <summary>What the stage depends on and what the rank paid.</summary>
    public TextLabel resultExplanationText;

    void ShowResultLines()
    {
        var bf = BossFightManager.instance;
        bool duel = _bossFightStarted && bf != null && bf.isFightStarted;
        duelResultText?.SetText(duel ? DuelText.Outcome(bf.playerLevel, bf.bossLevel) : FeedbackLog.LastDeathCause);
        resultExplanationText?.SetText(ResultExplanation.Text(duel && !isGameFailed, myRank, myReward));
    }
}
