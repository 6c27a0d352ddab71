/*
 * Exercises the computer worms: their placement when the arena opens, their replacement after
 * death, their skins and names, and where they wander. Some tests boot a whole TempGame, where the
 * first frame places the worms and pressing the tap button sets them moving. Others reset the
 * static World and game state, build a WormAIGenerator or AISpawner by hand from small templates,
 * step one frame, and reset again in a finally block so that nothing leaks into the next test.
 */
using System.Numerics;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Arena;

public class AiWormsTests
{
    /// <summary>
    /// Searches the world afresh on each call, so worms placed later are found too. Callers that
    /// want only the living filter on isDied themselves.
    /// </summary>
    static List<WormMoveBackTrace> AiWorms() => GameObject.FindObjectsOfType<WormMoveBackTrace>().Where(w => w.isAI).ToList();

    [Theory]
    [InlineData(1, 0)]
    [InlineData(7, 5)]
    [InlineData(23, 9)]
    public void WhenTheArenaOpensEverySpawnPointGetsANamedComputerWorm(int seed, int playerSkin)
    {
        using var g = new TempGame().WithStore();
        // Set before Boot, because the worms pick their skins against the player's choice as they
        // are placed.
        GamePrefs.SelectedSkin = playerSkin;
        g.Boot(seed);
        var gen = WormAIGenerator.instance;
        Assert.NotNull(gen);
        Assert.Empty(AiWorms()); // placed before the first frame, not while the scene is built
        g.Frames(1);

        int n = gen.spawnPoints.Length;
        // The number of spawn points follows the stage's tuning, so the test reads it from there
        // instead of fixing a number.
        Assert.Equal(AiStageTuning.For(GamePrefs.BossLevel).Count, n);
        Assert.Equal(n, gen.wormAICount);
        for (int k = 0; k < n; k++)
        {
            var worms = gen.spawnPoints[k].gameObject.GetComponentsInChildren<WormMoveBackTrace>();
            var w = Assert.Single(worms);
            // Computer worms are numbered from 1 because the player's worm holds ID 0; the worm at
            // index k gets k + 1 and the name at index k.
            Assert.Equal(k + 1, w.wormId);
            Assert.Equal(gen.wormNames[k], w.wormName);
            Assert.Equal(gen.wormNames[k], w.wormNameText.text);
            Assert.Equal(gen.spawnPoints[k].position, w.transform.position);
            Assert.Equal(Quaternion.Identity, w.transform.rotation);
            Assert.False(w.canMove);
            Assert.True(w.isAI);
            Assert.False(w.isPlayer);
            // Epic worms have a fixed look and may share the player's skin, so only regular ones
            // must differ.
            if (!w.isEpic) Assert.NotEqual(playerSkin, w.selectedSkin);
        }
        // registered in spawn order after the player's worm, with the template's level
        var entries = LeaderboardManager.instance.players;
        // With 8 spawn points, for example, the IDs must read 0 to 8 in order: the player first,
        // then the worms as they were placed.
        Assert.Equal(Enumerable.Range(0, n + 1), entries.Select(e => e.ID));
        Assert.Equal(gen.wormNames.Take(n), entries.Skip(1).Select(e => e.Name));
        var stage = AiStageTuning.For(GamePrefs.BossLevel);
        Assert.All(AiWorms(), w => Assert.Equal(w.isEpic ? stage.EpicLevel : stage.RegularLevel,
            entries.Find(e => e.ID == w.wormId).Score));
    }

    [Fact]
    public void TheTapButtonShowsOnlyAfterTheLastWormStands()
    {
        World.Reset();
        GameApp.ResetStatics();
        try
        {
            var btn = new GameObject("TapToStartBtn");
            var seen = new List<bool>();
            // The factory runs once for each worm placed, so it notes whether the button was
            // showing at that moment; the list ends up with one entry per worm.
            var template = new Prefab("W", () =>
            {
                seen.Add(btn.activeSelf);
                var go = new GameObject("W");
                go.SetActive(false);
                go.AddComponent<WormMoveBackTrace>(w => w.isAI = true);
                return go;
            });
            var points = Enumerable.Range(0, 8).Select(i => new GameObject("P" + i).transform).ToArray();
            // The fields are set in the callback, before the generator acts on them: the button is
            // already hidden when AddComponent returns.
            var gen = new GameObject("Gen").AddComponent<WormAIGenerator>(g =>
            {
                g.tapToStartBtn = btn;
                g.wormAI = template;
                g.spawnPoints = points;
                g.wormNames = AiWormsSetup.Names;
            });
            Assert.False(btn.activeSelf); // hidden as soon as the generator exists
            // One frame places the whole set and then shows the button.
            World.Current.Frame(1f / 60f);
            Assert.Equal(8, seen.Count);
            Assert.All(seen, Assert.False);
            Assert.True(btn.activeSelf);
            Assert.Equal(8, gen.wormAICount);
        }
        finally
        {
            GameApp.ResetStatics();
            World.Reset();
        }
    }

