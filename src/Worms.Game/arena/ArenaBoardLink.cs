using Worms.Engine;

namespace Worms.Game.Arena;

/// <summary>Ties the shared in-match board to the 3D match: the board appears when the match starts, and the crown it
/// puts on the leader is the one on the player's current worm.</summary>
public sealed class ArenaBoardLink : MonoBehaviour
{
    public LeaderboardManager board;

    protected override void OnEnable() => GameplayManager.OnGameplayStart += StartBoard;
    protected override void OnDisable() => GameplayManager.OnGameplayStart -= StartBoard;

    void StartBoard()
    {
        // a disabled board does not listen
        if (board != null && board.isActiveAndEnabled) board.StartGameplay();
    }

    /// <summary>The crown of the player's current worm, or null while there is no match manager or worm.</summary>
    public static GameObject PlayerCrown()
    {
        var gm = GameplayManager.instance;
        if (gm == null || gm.IsDestroyed) return null;
        var worm = gm.currentWorm;
        return worm != null && !worm.IsDestroyed ? worm.crownImg : null;
    }
}
