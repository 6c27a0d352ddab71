using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Arena;

/// <summary>Fills the arena with computer worms, one at each spawn point, holds the tap-to-start button back until
/// they stand, and puts a new worm at a random spawn point whenever one dies. About one worm in three is an epic
/// worm with a fixed look. Its food spawner is the parent of the computer worms' wander targets.</summary>
public sealed class WormAIGenerator : MonoBehaviour
{
    public static WormAIGenerator instance;

    public GameObject tapToStartBtn;
    public Prefab wormAI;
    public Prefab[] epicWormsAI = Array.Empty<Prefab>();
    public Transform[] spawnPoints = Array.Empty<Transform>();
    public string[] wormNames = Array.Empty<string>();
    public Transform foodSpawner;
    public int wormAICount;
    /// <summary>Computer worms whose skins are kept apart from the player's.</summary>
    public List<WormMoveBackTrace> worms = new();

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
        tapToStartBtn?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        for (int k = 0; k < spawnPoints.Length; k++)
        {
            var template = DrawTemplate(Rng.Range(0, 3), () => Rng.Range(0, epicWormsAI.Length));
            var point = spawnPoints[k];
            if (template == null || point == null) continue;
            var worm = Place(template, point.position, point);
            if (worm == null) continue;
            string name = UniqueWormNames.Free(NameAt(k), LivingNames(worm));
            worm.wormId = k + 1;
            worm.wormName = name;
            worm.wormNameText?.SetText(name);
            worm.SetWormLeaderboardData();
            wormAICount++;
        }
        tapToStartBtn?.SetActive(true);
    }

    /// <summary>Puts a new computer worm at a random spawn point; it moves from its first frame on.
    /// Called by a dying computer worm.</summary>
    public void SpawnAIWorm()
    {
        int r = Rng.Range(0, 3);
        int at = Rng.Range(0, spawnPoints.Length);
        var template = DrawTemplate(r, () => Rng.Range(0, epicWormsAI.Length));
        if (template == null || spawnPoints.Length == 0 || spawnPoints[at] == null) return;
        var worm = Place(template, spawnPoints[at].position, transform);
        if (worm == null) return;
        worm.wormId = wormAICount + 1;
        // drawn among the names no other living worm wears
        string name = UniqueWormNames.Draw(wormNames, LivingNames(worm), n => Rng.Range(0, n), DefaultName(worm.wormId));
        // the board shows the same name as the label above the worm
        worm.wormName = name;
        worm.wormNameText?.SetText(name);
        worm.SetWormLeaderboardData();
        worm.canMove = true;
        wormAICount++;
    }

    /// <summary>Repaints every listed computer worm that wears the player's skin.</summary>
    public void CheckForAnyDuplicateSkin()
    {
        var gm = GameplayManager.instance;
        if (gm == null) return;
        foreach (var w in worms.ToArray())
            if (w != null && !w.IsDestroyed && !w.isEpic && !w.isDied && w.selectedSkin == gm.selectedSkin) w.SetSkin();
    }

    /// <summary>r = 0 picks an epic template (index drawn only then), 1 and 2 the regular one.</summary>
    Prefab DrawTemplate(int r, Func<int> epicIndex)
    {
        if (r != 0 || epicWormsAI.Length == 0) return wormAI;
        return epicWormsAI[epicIndex()] ?? wormAI;
    }

    WormMoveBackTrace Place(Prefab template, Vector3 position, Transform parent)
    {
        var go = GameObject.Instantiate(template, position, Quaternion.Identity, parent);
        var worm = go.GetComponent<WormMoveBackTrace>();
        if (worm == null) return null;
        // every placed worm takes part in the skin check, so none ends up in the player's colours
        if (!worm.isEpic) worms.Add(worm);
        return worm;
    }

    /// <summary>The names worn by the living worms of the match (the player's too), in one set kept for the purpose
    /// (a crowded arena names a new worm every few frames).</summary>
    HashSet<string> LivingNames(WormMoveBackTrace except = null) => ArenaWorms.LivingNames(_worn, except);

    readonly HashSet<string> _worn = new();

    string NameAt(int k) => k < wormNames.Length && !string.IsNullOrEmpty(wormNames[k]) ? wormNames[k] : DefaultName(k + 1);

    static string DefaultName(int id) => "Worm " + id;
}