    [Fact]
    public void InTheArenaTheTapButtonIsPressableOnlyOnceTheWormsArePlaced()
    {
        using var g = new TempGame();
        g.Boot();
        // A hidden button is not found, so null here means that it cannot be pressed yet.
        Assert.Null(UIInput.FindButton("TapToStartBtn"));
        g.Frames(1);
        Assert.NotNull(UIInput.FindButton("TapToStartBtn"));
    }

    [Fact]
    public void ADeadComputerWormIsReplacedAtOnceAndTheReplacementMoves()
    {
        using var g = new TempGame();
        g.Boot(5);
        g.Frames(1);
        UIInput.FindButton("TapToStartBtn").Press();
        // the worms leave their spawn points first, so the replacement does not land on a head
        g.Seconds(3);
        var gen = WormAIGenerator.instance;
        var lb = LeaderboardManager.instance;
        int n = gen.spawnPoints.Length;
        // The counts are taken before the death, since the replacement is already there when
        // WormDeath returns.
        int placed = gen.wormAICount;
        int entries = lb.players.Count;
        int alive = AiWorms().Count(w => !w.isDied);

        var victim = AiWorms().First(w => !w.isDied);
        // No frame is stepped between this call and the checks, which proves that the replacement
        // is made within the call itself.
        victim.WormDeath(null);

        Assert.Equal(placed + 1, gen.wormAICount);
        var fresh = AiWorms().Single(w => w.wormId == placed + 1);
        // A replacement hangs under the generator, unlike the first worms, which are children of
        // their spawn points.
        Assert.Same(gen.transform, fresh.transform.parent);
        Assert.Contains(gen.spawnPoints, p => p.position == fresh.transform.position);
        // The match is already running, so the newcomer may move at once; the worms placed before
        // the tap had to wait.
        Assert.True(fresh.canMove);
        Assert.Contains(fresh.wormName, gen.wormNames);
        Assert.Equal(fresh.wormName, fresh.wormNameText.text);
        Assert.Equal(entries + 1, lb.players.Count);
        Assert.Equal(placed + 1, lb.players[^1].ID);
        // One worm died and one was added, so the number of living worms is unchanged while the
        // leaderboard has grown by one.
        Assert.Equal(alive, AiWorms().Count(w => !w.isDied));
        // the dead worm keeps its entry
        Assert.Contains(lb.players, p => p.ID == victim.wormId);

        var start = fresh.myHead.position;
        g.Frames(1);
        // A target is chosen once a frame has run, and the head has left its starting position in
        // that same frame.
        Assert.NotNull(fresh.targetPoint);
        Assert.NotEqual(start, fresh.myHead.position);

        // the next one continues the numbering
        fresh.WormDeath(null);
        Assert.Equal(placed + 2, gen.wormAICount);
        Assert.Single(AiWorms(), w => w.wormId == placed + 2);
    }

    [Fact]
    public void AboutOneWormInThreeIsEpicAndEveryEpicTemplateIsUsed()
    {
        World.Reset();
        GameApp.ResetStatics();
        // A fixed seed makes the random draws repeatable, so the share checked below does not vary
        // from run to run.
        Rng.Reseed(11);
        try
        {
            // Builds a bare template that carries only the flags this test reads, and whose name
            // tells later which template a worm came from.
            Prefab Minimal(string name, bool epic) => new(name, () =>
            {
                var go = new GameObject(name);
                go.SetActive(false);
                go.AddComponent<WormMoveBackTrace>(w => { w.isAI = true; w.isEpic = epic; });
                return go;
            });
            var epics = Enumerable.Range(0, 4).Select(i => Minimal("Epic" + i, true)).ToArray();
            var points = Enumerable.Range(0, 900).Select(i => new GameObject("P" + i).transform).ToArray();
            new GameObject("Gen").AddComponent<WormAIGenerator>(g =>
            {
                g.wormAI = Minimal("Regular", false);
                g.epicWormsAI = epics;
                g.spawnPoints = points;
                // Names are taken by spawn index, so 900 points need 900 names.
                g.wormNames = Enumerable.Range(0, 900).Select(i => "N" + i).ToArray();
            });
            World.Current.Frame(1f / 60f);
            // Passing true includes inactive objects, and the templates create their worms
            // inactive.
            var worms = GameObject.FindObjectsOfType<WormMoveBackTrace>(true);
            Assert.Equal(900, worms.Count);
            double share = worms.Count(w => w.isEpic) / 900.0;
            // One in three of 900 is about 300 worms; the range allows roughly 252 to 351, which
            // leaves room for chance but would catch one in four or one in two.
            Assert.InRange(share, 0.28, 0.39);
            for (int i = 0; i < 4; i++) Assert.Contains(worms, w => w.name == "Epic" + i);
            // only regular worms take part in the skin check
            Assert.All(WormAIGenerator.instance.worms, w => Assert.False(w.isEpic));
        }
        finally
        {
            GameApp.ResetStatics();
            World.Reset();
        }
    }

