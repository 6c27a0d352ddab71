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
            Make(p.position, p, UniqueWormNames.Free(Arena2dChoices.NameAt(wormNames, i), LivingNames()), moving: false);
        }
    }

    /// <summary>One replacement computer worm, named after none of the living worms, on a random free start point (none within <see cref="Arena2dTuning.ClearRadius"/>
    /// of a live worm; with none free, the one farthest from every worm), moving at once once the match runs.</summary>
    public void SpawnAIWorm()
    {
        if (spawnPoints.Length == 0 || wormAI == null || IsDestroyed) return;
        var p = FreePoint();
        if (p == null) return;
        var ui = UIManager2d.instance;
        bool running = ui == null || ui.IsDestroyed || ui.isStarted;
        Make(p.position, transform, UniqueWormNames.Draw(wormNames, LivingNames(), n => Rng.Range(0, n)), moving: running);
    }

    /// <summary>The names worn by the living worms of the match (the player's too).</summary>
    static HashSet<string> LivingNames()
    {
        var worn = new HashSet<string>();
        foreach (var w in GameObject.FindObjectsOfType<WormMovement>())
            if (w != null && !w.IsDestroyed && !w.isDied && !string.IsNullOrEmpty(w.wormName)) worn.Add(w.wormName);
        return worn;
    }

    Transform FreePoint()
    {
        var free = new List<Transform>();
        Transform farthest = null;
        float best = -1f;
        var worms = GameObject.FindObjectsOfType<WormMovement>();
        foreach (var p in spawnPoints)
        {
            if (p == null) continue;
            float near = NearestWorm(p.position, worms);
            if (near >= Arena2dTuning.ClearRadius) free.Add(p);
            if (near > best) { best = near; farthest = p; }
        }
        return free.Count > 0 ? free[Rng.Range(0, free.Count)] : farthest;
    }

    static float NearestWorm(System.Numerics.Vector3 at, IReadOnlyList<WormMovement> worms)
    {
        float near = float.MaxValue;
        foreach (var w in worms)
        {
            if (w == null || w.IsDestroyed || w.isDied) continue;
            foreach (var part in w.bodyParts)
            {
                if (part == null) continue;
                var d = part.position - at;
                near = MathF.Min(near, MathF.Sqrt(d.X * d.X + d.Y * d.Y));
            }
        }
        return near;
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
