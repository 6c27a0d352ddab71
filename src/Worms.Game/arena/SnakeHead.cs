using Worms.Engine;

namespace Worms.Game;

/// <summary>The contact logic of a worm's head.</summary>
public sealed class SnakeHead : MonoBehaviour
{
    public WormMoveBackTrace wormMoveBackTrace;
}
