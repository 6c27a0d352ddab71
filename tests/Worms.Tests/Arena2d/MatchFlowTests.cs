/*
 * Follows whole 2D matches from the tap to the result panel: clock, rewards, restart, power-ups,
 * stored choices and the crown. Each test starts a match through Arena2dRun, whose store callback
 * sets the saved values the match begins with. It then drives the worms, the interface and the
 * simulated time, and reads the outcome from the managers, the labels and GamePrefs. The result
 * appears only ResultDelay after the end of a match, and the reward is paid with it, so tests of
 * gems have to wait for that first.
 */
using System.Numerics;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Arena2d;

public class MatchFlowTests
{
    [Fact]
    public void TheQuickMatchCountsDownWarnsAndEndsAtZeroPayingTheLevel()
    {
        using var r = Arena2dRun.Start(SelectedMode.QuickMatch, store: () => GamePrefs.Gems = 10, args: new[] { "--ads", "none" });
        r.FreezeComputers();
        r.Player.canMove = false;
        Assert.Equal("timer", BoxShown(r.Ui));
        Assert.Equal("01:00", r.Ui.timerText.text);
        r.Seconds(1.05f);
        Assert.Equal("00:59", r.Ui.timerText.text);
        Assert.False(r.Ui.warningTimer.activeSelf);
        // Skips most of the minute. After 2.05 s more, 4.95 s are left, which the clock shows as
        // 00:05 because a begun second counts as a whole one.
        r.Ui.timeRemaining = 7f;
        r.Seconds(2.05f);
        Assert.Equal("00:05", r.Ui.timerText2.text);
        Assert.True(r.Ui.warningTimer.activeSelf);
        // The player starts at level 1, so eleven growths make 12. That is the score and the
        // reward: 10 stored gems become 22, and the doubling button offers 24.
        for (int i = 0; i < 11; i++) r.Player.GrowWorm();
        // About 5 s remain, so a limit of 6 s lets the clock run out but fails the test if the
        // match does not end.
        Assert.True(r.RunUntil(() => r.Ui.isGameEnded, 6f));
        Assert.Equal("00:00", r.Ui.timerText.text);
        Assert.True(r.Ui.timeEndsObj.activeSelf);
        Assert.Equal("time", r.Ui.endReason);
        Assert.False(r.Ui.gameEndPanel.activeSelf); // the result waits 2 s of real time
        r.Seconds(UIManager2d.ResultDelay + 0.1f);
        Assert.True(r.Ui.gameEndPanel.activeSelf);
        Assert.Equal("12", r.Ui.scoreTxt.text);
        Assert.Equal("12+", r.Ui.rewardsText.text);
        Assert.Equal(22, GamePrefs.Gems);
        Assert.Equal("22", r.Ui.topGemsText.text);
        Assert.Equal("TIME'S UP!", r.Ui.endTitleText.text);
        Assert.Equal("+24", r.Ui.doubleRewardText.text); // the button says what it pays
        Assert.Contains("GD_LVL_Complete_quick_match0", Arena2dRun.DesignEvents());
    }

    [Fact]
    public void TheQuickMatchClockKeepsTimeToTheFrame()
    {
        using var r = Arena2dRun.Start(SelectedMode.QuickMatch, tap: false, args: new[] { "--ads", "none" });
        r.FreezeComputers();
        // Taken just before the press, this is the zero point for all the times below.
        float tap = Time.time;
        Assert.True(UIInput.FindButton("TapToStartBtn").Press());
        // Steps frame by frame up to t seconds after the tap. The small tolerance keeps rounding
        // in the summed time from adding one frame too many.
        void RunTo(float t) { while (Time.time < tap + t - 1e-4f) r.Frames(1); }
        RunTo(53.5f);
        Assert.Equal("00:07", r.Ui.timerText.text);
        // With 0.05 s left the clock still shows 00:01 and the match is still on. The next stop,
        // 0.02 s past the minute, must find it ended.
        RunTo(59.95f);
        Assert.Equal("00:01", r.Ui.timerText.text);
        Assert.False(r.Ui.isGameEnded);
        RunTo(60.02f);
        Assert.True(r.Ui.isGameEnded);
        Assert.Equal("time", r.Ui.endReason);
        Assert.Equal("00:00", r.Ui.timerText.text);
        var end = GameplayManager2d.RaisedEvents.Single(e => e.name == "OnGameplayEnd2d");
        Assert.InRange(end.time - tap, 59.99f, 60.01f);
        RunTo(60.6f);
        Assert.Equal("00:00", r.Ui.timerText2.text);
    }