    [Fact]
    public void EpicWormsKeepTheirFixedLook()
    {
        using var g = new TempGame();
        g.Boot(3);
        g.Frames(1);
        var epics = AiWorms().Where(w => w.isEpic).ToList();
        // Guards the loop below, which would pass without checking anything if this seed gave no
        // epic worm.
        Assert.NotEmpty(epics);
        foreach (var w in epics)
        {
            Assert.Contains(w.selectedSkin, AiWormsSetup.EpicLooks);
            Assert.Equal("Skin_" + Skins.Look(w.selectedSkin).Name, w.mesh.material.name);
        }
    }

    [Fact]
    public void AComputerWormInThePlayersNewSkinIsRepaintedAndOthersKeepTheirs()
    {
        using var g = new TempGame().WithStore();
        GamePrefs.SelectedSkin = 0;
        g.Boot(2);
        g.Frames(1);
        var gm = GameplayManager.instance;
        var regular = AiWorms().Where(w => !w.isEpic).ToList();
        // One regular worm becomes the twin, and at least one more is needed to show that the
        // others are left alone.
        Assert.True(regular.Count >= 2);
        var twin = regular[0];
        // Only the index is changed here, not the material, so the check on the material below
        // proves that the worm was really repainted.
        twin.selectedSkin = 4;
        // Worms that already wear skin 4 are left out, because they clash with the player's new
        // skin too and have to change.
        var others = regular.Skip(1).Where(w => w.selectedSkin != 4).ToDictionary(w => w, w => w.selectedSkin);
        var epicLooks = AiWorms().Where(w => w.isEpic).ToDictionary(w => w, w => w.mesh.material);

        GamePrefs.SelectedSkin = 4;
        // This call makes the worms check themselves against the new skin; the preference is set
        // first so that both agree.
        gm.SetSnakeSkins(4);

        Assert.NotEqual(4, twin.selectedSkin);
        // Index and material must change together, or the worm would look different from what
        // selectedSkin says.
        Assert.Same(twin.skinMats[twin.selectedSkin], twin.mesh.material);
        Assert.All(others, kv => Assert.Equal(kv.Value, kv.Key.selectedSkin));
        Assert.All(epicLooks, kv => Assert.Same(kv.Value, kv.Key.mesh.material));
        Assert.All(regular, w => Assert.NotEqual(4, w.selectedSkin));
    }

    [Fact]
    public void AfterTheTapComputerWormsWanderBetweenTheFoodSpawnersChildren()
    {
        using var g = new TempGame();
        g.Boot(4);
        g.Frames(1);
        var gen = WormAIGenerator.instance;
        Assert.NotNull(gen.foodSpawner);
        Assert.True(gen.foodSpawner.childCount > 0);
        // Keyed by the worms present before the tap, so replacements that appear during the run
        // are not measured against a start they never had.
        var starts = AiWorms().ToDictionary(w => w, w => w.myHead.position);
        UIInput.FindButton("TapToStartBtn").Press();
        g.Seconds(2);
        foreach (var (w, start) in starts)
        {
            // A worm can die within the two seconds, and a dead one no longer has to be moving.
            if (w.isDied) continue;
            Assert.True(w.canMove);
            // Sharing the spawner as parent shows that the target is one of its children,
            // whichever was drawn.
            Assert.Same(gen.foodSpawner, w.targetPoint.parent);
            Assert.True(Vector3.Distance(start, w.myHead.position) > 1f);
        }
    }

