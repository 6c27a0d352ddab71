using Worms.Engine;

namespace Worms.Game;

/// <summary>The live ranking of every worm of the match by level.</summary>
public sealed class LeaderboardManager : MonoBehaviour
{
    public static LeaderboardManager instance;
    public List<LBPlayer> players = new();

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void UpdatePlayerScore(int playerId, int newScore)
    {
        var p = players.Find(x => x.ID == playerId);
        if (p != null) p.Score = newScore;
        UpdateLeaderboard();
    }

    /// <summary>Players ordered by score, highest first; equal scores keep their registration order.</summary>
    public List<LBPlayer> Ranked() => players.OrderByDescending(p => p.Score).ToList();

    public void UpdateLeaderboard() { }
}