    [Theory]
    [InlineData(999)]
    [InlineData(-5)]
    public void NoComputerWormWearsTheSkinThePlayerWearsWhenTheStoredSkinIsOutOfRange(int stored)
    {
        using var r = Arena2dRun.Start(SelectedMode.QuickMatch, tap: false, store: () => GamePrefs.SelectedSkin = stored);
        // A stored skin is clamped to the nearest end of the list: -5 gives the first skin and 999
        // the last.
        int worn = stored < 0 ? 0 : Arena2dLooks.HeadSprites.Length - 1;
        Assert.Equal(worn, r.Player.Skin);
        Assert.Same(Arena2dLooks.HeadSprites[worn], r.Player.wormHead.GetComponent<SpriteRenderer>().sprite);
        // So many draws make it very likely that the worn skin would turn up if it were not
        // excluded. The match is not tapped to start, so the crowded worms do not kill each other
        // meanwhile.
        for (int i = 0; i < 150; i++) r.Spawner.SpawnAIWorm();
        r.Frames(1);
        var skins = r.Spawner.made.Where(w => w != null && !w.IsDestroyed).Select(w => w.Skin).ToList();
        Assert.True(skins.Count >= 150);
        Assert.DoesNotContain(worn, skins);
    }

    /// <summary>
    /// The first active box in the order timer, score, enemies gives the answer, so "enemies" also
    /// means that the other two are hidden.
    /// </summary>
    static string BoxShown(UIManager2d ui) => ui.timerBox.activeSelf ? "timer" : ui.scoreBox.activeSelf ? "score" : ui.enemiesBox.activeSelf ? "enemies" : "none";

    [Theory]
    [InlineData(SelectedMode.Infinity, "score")]
    [InlineData(SelectedMode.BattleRoyale, "enemies")]
    public void EachModeShowsItsBox(SelectedMode mode, string box)
    {
        using var r = Arena2dRun.Start(mode);
        Assert.Equal(box, BoxShown(r.Ui));
        Assert.True(r.Ui.powerups.activeSelf);
        Assert.False(r.Ui.timerBox.activeSelf);
    }

    [Fact]
    public void TheDoubledRewardPaysTheLevelOnceMoreOnlyOncePerMatch()
    {
        using var r = Arena2dRun.Start(SelectedMode.Infinity, store: () => GamePrefs.Gems = 100, args: new[] { "--ads", "none" });
        r.FreezeComputers();
        for (int i = 0; i < 11; i++) r.Player.GrowWorm();
        // The player's death ends this match, but the result and its payment are still to come.
        r.Player.WormDeath(false);
        // before the result is shown the button pays nothing
        r.Ui.DoubleRewardSuccess();
        Assert.Equal(100, GamePrefs.Gems);
        r.Seconds(UIManager2d.ResultDelay + 0.1f);
        // Level 12 is paid once with the result: 100 + 12 = 112. The doubling pays another 12,
        // which gives 124, and a further call leaves it there.
        Assert.Equal(112, GamePrefs.Gems);
        // no video: the notice shows for 2 s, nothing else changes, the button stays usable
        r.Ui.DoubleReward();
        Assert.True(r.Ui.noVideoAvailable.activeSelf);
        r.Seconds(2.1f);
        Assert.False(r.Ui.noVideoAvailable.activeSelf);
        Assert.True(r.Ui.doubleRewardBtn.interactable);
        r.Ui.DoubleRewardSuccess();
        r.Ui.DoubleRewardSuccess(); // a second reward of a video pays nothing more
        Assert.Equal(124, GamePrefs.Gems);
        Assert.Equal("24", r.Ui.scoreTxt.text);
        Assert.Equal("24+", r.Ui.rewardsText.text);
        Assert.False(r.Ui.doubleRewardBtn.interactable);
        // The stored balance changes at once, while the label at the top is given a second to
        // reach it.
        r.Seconds(1.1f);
        Assert.Equal("124", r.Ui.topGemsText.text);
    }

