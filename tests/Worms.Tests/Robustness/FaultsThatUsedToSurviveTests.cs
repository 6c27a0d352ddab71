/*
 * Plays short scripted sessions and pins down single rules of the game and its engine: what a
 * purchase charges, which of two competing inputs wins, how a timed pickup restarts, when circles
 * overlap and how odd text is logged. Tests get their world from a run helper or build it by hand,
 * then assert on the stored values and live objects left behind. World, InputState, UIInput and
 * ServiceSettings hold static state, so the tests that set it up by hand put it back in a finally
 * block.
 */
using System.Numerics;
using System.Text.Json;
using Worms.Engine;
using Worms.Game;
using Worms.Tests.Arena2d;
using Worms.Tests.Match;
using Worms.Tests.Menu;
using Worms.Tests.Meta;
using Role = Worms.Game.Scenes.Lab.SplineSnakeFactory.Role;

namespace Worms.Tests.Robustness;

/// <summary>One test each for faults a plausible slip would bring in without any other test noticing.</summary>
public class FaultsThatUsedToSurviveTests
{
    [Fact]
    public void AGemUpgradeAfterAVideoUpgradeCostsGems()
    {
        using var r = LobbyRun.Start(gems: 100000);
        var m = r.Upgrades;
        m.PowerUpSuccess(1); // a video's level: free
        Assert.Equal(100000, GamePrefs.Gems);
        // Read between the free level and the purchase, so that it is the price of the level about
        // to be bought.
        long price = m.powerups[1].price;
        Assert.True(price > 0);
        m.UpgradePowerup(1); // the next level is bought with gems again
        Assert.Equal(100000 - price, GamePrefs.Gems);
        // A power-up starts at level 1: the video makes it 2, the gems make it 3.
        Assert.Equal(3, MenuUpgradesManager.StoredLevel(1));
    }

    [Fact]
    public void BuyingAnOwnedGemSkinChargesNothing()
    {
        using var r = LobbyRun.Start(gems: 2000);
        r.Press("OnSkinsShow");
        r.Press("ClickSkin_1");
        r.Press("BuySkinWithGems");
        // The skin costs 500, so 2000 gems become 1500; any further charge would show as a lower
        // number.
        Assert.Equal(1500, GamePrefs.Gems);
        r.Skins.BuySkinWithGems(); // a stale press or a script: the skin is owned now
        Assert.Equal(1500, GamePrefs.Gems);
        // Sets the tile's flag against the store, so that only the stored ownership is left to
        // refuse the purchase.
        r.Skins.skinsData[1].isLocked = true; // even a tile that still shows it locked: the store says owned
        r.Skins.BuySkinWithGems();
        Assert.Equal(1500, GamePrefs.Gems);
    }

    [Fact]
    public void ATwoDPowerUpAtZeroUsesDoesNothing()
    {
        using var r = Arena2dRun.Start(SelectedMode.QuickMatch, store: () => Prefs.SetInt("Powerup2d0", 0));
        r.FreezeComputers();
        var pm = PickupManager2d.instance;
        var collector = Arena2dRun.Collector(r.Player);
        // Taken before the press, as the value the magnet must leave alone.
        float radius = collector.myCollider.radius;
        Assert.False(pm.powerups[0].powerBtn.interactable);
        pm.UseMagnetPowerup(); // a script or a stale press
        Assert.Equal(0, pm.powerups[0].powerCount);
        Assert.Equal("0", pm.powerups[0].powerCountTxt.text);
        Assert.Equal(radius, collector.myCollider.radius);
        // The radius alone could miss an effect that has begun but not yet widened anything; no
        // coroutine means none was started.
        Assert.Null(collector.magnetPowerupCoroutine);
    }

    [Fact]
    public void ANegativeStoredSkinInTheSnakeLabWearsASaneSkin()
    {
        using var lab = new Worms.Tests.SnakeLab();
        GamePrefs.SelectedSkin = -5;
        var s = lab.Make(Role.Player);
        Assert.Empty(World.Exceptions);
        // A negative index wraps round from the end: with 20 skins, -5 would give 15. In C# the
        // remainder of a negative number stays negative, so a bare % would not yield a usable
        // index.
        Assert.Same(Skins.Materials[Skins.Count - 5], s.snakeSplineMesh.material);
        Assert.Same(Skins.Materials[Skins.Count - 5], s.skinnedMesh[0].material);
    }