    [Fact]
    public void WithoutAFoodSpawnerTheWormsGetTheirOwnWanderTargets()
    {
        // Only the store is used here: no scene is booted, and the worms' part of the arena is
        // built by hand on a reset world.
        using var store = new TempGame().WithStore();
        World.Reset();
        GameApp.ResetStatics();
        try
        {
            // The context has no food spawner, so Build has to create its own targets.
            var ctx = new ArenaScene.Context { Parents = new WormFactory.Parents() };
            AiWormsSetup.Build(ctx);
            var targets = WormAIGenerator.instance.foodSpawner;
            Assert.Equal("WanderTargets", targets.name);
            Assert.Equal(AiWormsSetup.FallbackTargetCount, targets.childCount);
            // Targets keep one unit clear of the walls, so a worm heading for one is not led into
            // the edge.
            float inside = ArenaTuning.HalfSize - 1f;
            for (int i = 0; i < targets.childCount; i++)
            {
                var p = targets.GetChild(i).position;
                Assert.InRange(p.X, -inside, inside);
                Assert.InRange(p.Z, -inside, inside);
            }

            // from the stage on which computer worms hunt the food, the food spawner's items are their targets
            World.Reset();
            GameApp.ResetStatics();
            // Finds the first of stages 1 to 10 with food hunting, so the test follows the tuning;
            // First throws if there is none.
            GamePrefs.BossLevel = Enumerable.Range(1, 10).First(s => AiStageTuning.For(s).HuntFood);
            var food = new GameObject("FoodSpawner").transform;
            AiWormsSetup.Build(new ArenaScene.Context { Parents = new WormFactory.Parents(), FoodSpawner = food });
            // The spawner is used as it stands, even though it has no children yet, and no
            // fallback targets are made beside it.
            Assert.Same(food, WormAIGenerator.instance.foodSpawner);
            Assert.Null(GameObject.Find("WanderTargets"));
        }
        finally
        {
            GameApp.ResetStatics();
            World.Reset();
        }
    }

    [Fact]
    public void TheNameListIsLongEnoughFriendlyAndVaried()
    {
        var names = AiWormsSetup.Names;
        // The first worms take their names by spawn index, so a shorter list would run out before
        // the last point.
        Assert.True(names.Length >= AiWormsSetup.SpawnPointCount);
        // Case is ignored, so two names that differ only in capitals count as duplicates.
        Assert.Equal(names.Length, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n)));
        Assert.DoesNotContain("You", names);
        Assert.All(names, n => Assert.InRange(n.Length, 3, 14));
    }

    [Fact]
    public void TheAiSpawnerPlacesOneInstanceAtEachPointUnderItself()
    {
        World.Reset();
        GameApp.ResetStatics();
        try
        {
            // The points are turned by 45 degrees on purpose: the instances must take their
            // positions but keep the identity rotation.
            var points = new[] { new Vector3(1, 0, 2), new Vector3(-3, 0, 4), new Vector3(0, 0, -5) }
                .Select((p, i) => { var t = new GameObject("P" + i).transform; t.position = p; t.rotation = Rotation.Euler(0, 45, 0); return t; })
                .ToArray();
            var spawner = new GameObject("Spawner").AddComponent<AISpawner>(s =>
            {
                s.spawnPoints = points;
                s.snakeAIObj = new Prefab("Snake", () => new GameObject("Snake"));
            });
            World.Current.Frame(1f / 60f);
            Assert.Equal(3, spawner.transform.childCount);
            for (int i = 0; i < 3; i++)
            {
                // Children are compared by index, so the instances must also be created in the
                // order of the points.
                Assert.Equal(points[i].position, spawner.transform.GetChild(i).position);
                Assert.Equal(Quaternion.Identity, spawner.transform.GetChild(i).rotation);
            }
        }
        finally
        {
            GameApp.ResetStatics();
            World.Reset();
        }
    }

    [Fact]
    public void TheRunReportCountsTheComputerWorms()
    {
        using var g = new TempGame();
        g.Boot();
        g.Frames(1);
        var section = RunReport.Build()["aiWorms"]!.AsObject();
        int n = WormAIGenerator.instance.spawnPoints.Length;
        Assert.Equal(n, (int)section["placed"]!);
        // Only one frame has run and the match has not been started, so no worm has died and alive
        // equals placed.
        Assert.Equal(n, (int)section["alive"]!);
        Assert.Equal(AiWorms().Count(w => w.isEpic), (int)section["epic"]!);
    }
}
