using System.Numerics;
using Worms.Engine;

namespace Worms.Game.AltWorms;

/// <summary>Keeps a snake's head group on its head node, or its tail group on its tail node facing backwards.</summary>
public sealed class SnakeEndFollower : MonoBehaviour
{
    public SnakeMovement snake;
    public bool tail;

    static readonly Quaternion Backwards = Rotation.Euler(0f, 180f, 0f);

    protected override void LateUpdate() => Follow();

    public void Follow()
    {
        if (snake == null || snake.snakeNodes.Count == 0) return;
        var node = tail ? snake.snakeNodes[0].transform : snake.headNode;
        if (node == null) return;
        transform.SetPositionAndRotation(node.position, tail ? node.rotation * Backwards : node.rotation);
    }
}
