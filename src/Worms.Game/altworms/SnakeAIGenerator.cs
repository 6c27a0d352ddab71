using System.Numerics;
using Worms.Engine;

namespace Worms.Game.AltWorms;

/// <summary>Fills the arena with computer spline snakes at the start (one in four epic on average), then shows the
/// tap-to-start button; more can be spawned later. Every snake it makes knows its generator.</summary>
public sealed class SnakeAIGenerator : MonoBehaviour
{
    public static SnakeAIGenerator instance;

    public GameObject tapToStartBtn;
    public Prefab snakeAI;
    public Prefab[] epicSnakesAI = Array.Empty<Prefab>();
    public Collider spawnArea;
    public Transform foodSpawnerParent;
    public Transform[] spawnPoints = Array.Empty<Transform>();
    public string[] snakeNames = Array.Empty<string>();
    public int snakeAICount;
    public List<SnakeMovement> aiSnakes = new();

    const float SpawnPause = 0.05f;

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
        tapToStartBtn?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public static void ResetStatics() => instance = null;

    protected override void Start() => StartCoroutine(SpawnStartSnakes());

    IEnumerator<object> SpawnStartSnakes()
    {
        for (int i = 0; i < spawnPoints.Length; i++)
        {
            var template = DrawTemplate();
            var point = spawnPoints[i];
            if (template != null && point != null)
            {
                var snake = Make(template, point, i + 1, NameAt(i));
                if (snake != null) aiSnakes.Add(snake);
            }
            yield return new WaitForSecondsRealtime(SpawnPause);
        }
        tapToStartBtn?.SetActive(true);
    }

    /// <summary>One more computer snake at a random spawn point, moving at once.</summary>
    public void SpawnAISnake()
    {
        var template = DrawTemplate();
        if (template == null || spawnPoints.Length == 0) return;
        var point = spawnPoints[Rng.Range(0, spawnPoints.Length)];
        if (point == null) return;
        string name = snakeNames.Length > 0 ? snakeNames[Rng.Range(0, snakeNames.Length)] : NameAt(snakeAICount);
        var snake = Make(template, point, snakeAICount + 1, name, transform);
        if (snake == null) return;
        snake.canMove = snake.canMoveBodyParts = true;
    }

    // the ordinary template three times in four, otherwise an epic one
    Prefab DrawTemplate()
    {
        bool ordinary = Rng.Range(0, 4) != 0;
        if (ordinary || epicSnakesAI.Length == 0) return snakeAI;
        return epicSnakesAI[Rng.Range(0, epicSnakesAI.Length)];
    }

    string NameAt(int i) => i < snakeNames.Length ? snakeNames[i] : "Snake " + (i + 1);

    SnakeMovement Make(Prefab template, Transform point, int id, string name, Transform parent = null)
    {
        var go = GameObject.Instantiate(template, point.position, Quaternion.Identity, parent ?? point);
        var snake = go.GetComponent<SnakeMovement>();
        if (snake == null) return null;
        snake.snakeAIGenerator = this;
        snake.snakeId = id;
        snake.snakeName = name;
        snake.SetAIData();
        snake.SetSnakeLeaderboardData();
        snakeAICount += 1;
        return snake;
    }

    /// <summary>Start snakes wearing the player's stored skin draw another; epic snakes keep their own look.</summary>
    public void CheckForAnyDuplicateSkin() => CheckForAnyDuplicateSkin(GamePrefs.SelectedSkin);

    /// <summary>Computer snakes wearing <paramref name="player"/>'s skin pick another.</summary>
    public void CheckForAnyDuplicateSkin(int player)
    {
        foreach (var s in aiSnakes)
            if (s != null && !s.IsDestroyed && !s.isEpic && s.selectedSkin == SnakeMovement.PlayerWornSkin(s.meshMats.Length)) s.SetSkin();
    }
}
