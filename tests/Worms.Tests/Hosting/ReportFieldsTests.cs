/*
 * Starts short runs of the game and compares the JSON from RunReport.Build with the live objects,
 * tuning constants and launch switches behind it. Each test opens its own run through TempGame,
 * Arena2dRun, MetaRun or LobbyRun, brings about one situation and then builds the report. A report
 * shows the moment at which it was built, so a test that moves time on has to build it again. The
 * using declarations close each run at the end of its test, even when an assertion fails.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Worms.Engine;
using Worms.Game;
using Worms.Tests.Arena2d;
using Worms.Tests.Meta;

namespace Worms.Tests.Hosting;

/// <summary>What the report tells of the 2D worms and camera, the lab's snakes and events, the item pools, the ad
/// networks, the sounds by what they stand for, and the switches that run the review prompt's and the day clock's
/// other paths.</summary>
public class ReportFieldsTests
{
    [Fact]
    public void A2dWormTellsItsCollectorRadiusAndRunningPowerupsAndTheViewItsPosition()
    {
        using var r = Arena2dRun.Start(SelectedMode.QuickMatch);
        r.FreezeComputers();
        var c = Arena2dRun.Collector(r.Player);
        c.MagnetCollect();
        r.Seconds(2f);
        var report = RunReport.Build();
        // Single also checks that exactly one worm is marked as the player, since it throws on
        // none and on two.
        var you = report["worms2d"]!.AsArray().Select(w => w!.AsObject()).Single(w => (bool)w["player"]!);
        // The expected radius is rounded to three decimals because the report rounds too; the raw
        // float could differ in later digits.
        Assert.Equal(Math.Round(Arena2dTuning.MagnetRadius, 3), (double)you["collectorRadius"]!);
        var magnet = you["powerups"]!["magnet"]!;
        Assert.True((bool)magnet["active"]!);
        // The timer field holds the full duration while timeLeft counts down. After 2 seconds a
        // duration of 10 would have to read between 7.9 and 8.1, and the 0.1 either way absorbs
        // frame steps and rounding.
        Assert.InRange((double)magnet["timeLeft"]!, c.magnetPowerupTimer - 2.1, c.magnetPowerupTimer - 1.9);
        Assert.False((bool)you["powerups"]!["zoom"]!["active"]!);
        var view = report["arena2d"]!["view"]!["position"]!.AsArray();
        var cam = CameraFollow2d.instance.transform.position;
        Assert.Equal(Math.Round(cam.X, 3), (double)view[0]!);
        Assert.Equal(Math.Round(cam.Y, 3), (double)view[1]!);
        // A full duration on top of the 2 seconds already run passes the end of the magnet, so the
        // rebuilt report must show it off and the radius back at its normal value.
        r.Seconds(c.magnetPowerupTimer);
        you = RunReport.Build()["worms2d"]!.AsArray().Select(w => w!.AsObject()).Single(w => (bool)w["player"]!);
        Assert.False((bool)you["powerups"]!["magnet"]!["active"]!);
        Assert.Equal(Math.Round(Arena2dTuning.CollectorRadius, 3), (double)you["collectorRadius"]!);
    }

    [Fact]
    public void TheSnakeLabTellsEachLevelLabelAndItsMatchEvents()
    {
        using var g = new TempGame();
        g.Boot(1, new[] { "--scene", "3" });
        g.Seconds(1f);
        Assert.True(UIInput.FindButton("TapToStartBtn").Press());
        g.Frames(2);
        var report = RunReport.Build();
        var snakes = report["snakes"]!.AsArray().Select(s => s!.AsObject()).ToList();
        var ranked = snakes.Where(s => (string)s["role"]! is "player" or "computer").ToList();
        // Assert.All passes on an empty list, so this line keeps the label check below from
        // proving nothing.
        Assert.NotEmpty(ranked);
        // Only the end of the label is fixed: level 3 accepts whatever wording ends in 3.
        Assert.All(ranked, s => Assert.EndsWith(((int)s["level"]!).ToString(), (string)s["levelLabel"]!));
        Assert.Contains(report["events"]!.AsArray(), e => (string)e!["event"]! == "OnGameplayStart");
        var food = report["spawners"]!["pools"]!["FoodSpawner"]!;
        // Each item of the pool is either out in the arena or waiting, so the two counts must add
        // up to the size.
        Assert.Equal((int)food["size"]!, (int)food["active"]! + (int)food["free"]!);
    }

    [Fact]
    public void ThePhysicsWormSceneHasItsEvents()
    {
        using var g = new TempGame();
        g.Boot(1, new[] { "--scene", "4" });
        g.Frames(2);
        Assert.True(UIInput.FindButton("TapToStartBtn").Press());
        g.Frames(2);
        Assert.Contains(RunReport.Build()["events"]!.AsArray(), e => (string)e!["event"]! == "OnGameplayStart");
    }

    [Fact]
    public void EachItemPoolTellsItsFreeCountBesideItsActiveCount()
    {
        using var g = new TempGame();
        g.Boot(1);
        g.Frames(3);
        var spawners = RunReport.Build()["spawners"]!.AsObject();
        var pools = spawners["pools"]!.AsObject();
        Assert.NotEmpty(pools);
        foreach (var (name, pool) in pools)
        {
            // The active count is told twice, directly under the pool's name and again inside
            // pools, and the two must agree.
            Assert.Equal((int)spawners[name]!, (int)pool!["active"]!);
            Assert.Equal((int)pool["size"]!, (int)pool["active"]! + (int)pool["free"]!);
        }
        // The sums above would also hold if no pool had anything waiting, so at least one must
        // report a free item.
        Assert.Contains(pools, p => (int)p.Value!["free"]! > 0);
    }

    [Fact]
    public void ThePlatformTellsWhenEachAdNetworkStartedAndWasReady()
    {
        using var r = MetaRun.Launch(args: new[] { "--ads", "auto" });
        r.WaitForVideo();
        // A network may start before it is ready, hence the wait. All is true for an empty list
        // too, so it is the comparison of names below that proves both networks are there.
        Assert.True(r.RunUntil(() => AdNetworkStarts.Report().All(e => e!["readyAt"] != null), 5f));
        var networks = RunReport.Build()["platform"]!["adNetworks"]!.AsArray().Select(n => n!.AsObject()).ToList();
        // Sorting makes the order of starting irrelevant, while the comparison still allows
        // exactly these two names.
        Assert.Equal(new[] { "primary", "secondary" }, networks.Select(n => (string)n["network"]!).OrderBy(n => n));
        Assert.All(networks, n => Assert.True((double)n["readyAt"]! >= (double)n["startedAt"]!));
    }

    [Fact]
    public void BeforeConsentThePrimaryNetworkHasNotStarted()
    {
        using var g = new TempGame();
        g.Boot(1, new[] { "--scene", "0" });
        g.Seconds(1f);
        var networks = RunReport.Build()["platform"]!["adNetworks"]!.AsArray();
        // This also passes on an empty list, so it says nothing about whether the secondary
        // network has started.
        Assert.DoesNotContain(networks, n => (string)n!["network"]! == "primary");
    }

    [Fact]
    public void EachUpgradeAndHeadStartSoundsUnderItsOwnName()
    {
        using var r = LobbyRun.Start(gems: 50000);
        r.Press("OpenUpgrades");
        r.Press("UpgradePowerup_0");
        r.Press("UpgradePowerup_1");
        // The second press gives the collector radius sound a count of 2 where the others have 1,
        // so a name swapped with either neighbour shows as a wrong count.
        r.Press("UpgradePowerup_1");
        r.Press("UpgradePowerup_2");
        r.Upgrades.PowerUpHeadStartSuccess(1);
        r.Upgrades.PowerUpHeadStartSuccess(2);
        var sounds = RunReport.Build()["observed"]!["sounds"]!.AsObject();
        Assert.Equal(1, (int)sounds["upgradeStartingLevel"]!);
        Assert.Equal(2, (int)sounds["upgradeCollectorRadius"]!);
        Assert.Equal(1, (int)sounds["upgradeStartingSpeed"]!);
        Assert.Equal(1, (int)sounds["headStartMagnet"]!);
        Assert.Equal(1, (int)sounds["headStartSpeed"]!);
        // Only head starts 1 and 2 were granted. The third sound has no key at all, rather than a
        // count of 0.
        Assert.False(sounds.ContainsKey("headStartLevels"));
    }

    [Theory]
    [InlineData("fail", 0)]
    [InlineData("ok", 1)]
    public void TheReviewSwitchRefusesOrGrantsTheRequest(string mode, int launches)
    {
        using var g = new TempGame();
        g.Boot(1, new[] { "--review", mode, "--pref", "GameSession=i:3" });
        g.Frames(2);
        bool done = false;
        // The callback runs within the next three frames only when the request is refused: "fail"
        // gives one request, no launch and done true, while "ok" gives one request, one launch and
        // done still false.
        PlatformServices.RequestAndLaunchReview(() => done = true);
        g.Frames(3);
        var platform = RunReport.Build()["platform"]!;
        Assert.Equal(1, (int)platform["reviewRequested"]!);
        Assert.Equal(launches, (int)platform["reviewLaunched"]!);
        Assert.Equal(mode == "fail", done);
        // An unknown mode makes Parse return null, with an error that names the switch.
        Assert.Null(LaunchOptions.Parse(new[] { "--review", "maybe" }, out var err));
        Assert.Contains("--review", err);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheStoredSwitchDecidesWhetherTheDayClockAddsTheTimeAway(int stored, bool restores)
    {
        var noon = new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Local);
        using var g = new TempGame().WithStore();
        // The saved state has to be in the store before Boot, because the day clock takes up its
        // elapsed time while the game starts.
        GamePrefs.GameSession = 3;
        Prefs.SetFloat("ElapsedTime", 100f);
        Prefs.SetInt("IsDayActive", 1);
        // ToBinary keeps the kind of the time along with its ticks, and the invariant culture
        // keeps the digits readable under any locale.
        Prefs.SetString("LastSaveTime", noon.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture));
        g.Boot(1, new[] { "--pref", $"{DayTimerManager.RestoreTimeKey}=i:{stored}", "--clock", "2026-12-24 12:01:40" });
        g.Frames(2);
        var d = DayTimerManager.Instance;
        Assert.Equal(restores, d.canRestoreTime);
        Assert.Equal(restores, (bool)RunReport.Build()["dayTimer"]!["canRestoreTime"]!);
        // The clock stands 1 minute 40 seconds after the save, which is 100 seconds away. With
        // restoring on, 100 saved plus 100 away gives about 200; with it off the value stays near
        // 100. The margin leaves room for the frames already run.
        Assert.InRange(d.elapsedTime, restores ? 199f : 99f, restores ? 202f : 102f);
    }
}