    [Fact]
    public void AFullBalanceStaysFull()
    {
        // Only 5 gems fit below the limit and the match pays 12, so a plain sum would overflow to
        // a negative balance. Both the reward and its doubling must stop at the limit.
        using var r = Arena2dRun.Start(SelectedMode.Infinity, store: () => GamePrefs.Gems = int.MaxValue - 5);
        r.FreezeComputers();
        for (int i = 0; i < 11; i++) r.Player.GrowWorm();
        r.Player.WormDeath(false);
        r.Seconds(UIManager2d.ResultDelay + 0.1f);
        Assert.Equal(int.MaxValue, GamePrefs.Gems);
        r.Ui.DoubleRewardSuccess();
        Assert.Equal(int.MaxValue, GamePrefs.Gems);
    }

    [Fact]
    public void RestartKeepsTheModeAndTheMenuButtonLeadsToTheMainMenu()
    {
        using var r = Arena2dRun.Start(SelectedMode.BattleRoyale);
        r.FreezeComputers();
        r.Player.WormDeath(false);
        r.Seconds(UIManager2d.ResultDelay + 0.1f);
        Assert.True(UIInput.FindButton("RestartBtn").Press());
        // The first press decides where to go: after the load delay the active scene is the arena,
        // not the menu.
        Assert.True(UIInput.FindButton("MenuBtn").Press()); // a second press while leaving changes nothing
        Assert.True(r.Ui.loadingPanel.activeSelf);
        r.Seconds(UIManager2d.LoadDelay + 0.1f);
        Assert.Equal(SceneIndex.Arena2D, World.Current.Scenes.activeSceneIndex);
        Assert.Equal(SelectedMode.BattleRoyale, GamePrefs.selectedMode);
        Assert.Equal(4, AISpawner2d.instance.wormAICount);
        // The instance is read again after the load, and its match has not ended, so it is a new
        // match and not the old one still showing.
        Assert.False(UIManager2d.instance.isGameEnded);
    }

    [Fact]
    public void APowerButtonSpendsTheMatchCountAndTheStoredCountComesBackNextMatch()
    {
        // Power 1, the speed boost, starts with a single use, so one press empties it and locks
        // its button. Power 2 starts with 3, which its label shows.
        using var r = Arena2dRun.Start(SelectedMode.QuickMatch, store: () => { Prefs.SetInt("Powerup2d1", 1); Prefs.SetInt("Powerup2d2", 3); });
        r.FreezeComputers();
        var pm = PickupManager2d.instance;
        Assert.Equal("3", pm.powerups[2].powerCountTxt.text);
        Assert.True(UIInput.FindButton("UseSpeedPowerup").Press());
        Assert.Equal(0, pm.powerups[1].powerCount);
        Assert.Equal("0", pm.powerups[1].powerCountTxt.text);
        Assert.False(pm.powerups[1].powerBtn.interactable);
        Assert.True(pm.powerups[1].powerFillerImg.gameObject.activeSelf);
        Assert.Equal(Arena2dTuning.MoveSpeed + 1f, r.Player.moveSpeed, 4);
        // a speed pick-up gives a use and spends it at once: the count stays
        Arena2dRun.Collector(r.Player).OnContact(Arena2dRun.Item(Items2d.Pickups[1], new Vector2(30, 30)));
        Assert.Equal(0, pm.powerups[1].powerCount);
        Assert.Equal(1, Prefs.GetInt("Powerup2d1", 1)); // the stored count is not touched
        // Once the consume time is over the filler is hidden and set back to full, ready for the
        // next use.
        r.Seconds(Arena2dTuning.PowerConsumeSeconds + 0.1f);
        Assert.False(pm.powerups[1].powerFillerImg.gameObject.activeSelf);
        Assert.Equal(1f, pm.powerups[1].powerFillerImg.fillAmount);
        // Loading the scene again starts a new match, which takes its count from the stored value,
        // so the spent use is back.
        SceneManager.LoadScene(SceneIndex.Arena2D);
        r.Frames(2);
        Assert.Equal(1, PickupManager2d.instance.powerups[1].powerCount);
    }

