using Worms.Engine;

namespace Worms.Game.Arena2d;

/// <summary>Shows the in-match board when a 2D match starts (the board itself listens to the 3D match's start).</summary>
public sealed class Leaderboard2dStart : MonoBehaviour
{
    protected override void OnEnable() => GameplayManager2d.OnGameplayStart += Show;
    protected override void OnDisable() => GameplayManager2d.OnGameplayStart -= Show;

    void Show() => GetComponent<LeaderboardManager>()?.StartGameplay();
}
