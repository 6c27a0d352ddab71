using System.Text.Json.Nodes;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Match;

/// <summary>The run report shows, per worm, its scale, speed, collector, power-ups with time left, labels and target,
/// and for the match the camera's field of view, kills, the boss fight's worms, sounds played and vibrations.</summary>
public class ObservedReportTests
{
    static JsonObject PlayerEntry(JsonNode report) =>
        report["worms"]!.AsArray().Select(w => w!.AsObject()).Single(w => (bool)w["player"]!);

    [Fact]
    public void EachWormTellsItsSpeedPowerupsLabelsAndTarget()
    {
        using var m = MatchRun.Start(stage: 1, tap: false);
        var c = m.Player.gameObject.GetComponentInChildren<SnakeObjectCollector>();
        c.isSpeedHeadStart = true;
        Assert.True(UIInput.FindButton("TapToStartBtn").Press());
        m.Seconds(2f);

        var report = RunReport.Build();
        var you = PlayerEntry(report);
        Assert.Equal(Math.Round(m.Player.moveSpeed, 3), (double)you["moveSpeed"]!);
        Assert.Equal(Math.Round(m.Player.currentScale, 3), (double)you["scale"]!);
        Assert.Equal(Math.Round(c.objCollectorCollider.radius, 3), (double)you["collectorRadius"]!);
        var speed = you["powerups"]!["speed"]!;
        Assert.True((bool)speed["active"]!);
        Assert.InRange((double)speed["timeLeft"]!, 7.5, 8.5); // a ten-second head start, two seconds in
        Assert.False((bool)you["powerups"]!["shield"]!["active"]!);
        Assert.Equal(m.Player.wormLevelText.text, (string)you["labels"]!["level"]!);

        var observed = report["observed"]!;
        Assert.Equal(Math.Round(m.Player.myCam.fieldOfView, 3), (double)observed["cameraFieldOfView"]!);
        Assert.Equal(0, (int)observed["kills"]!);
    }

    [Fact]
    public void AComputerWormTellsItsTarget()
    {
        using var g = new TempGame();
        g.Boot(3);
        g.Frames(3);
        Assert.True(UIInput.FindButton("TapToStartBtn").Press());
        g.Seconds(1f);
        var worms = RunReport.Build()["worms"]!.AsArray().Select(w => w!.AsObject()).Where(w => !(bool)w["player"]!).ToList();
        Assert.NotEmpty(worms);
        Assert.Contains(worms, w => w["target"] is JsonObject t && t["position"]!.AsArray().Count == 3);
    }

    [Fact]
    public void TheBossFightListsBothWormsAlsoWhileTheDuelIsSetUp()
    {
        using var m = MatchRun.Start(stage: 2);
        m.RunOutTheClock();
        m.Player.currentWormLevel = 40; // above the stage: no extra-time offer, straight to the duel
        Assert.True(m.RunUntil(() => m.Boss.isFightStarted, 3.2f));
        var report = RunReport.Build(); // set-up: the player's worm is not flagged as the player until the duel starts
        Assert.False(m.Player.isPlayer);
        var you = PlayerEntry(report);
        Assert.Equal(m.Player.wormId, (int)you["id"]!);
        var fight = report["observed"]!["bossFight"]!;
        Assert.True((bool)fight["started"]!);
        var duelists = fight["worms"]!.AsArray();
        Assert.Equal(2, duelists.Count);
        Assert.Contains(duelists, w => (bool)w!["player"]! && (int)w["level"]! == m.Player.currentWormLevel);
        Assert.Contains(duelists, w => !(bool)w!["player"]! && (int)w["level"]! == m.Boss.BossLevelOfStage(2));
    }

    [Fact]
    public void SoundsAndVibrationsAreCounted()
    {
        using var m = MatchRun.Start(stage: 1);
        GamePrefs.IsVibrationOn = true;
        GameplayManager.RaiseGameFailed(); // the failure screen vibrates once
        var eat = m.Player.gameObject.GetComponentInChildren<SnakeObjectCollector>().eatFoodSfx;
        eat.Play();
        eat.Play();
        var report = RunReport.Build();
        var observed = report["observed"]!;
        Assert.Equal(1, (int)report["platform"]!["vibrations"]!);
        Assert.Equal(2, (int)observed["soundsPlayed"]![eat.clip]!);
    }
}