    [Fact]
    public void ASecondButtonPressedBeforeTheFirstIsReleasedReleasesTheFirst()
    {
        // Input state is static, so a press left over from another test could otherwise hold a
        // button here.
        World.Reset();
        InputState.Reset();
        UIInput.Reset();
        Canvas.ScreenWidth = 1280;
        Canvas.ScreenHeight = 720;
        try
        {
            var clicks = new List<string>();
            var root = new GameObject("Canvas");
            root.AddComponent<RectTransform>();
            root.AddComponent<Canvas>();
            UIButton Make(string name, float x)
            {
                var go = new GameObject(name, root.transform);
                // Each button is 200 by 100 around its centre: A spans x 200 to 400 and B 800 to
                // 1000, both y 310 to 410, so the presses below hit one button each.
                go.AddComponent<RectTransform>().Anchor(0f, 0f, new Vector2(200, 100), new Vector2(x, 360), new Vector2(0.5f, 0.5f));
                var b = go.AddComponent<UIButton>();
                b.onClick += () => clicks.Add(name);
                return b;
            }
            var first = Make("A", 300);
            var second = Make("B", 900);
            InputQueue.PointerDown(new Vector2(300, 360));
            InputQueue.Dispatch();
            Assert.True(first.isHeld);
            InputQueue.PointerDown(new Vector2(900, 360)); // the first one's release never came
            InputQueue.Dispatch();
            Assert.False(first.isHeld);  // it does not stay pressed down for ever
            Assert.True(second.isHeld);
            // The pointer is let go over A while B is the held one. B is released without a click
            // because the pointer is not on it, and A gets none because its own hold has already
            // ended.
            InputQueue.PointerUp(new Vector2(300, 360));
            InputQueue.Dispatch();
            Assert.False(second.isHeld);
            Assert.Empty(clicks);
        }
        finally
        {
            InputState.Reset();
            UIInput.Reset();
            World.Reset();
        }
    }

    [Fact]
    public void ASecondModePressWhileAModeLoadsKeepsTheFirstMode()
    {
        using var r = MenuRun.Start(5, () => { GamePrefs.Is2DModeLocked = false; GamePrefs.IsInfinityModeLocked = false; GamePrefs.IsBRModeLocked = false; });
        r.Press("OnBattleModeShow");
        // A baseline, since starting the menu may itself have counted as a load.
        int loads = World.Current.Scenes.LoadCount;
        r.Menu.LoadBattleMode(2);
        r.Seconds(1f);
        // One second in, the first mode's load is still pending, which is the window in which a
        // second choice could replace it.
        r.Menu.LoadBattleMode(3);
        Assert.Equal("LOADING INFINITY", r.Menu.loadingText.text); // the cover still names the first mode
        Assert.True(r.RunUntil(() => r.Scene == MenuManager.ModeSceneIndex, 2f));
        Assert.Equal(SelectedMode.Infinity, GamePrefs.selectedMode);
        // Waits beyond the moment at which a load begun by the second press would have arrived.
        r.Seconds(2f);
        Assert.Equal(loads + 1, World.Current.Scenes.LoadCount); // one load, not a second one a second later
        Assert.Equal(SelectedMode.Infinity, GamePrefs.selectedMode);
    }

    [Fact]
    public void ASecondMagnetDuringAMagnetRestartsTheWideningInsteadOfDoublingIt()
    {
        using var g = new TempGame().WithStore();
        g.Boot();
        g.Frames(45);
        var w = GameplayManager.instance.currentWorm;
        var c = w.GetComponentInChildren<SnakeObjectCollector>();
        g.EmptyArena(keepItems: true);
        UIInput.FindButton("TapToStartBtn").Press();
        // Fixed numbers for the checks below: twice the radius, for 4 seconds.
        c.magnetRadiusfactor = 2f;
        c.magnetPowerupTimer = 4f;
        float radius = c.objCollectorCollider.radius;
        // Looks afresh at each call for an active magnet whose collider is still enabled, so the
        // second call does not return one already taken. The result is the first child, the part
        // that Take centres on its parent.
        Transform Magnet() => c.magnetSpawner.objectPool.Instances.First(i => i.activeSelf && i.GetComponentInChildren<Collider>().enabled).transform.GetChild(0);
        void Take(Transform item)
        {
            // Puts the item just ahead of the head at ground height, then runs three frames for
            // the worm to reach it and the pickup to be handled.
            var p = w.myHead.position + w.myHead.forward * 0.2f;
            item.parent.position = new Vector3(p.X, 0, p.Z);
            item.localPosition = Vector3.Zero;
            g.Frames(3);
        }

        Take(Magnet());
        Assert.Equal(radius * 2f, c.objCollectorCollider.radius, 4);
        // The second magnet comes at about 2 s, so the effect should end near 6 s rather than 4 s.
        // The check after 3 more seconds falls at 5 s, where an unrestarted timer would have run
        // out, and the last one at about 6.3 s.
        g.Seconds(2f);
        Take(Magnet());
        Assert.Equal(radius * 2f, c.objCollectorCollider.radius, 4); // widened once, not twice
        g.Seconds(3f);
        Assert.Equal(radius * 2f, c.objCollectorCollider.radius, 4); // 3 s after the second: it still runs
        g.Seconds(1.3f);
        // Back to the very first radius: had the second magnet taken the widened radius as its
        // base, the worm would keep 2 x here.
        Assert.Equal(radius, c.objCollectorCollider.radius, 4);
    }

