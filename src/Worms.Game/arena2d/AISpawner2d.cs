using Worms.Engine;

namespace Worms.Game.Arena2d;

/// <summary>The computer worms of the 2D arena: one on every start point of the mode, and outside Battle Royale a
/// replacement for every worm that dies.</summary>
public sealed class AISpawner2d : MonoBehaviour
{
    public static AISpawner2d instance;

    public Prefab wormAI;
    public Transform[] spawnPoints = Array.Empty<Transform>();
    public Transform[] spawnPointsBR = Array.Empty<Transform>();
    public string[] wormNames = Array.Empty<string>();
    /// <summary>Computer worms alive.</summary>
    public int wormAICount;
    /// <summary>Computer worms made so far in this match: each new one takes the next identifier, so none repeats a live one.</summary>
    public int wormsMade;

    /// <summary>Every computer worm made in this match, in order (dead ones included while they exist).</summary>
    public readonly List<WormMovement> made = new();

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        var points = GamePrefs.selectedMode == SelectedMode.BattleRoyale ? spawnPointsBR : spawnPoints;
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i];
            if (p == null) continue;
            Make(p.position, p, Arena2dChoices.NameAt(wormNames, i), moving: false);
        }
    }

    /// <summary>One replacement computer worm on a random start point, moving at once.</summary>
    public void SpawnAIWorm()
    {
        if (spawnPoints.Length == 0 || wormAI == null || IsDestroyed) return;
        var p = spawnPoints[Rng.Range(0, spawnPoints.Length)];
        Make(p.position, transform, Arena2dChoices.NameAt(wormNames, Rng.Range(0, Math.Max(1, wormNames.Length))), moving: true);
    }

    WormMovement Make(System.Numerics.Vector3 at, Transform parent, string name, bool moving)
    {
        if (wormAI == null) return null;
        var go = GameObject.Instantiate(wormAI, at, System.Numerics.Quaternion.Identity, parent);
        var w = go.GetComponent<WormMovement>();
        if (w == null) return null;
        wormsMade++;
        w.wormId = wormsMade;
        w.wormName = name;
        w.wormNameText?.SetText(name);
        w.SetWormLeaderboardData();
        // a tap that came before the start worms were made (a script's first frame) has already started the match
        var ui = UIManager2d.instance;
        if (ui != null && ui.isStarted && !ui.isGameEnded) moving = true;
        if (moving)
        {
            w.canMove = true;
            w.canMoveBodyParts = true;
        }
        wormAICount++;
        made.RemoveAll(m => m == null || m.IsDestroyed);
        made.Add(w);
        return w;
    }
}