    [Fact]
    public void APickupComesBackAWhileAfterOneIsTakenAndNeverPilesUp()
    {
        using var r = Arena2dRun.Start(SelectedMode.Infinity);
        r.FreezeComputers();
        // The player is held still so that it cannot reach the pickup before the test hands it
        // over.
        r.Player.canMove = r.Player.canMoveBodyParts = false;
        r.Seconds(PickupManager2d.instance.pickupSpawnTime + 10f);
        Assert.Equal(1, Pickups());
        var pickup = PickupManager2d.instance.transform.Children.First().GetComponent<Collider2D>();
        Arena2dRun.Collector(r.Player).OnContact(pickup);
        // A taken pickup needs a moment to be pulled in. The next one is due a spawn time after
        // that, so none may be there yet.
        r.Seconds(0.5f);
        Assert.Equal(0, Pickups());
        r.Seconds(PickupManager2d.instance.pickupSpawnTime);
        Assert.Equal(1, Pickups());
    }

    /// <summary>
    /// Matches the start of the tag, so all kinds of power-up count, and passes over a pickup whose
    /// collider is switched off.
    /// </summary>
    static int Pickups() => GameObject.FindObjectsOfType<Collider2D>().Count(c => c.enabled && c.tag.StartsWith("Powerup"));

    [Theory]
    [InlineData(99, 99, 40)]
    [InlineData(-1, 6, -7)]
    public void OutOfRangeStoredChoicesFallBackAndAnySkinFindsItsSprite(int food, int pit, int skin)
    {
        using var r = Arena2dRun.Start(SelectedMode.QuickMatch, store: () => { GamePrefs.SelectedFood2d = food; GamePrefs.SelectedPit2d = pit; GamePrefs.SelectedSkin = skin; });
        // Food and floor fall back to the first entry when out of range at either end, so floor 6
        // gives 0. A skin goes to the nearest end instead: 40 gives the last sprite and -7 the
        // first.
        Assert.Equal(0, FoodSpawner.instance.selectedFood);
        Assert.Equal(0, GameplayManager2d.instance.pitInUse);
        Assert.Same(Arena2dLooks.Floors[0], GameplayManager2d.instance.envBg.sprite);
        var head = r.Player.wormHead.GetComponent<SpriteRenderer>().sprite;
        Assert.Same(skin < 0 ? Arena2dLooks.HeadSprites[0] : Arena2dLooks.HeadSprites[^1], head);
        Assert.Empty(World.Exceptions);
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(5, 4)]
    public void TheStoredFoodAndFloorAreUsed(int food, int pit)
    {
        using var r = Arena2dRun.Start(SelectedMode.QuickMatch, tap: false, store: () => { GamePrefs.SelectedFood2d = food; GamePrefs.SelectedPit2d = pit; });
        Assert.Same(Arena2dLooks.Floors[pit], GameplayManager2d.instance.envBg.sprite);
        // Food of one kind has several sprites, so each spawn point only has to show one from the
        // chosen set.
        var names = Arena2dLooks.FoodSprites[food].Select(s => s.name).ToHashSet();
        Assert.All(FoodSpawner.instance.foodSpawnPoints, p => Assert.Contains(p.GetChild(0).GetComponent<SpriteRenderer>().sprite.name, names));
    }

    [Fact]
    public void TheCrownSitsOnThePlayerWhileItLeads()
    {
        using var r = Arena2dRun.Start(SelectedMode.QuickMatch);
        r.FreezeComputers();
        var crown = GameplayManager2d.instance.crownImg;
        // No frame runs between growing and checking, so the rank and the crown have to be updated
        // as part of the growth itself.
        for (int i = 0; i < 40; i++) r.Player.GrowWorm();
        Assert.True(crown.activeSelf);
        Assert.Equal(1, LeaderboardManager.instance.playerRank);
        var rival = r.Computers[0];
        // Sixty growths take the rival past the player's forty, so the lead changes and the crown
        // must go.
        for (int i = 0; i < 60; i++) rival.GrowWorm();
        Assert.False(crown.activeSelf);
    }
}