    [Fact]
    public void AReviveRewardArrivingAfterTheBossFightBeganIsRefused()
    {
        using var m = MatchRun.Start();
        m.Player.WormDeath(null);
        Assert.True(m.Ui.isGameFailed);
        m.Ui.StartBossFight(); // the clock ran out while the video played
        // Without the boss fight this call brings a dead player back to life, so the fight is what
        // makes the difference.
        m.Ui.ReviveSuccess();
        Assert.True(m.Player.isDied);
        Assert.True(m.Ui.isGameFailed);
    }

    [Fact]
    public void TwoCirclesExactlyTouchingDoNotOverlap()
    {
        // 1.25 + 1.25 = 2.5, the distance from (0, 0) to (1.5, 2): touching, no overlap
        World.Reset();
        try
        {
            var other = new GameObject("other");
            other.transform.position = new Vector3(1.5f, 2f, 0);
            other.AddComponent<CircleCollider2D>(c => c.radius = 1.25f);
            // These numbers are exact in binary floating point (2.25 + 4 = 6.25, the square of
            // 2.5), so rounding cannot decide the result, only whether the comparison is strict.
            Assert.Empty(Physics2D.OverlapCircleAll(Vector2.Zero, 1.25f));
            // The distance is now the root of 2.25 + 3.9601, about 2.492, just under 2.5.
            other.transform.position = new Vector3(1.5f, 1.99f, 0);
            Assert.Single(Physics2D.OverlapCircleAll(Vector2.Zero, 1.25f));
        }
        finally { World.Reset(); }
    }

    [Fact]
    public void ACustomPayloadThatIsNotJsonStillWritesAValidJsonLine()
    {
        string dir = Path.Combine(Path.GetTempPath(), "worm-arena-payload-" + Guid.NewGuid().ToString("N"));
        World.Reset();
        ServiceSettings.DataDir = dir;
        Consent.AssumedForRun = true;
        try
        {
            // An object cut short, plain words, a valid object with text after it, and nothing at
            // all. The third would pass a reader that stops after the first value.
            foreach (var text in new[] { "{\"level\":", "not json at all", "{\"a\":1} trailing", "" })
                CustomEventAnalytics.ReportEvent("broken", text);
            CustomEventAnalytics.ReportEvent("fine", "{\"a\":[1,2]}");
            // The lines must have reached the file before it is read; a flush that needs more than
            // five seconds fails the test.
            Assert.True(JsonLineWriter.Flush(TimeSpan.FromSeconds(5)));
            var lines = File.ReadAllLines(Path.Combine(dir, "analytics", "custom.jsonl"));
            Assert.Equal(5, lines.Length);
            var docs = lines.Select(l => JsonDocument.Parse(l)).ToList(); // every line is JSON on its own
            // Text that does not parse is kept whole as a JSON string, while the valid payload
            // below is nested as an object whose members can be read.
            Assert.Equal("{\"level\":", docs[0].RootElement.GetProperty("payload").GetString());
            Assert.Equal("{\"a\":1} trailing", docs[2].RootElement.GetProperty("payload").GetString());
            Assert.Equal(2, docs[4].RootElement.GetProperty("payload").GetProperty("a").GetArrayLength());
        }
        finally
        {
            // The writer is closed before its folder is deleted, because Windows refuses to delete
            // a file that is still open.
            JsonLineWriter.FlushAndClose(TimeSpan.FromSeconds(5));
            ServiceSettings.DataDir = null;
            World.Reset();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
