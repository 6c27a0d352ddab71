using Worms.Engine;

namespace Worms.Game.Scenes.Lab;

/// <summary>
/// What a spline snake's head does on contact in the snake arena, which the snake's own logic leaves to the scene:
/// food it touches shrinks away and grows the snake by a level, then goes back to its spawner (which places it
/// elsewhere); food dropped by broken snakes is eaten and removed; a wall turns the head round and sends it away
/// quickly for a moment.
/// </summary>
public sealed class SplineSnakeContacts : MonoBehaviour
{
    public SnakeMovement snake;
    public int eaten;
    public int wallHits;

    const float ShrinkTime = 0.25f;
    const float BounceTime = 0.4f;
    Tween _bounceEnd;

    protected override void OnTriggerEnter(Collider other)
    {
        if (snake == null || snake.isDied || !snake.canMove || other == null || !other.enabled) return;
        if (other.CompareTag("Wall")) { Bounce(); return; }
        bool food = other.CompareTag("SnakeFood"), remains = other.CompareTag("SnakeBodyFood");
        if (!food && !remains) return;
        other.enabled = false;
        var item = other.transform;
        Tween.Scale(item, 0f, ShrinkTime);
        if (food)
        {
            var spawner = other.GetComponent<SnakeFood>()?.foodSpawner;
            Tween.Call(ShrinkTime, () =>
            {
                if (item.gameObject.IsDestroyed) return;
                if (spawner != null && spawner.objectPool != null && spawner.objectPool.Contains(item)) spawner.Respawn(item);
                else item.gameObject.SetActive(false);
            });
        }
        else GameObject.Destroy(item.gameObject, ShrinkTime);
        eaten++;
        if (snake.isPlayer) PlayFeedback.instance?.Ate(item.position, snake.headNode, 1);
        snake.snakeHead?.EatAnimation();
        snake.GrowSnake(false);
    }

    void Bounce()
    {
        var head = snake.headNode;
        if (head == null) return;
        wallHits++;
        head.rotation = head.rotation * Rotation.Euler(0f, 180f, 0f);
        snake.isCollidedWithWall = true;
        _bounceEnd?.Kill();
        var s = snake;
        _bounceEnd = Tween.Call(BounceTime, () => { if (!s.IsDestroyed) s.isCollidedWithWall = false; });
    }
}
