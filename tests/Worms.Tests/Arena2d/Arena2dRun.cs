/*
 * Starts scene 2 for the 2D arena tests and gives them short ways to reach worms, make items, run
 * time and read logged events. A test calls Start, usually freezes the computer worms, then hands
 * colliders to OnContact itself and runs frames to see the outcome. Ui, Player and Spawner look up
 * the current instance at each access, so they follow a scene reload.
 */
using System.Numerics;
using System.Text.Json;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Arena2d;

/// <summary>A booted 2D arena in a chosen mode.</summary>
public sealed class Arena2dRun : IDisposable
{
    public readonly TempGame Game = new TempGame().WithStore();

    public UIManager2d Ui => UIManager2d.instance;
    public WormMovement Player => Ui.myWorm;
    public AISpawner2d Spawner => AISpawner2d.instance;
    /// <summary>
    /// The list is built anew at each access and leaves out dead worms, so indices can shift after
    /// a death. Keep the list or the worm in a variable when a test kills one.
    /// </summary>
    public List<WormMovement> Computers => GameObject.FindObjectsOfType<WormMovement>().Where(w => !w.isPlayer && !w.isDied).ToList();

    /// <summary>Boots scene 2 in <paramref name="mode"/>; <paramref name="store"/> may set stored values first.</summary>
    public static Arena2dRun Start(SelectedMode mode, bool tap = true, Action store = null, params string[] args)
    {
        // Order matters: the TempGame and its store exist first, then the store action writes its
        // values, and only then does Boot start the game that reads them.
        var r = new Arena2dRun();
        store?.Invoke();
        var all = new List<string> { "--scene", "2", "--mode", ((int)mode).ToString() };
        all.AddRange(args);
        r.Game.Boot(1, all.ToArray());
        r.Game.Frames(2);
        if (tap)
        {
            Assert.True(UIInput.FindButton("TapToStartBtn").Press());
            r.Game.Frames(1);
        }
        return r;
    }

    /// <summary>The computer worms stop where they are and can no longer touch anything.</summary>
    public void FreezeComputers()
    {
        foreach (var w in Computers)
        {
            // Only worms alive now are frozen. Disabled colliders can still be passed to OnContact
            // by hand, which is how the tests cause contacts.
            w.canMove = w.canMoveBodyParts = false;
            foreach (var c in w.GetComponentsInChildren<Collider2D>()) c.enabled = false;
        }
    }

    public static CircleCollider2D HeadCollider(WormMovement w) => w.wormHead.GetComponent<CircleCollider2D>();
    public static WormObjectCollector Collector(WormMovement w) => w.wormHead.GetComponentInChildren<WormObjectCollector>();

    /// <summary>An item of a template at a point, far from every worm unless the test moves it.</summary>
    public static Collider2D Item(Prefab template, Vector2 at, string tag = null)
    {
        var go = GameObject.Instantiate(template, new Vector3(at, 0f), Quaternion.Identity);
        if (tag != null) go.tag = tag;
        return go.GetComponent<Collider2D>();
    }

    public void Seconds(float s) => Game.Seconds(s);
    public void Frames(int n) => Game.Frames(n);

    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        // Counts 60 frames to the second, so 6 s allows 360 frames. The condition is checked once
        // more after the loop, so a change in the last frame still counts.
        int frames = (int)(maxSeconds * 60f);
        for (int i = 0; i < frames && !condition(); i++) Game.Frames(1);
        return condition();
    }

    public static List<string> DesignEvents()
    {
        // Events are written through JsonLineWriter, so they must be flushed before the file is
        // read.
        Assert.True(JsonLineWriter.Flush(TimeSpan.FromSeconds(5)));
        var names = new List<string>();
        if (!File.Exists(DesignAnalytics.FilePath)) return names;
        // The sharing flags let the file be opened while a writer still holds it.
        using var fs = new FileStream(DesignAnalytics.FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(fs);
        string line;
        while ((line = reader.ReadLine()) != null)
        {
            if (line.Length == 0) continue;
            using var doc = JsonDocument.Parse(line);
            if (doc.RootElement.TryGetProperty("event", out var e)) names.Add(e.GetString());
        }
        return names;
    }

    public void Dispose() => Game.Dispose();
}
