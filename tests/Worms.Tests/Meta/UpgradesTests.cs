/*
 * Covers the paid upgrades and the temporary head starts, from the menu row to their effect on the
 * worm. Index 0 is the worm's level, 1 the collector's radius and 2 the movement speed; for head
 * starts the same indexes give ten levels, a magnet and a speed boost. Upgrade levels are stored
 * and start at 1, while a head start is granted once per match and, if timed, counts down only
 * during play. The last test drives the headless runner with a script and reads the same values
 * from its report.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Meta;

public class UpgradesTests
{
    [Fact]
    public void ALevelCostsLevelTimesEightHundredAndTheTextFollows()
    {
        // The price is the current level times 800: level 1 costs 800, leaving 5000 - 800 = 4200,
        // and level 2 then asks 1600.
        using var r = LobbyRun.Start(gems: 5000);
        r.Press("OpenUpgrades");
        var row = r.Upgrades.powerups[1];
        Assert.Equal("Lv +1", row.powerLevelText.text);
        Assert.Equal("800", row.priceText.text);
        r.Press("UpgradePowerup_1");
        Assert.Equal(4200, GamePrefs.Gems);
        // A missing key reads as level 1, so 2 means that one level was bought and saved.
        Assert.Equal(2, Prefs.GetInt("Powerup1", 1));
        Assert.Equal("Lv +2", row.powerLevelText.text);
        Assert.Equal("1600", row.priceText.text); // written as every gem amount is
    }

    [Fact]
    public void AShortBalanceSaysNotEnoughGemsForTwoSecondsOffersTheVideoAndTakesNothing()
    {
        // One gem short of the first price of 800.
        using var r = LobbyRun.Start(gems: 799);
        r.Press("OpenUpgrades");
        var m = r.Upgrades;
        var notice = m.powerups[0].notEnoughGems;
        Assert.False(notice.activeInHierarchy);
        r.Press("UpgradePowerup_0");
        Assert.True(notice.activeInHierarchy);
        Assert.Equal("Not enough gems", notice.GetComponentInChildren<UIText>(true).text);
        Assert.False(m.powerups[1].notEnoughGems.activeSelf);
        Assert.Equal(799, GamePrefs.Gems);
        Assert.Equal(1, Prefs.GetInt("Powerup0", 1));
        // The notice is checked at 1.5 and 2.5 seconds, on both sides of its two-second life.
        r.Seconds(1.5f);
        Assert.True(notice.activeInHierarchy);
        r.Seconds(1f);
        Assert.False(notice.activeInHierarchy);
        Assert.True(m.powerups[0].videoBtnObj.activeSelf);
        m.UpgradePowerup(0); // a script or a stale press
        Assert.Equal(799, GamePrefs.Gems);
        Assert.Equal(1, Prefs.GetInt("Powerup0", 1));
        // The reward call skips the gem check, so the level rises from 1 to 2 on the same balance
        // that was refused above.
        m.PowerUpSuccess(0); // the video pays the level, no gems
        Assert.Equal(799, GamePrefs.Gems);
        Assert.Equal(2, Prefs.GetInt("Powerup0", 1));
    }

    [Fact]
    public void EveryPriceUpToTheTopLevelIsDrawnAtOneSizeAndFitsItsButton()
    {
        using var r = LobbyRun.Start(gems: 0);
        r.Press("OpenUpgrades");
        var label = (UIText)r.Upgrades.powerups[0].priceText;
        Assert.False(label.shrinkToFit); // a longer price would otherwise be drawn smaller than "800"
        var button = r.Upgrades.powerups[0].powerupBtnObj.GetComponent<RectTransform>().sizeDelta;
        // Works out the label's rectangle inside a button of this size, since the label's own size
        // need not be the width it is given on screen.
        float width = label.rectTransform.LayoutIn(new Rect(0, 0, button.X, button.Y)).Width;
        // Stops below the top level because no price is shown there. With ten levels the last
        // price is 9 x 800 = 7200.
        for (int level = 1; level < MenuUpgradesManager.MaxLevel; level++)
        {
            string text = SkinShop.PriceText((long)level * MenuUpgradesManager.PricePerLevel);
            // DejaVu Sans Bold: a digit is 0.70 em wide, the separator 0.38 em; 0.4 gives a little room
            float needed = 0f;
            foreach (char c in text) needed += (char.IsDigit(c) ? 0.7f : 0.4f) * label.fontSize;
            Assert.True(needed <= width, text + " needs " + needed + " of " + width);
        }
    }

    [Fact]
    public void AtTheTopLevelBothButtonsAreUnusableAndNothingGoesPastIt()
    {
        // Level 10 is the top one, and the balance is ample, so only the level limit can stop the
        // upgrade.
        using var r = LobbyRun.Start(gems: 100000, before: () => Prefs.SetInt("Powerup2", 10));
        r.Press("OpenUpgrades");
        var m = r.Upgrades;
        var row = m.powerups[2];
        Assert.Equal("Lv +10 (MAX)", row.powerLevelText.text);
        Assert.False(row.priceText.gameObject.activeSelf);
        Assert.False(row.powerupBtnObj.interactable);
        Assert.False(row.videoBtnObj.GetComponent<UIButton>().interactable);
        m.UpgradePowerup(2);
        m.PowerUpSuccess(2); // a reward still in flight
        Assert.Equal(10, Prefs.GetInt("Powerup2", 1));
        Assert.Equal(100000, GamePrefs.Gems);
    }

    [Fact]
    public void UpgradesApplyToTheLobbyWormAtOnce()
    {
        using var r = LobbyRun.Start(gems: 100000);
        var w = r.Player;
        // Read before anything is bought, as the base for the comparison below.
        float radius = r.Collector.objCollectorCollider.radius;
        r.Press("OpenUpgrades");
        r.Press("UpgradePowerup_0");
        Assert.Equal(2, w.currentWormLevel);
        r.Press("UpgradePowerup_1");
        // One level adds 0.01 to the radius, and likewise 0.05 to a starting speed of 1, hence the
        // 1.05 below.
        Assert.Equal(radius + 0.01f, r.Collector.objCollectorCollider.radius, 4);
        r.Press("UpgradePowerup_2");
        Assert.Equal(1.05f, w.moveSpeed, 4);
    }

    [Fact]
    public void TheNextMatchStartsWithTheBoughtLevelRadiusAndSpeed()
    {
        using var r = LobbyRun.Start(before: () =>
        {
            Prefs.SetInt("Powerup0", 4);
            Prefs.SetInt("Powerup1", 6);
            Prefs.SetInt("Powerup2", 3);
        });
        Assert.Equal(4, r.Player.currentWormLevel);
        // Level 1 adds nothing, so level 6 gives 5 x 0.01 = 0.05 of radius. In the same way speed
        // level 3 gives 1 + 2 x 0.05 = 1.1.
        Assert.Equal(r.Collector.collectorStartingRadius + 0.05f, r.Collector.objCollectorCollider.radius, 4);
        Assert.Equal(1.1f, r.Player.moveSpeed, 4);
    }

    [Fact]
    public void TheTenLevelHeadStartGrowsTheWormTenTimesAndGoesAway()
    {
        using var r = LobbyRun.Start();
        var m = r.Upgrades;
        m.PowerUpHeadStartSuccess(0);
        // Level 1 plus ten is 11. The repeated call below must leave it there instead of reaching
        // 21.
        Assert.Equal(11, r.Player.currentWormLevel);
        Assert.False(m.headStartsPowerups[0].activeSelf);
        m.PowerUpHeadStartSuccess(0); // once per match
        Assert.Equal(11, r.Player.currentWormLevel);
    }

    [Fact]
    public void AMagnetTakenInTheLobbyRunsForTheFirstTenSecondsOfPlay()
    {
        using var r = LobbyRun.Start();
        r.Game.EmptyArena();
        var c = r.Collector;
        // Taken before the magnet is granted, so the same value serves to prove that it waits,
        // takes effect and ends.
        float radius = c.objCollectorCollider.radius;
        r.Upgrades.PowerUpHeadStartSuccess(1);
        Assert.True(c.isMagnetHeadStart);
        r.Seconds(3);
        Assert.Equal(radius, c.objCollectorCollider.radius, 4); // nothing before play
        r.Press("TapToStartBtn");
        r.Frames(2);
        Assert.Equal(radius * c.magnetRadiusfactor, c.objCollectorCollider.radius, 4);
        // 9.5 seconds and then one more bracket the ten-second limit: still running at the first
        // check, over by the second. The three seconds spent in the lobby must not count.
        r.Seconds(9.5f);
        Assert.True(c.MagnetTimeLeft > 0f);
        r.Seconds(1f);
        Assert.Equal(radius, c.objCollectorCollider.radius, 4);
    }

    [Fact]
    public void AHeadStartTakenDuringPlayRunsItsTenSecondsAtOnce()
    {
        using var r = LobbyRun.Start();
        r.Game.EmptyArena();
        r.Press("TapToStartBtn");
        r.Frames(2);
        var c = r.Collector;
        // Measured during play and before the boost, so the worm must return to exactly this speed
        // when the boost ends.
        float speed = r.Player.moveSpeed;
        Assert.True(r.Upgrades.matchHeadStarts[2].activeInHierarchy);
        r.Upgrades.PowerUpHeadStartSuccess(2);
        Assert.Equal(speed * c.speedPowerupFactor, r.Player.moveSpeed, 4);
        Assert.False(r.Upgrades.matchHeadStarts[2].activeSelf);
        r.Seconds(10.2f);
        Assert.Equal(speed, r.Player.moveSpeed, 4);
    }

    [Fact]
    public void HeadStartsFollowTheWormWhenTheSkinChanges()
    {
        // Skin 12 has to be owned, because the change of worm below happens only if it may be
        // selected.
        using var r = LobbyRun.Start(before: () => Prefs.SetInt("IsSkinLocked12", 0));
        var m = r.Upgrades;
        m.PowerUpHeadStartSuccess(0);
        m.PowerUpHeadStartSuccess(1);
        var first = r.Player;
        r.Press("OnSkinsShow");
        r.Skins.ClickSkin(12);
        // Passing -1 selects the skin clicked just before, 12.
        r.Skins.SelectSkin(-1);
        var second = r.Player;
        // The test only means something if another worm object took over; with the same object the
        // head starts would have nothing to be carried across to.
        Assert.NotSame(first, second);
        r.Frames(3);
        Assert.Equal(11, second.currentWormLevel);
        Assert.True(r.Collector.isMagnetHeadStart);
        Assert.True(r.Collector.magnetPowerupParticles == null || r.Collector.magnetPowerupParticles.activeSelf);
        r.Press("OnSkinsBack");
        // Read again after the change, while the magnet still waits for play, so it is the
        // unboosted radius of the collector now in use.
        float radius = r.Collector.objCollectorCollider.radius;
        r.Press("TapToStartBtn");
        r.Frames(2);
        Assert.Equal(radius * r.Collector.magnetRadiusfactor, r.Collector.objCollectorCollider.radius, 4);
    }

    [Fact]
    public void WithoutASecondaryVideoTheHeadStartShowsItsNoticeForTwoSeconds()
    {
        using var r = LobbyRun.Start(args: new[] { "--ads", "none" });
        r.Seconds(1);
        r.Press("WatchVideoForHeadStart_1");
        Assert.True(r.Upgrades.noAdAvail[1].activeSelf);
        // A missing video must not use up the head start, so it can still be taken later.
        Assert.False(r.Upgrades.headStartTaken[1]);
        r.Seconds(2.1f);
        Assert.False(r.Upgrades.noAdAvail[1].activeSelf);
    }

    [Fact]
    public void AHeadStartVideoFromTheSecondaryNetworkGrantsIt()
    {
        using var r = LobbyRun.Start(args: new[] { "--ads", "auto" });
        // Head starts wait on the secondary network's readiness, a different check from the one
        // used for rewarded videos in the skins panel.
        Assert.True(r.RunUntilAds(MenuVideos.IsSecondaryReady, 5f));
        r.Press("WatchVideoForHeadStart_0");
        Assert.True(r.RunUntilAds(() => r.Upgrades.headStartTaken[0], 10f));
        Assert.Equal(11, r.Player.currentWormLevel);
    }
}

public class HeadStartReportTests
{
    [Fact]
    public void AScriptedRunShowsTheCollectorRadiusSpeedAndTheHeadStartsTimeLeft()
    {
        // Supplies only a temporary directory here. The game itself is started by the headless
        // runner from the parsed options.
        using var g = new TempGame();
        string script = Path.Combine(g.Dir, "headstart.json");
        // The magnet is requested at 2 seconds and play begins at 9. In a run of 12 seconds that
        // leaves about 3 seconds of play, so roughly 7 of the magnet's 10 remain, which is the
        // middle of the range checked below.
        File.WriteAllText(script, "[{\"t\":2,\"press\":\"WatchVideoForHeadStart_1\"},{\"t\":9,\"press\":\"TapToStartBtn\"}]");
        string report = Path.Combine(g.Dir, "report.json");
        var o = LaunchOptions.Parse(new[] { "--headless", "--seconds", "12", "--seed", "3", "--data-dir", g.Dir, "--script", script, "--report", report,
            "--ads", "auto", "--scene", "1", "--pref", "GameSession=i:3", "--pref", "Powerup1=i:6", "--pref", "Powerup2=i:3" }, out var err);
        Assert.NotNull(o);
        Assert.Equal(0, HeadlessRunner.Run(o));
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(report));
        var me = json["worms"].AsArray().First(w => (bool)w["player"]);
        Assert.True((bool)json["headStarts"]["buttons"][1]["taken"]);
        // Single also fails if the report lists a second head start for the player.
        var magnet = me["headStarts"].AsArray().Single();
        Assert.Equal("magnet", (string)magnet["kind"]);
        Assert.True((bool)magnet["running"]);
        Assert.InRange((double)magnet["timeLeft"], 6.5, 7.5);
        // Speed level 3 gives 1.1; the lower bound leaves a little room for rounding.
        Assert.InRange((double)me["moveSpeed"], 1.09, 1.2); // the speed upgrade (and no more than the levels eaten add)
        Assert.True((double)me["collectorRadius"] > 0.4);
    }
}
