/*
 * Follows the end of a match from the leaderboard through the completion card to the paid reward
 * and the reload of the arena. The usual path is ShowLeaderboardScreen, GameComplete, which moves
 * the stage on, and then CollectGems or DoubleRewardSuccess, which pays after the gem's flight.
 * The tests call these directly or press the matching buttons, and check the balance and stage in
 * GamePrefs. OneRewardMomentTests covers the race invitation and the skin offer, which must wait
 * until the reward is collected.
 */
using System.Numerics;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Match;

public class CompletionTests
{
    [Theory]
    [InlineData(1, 2, false)]
    [InlineData(5, 6, false)]
    [InlineData(9, 10, false)]
    [InlineData(10, 1, true)]
    public void StagesRunOneToTenThenStartAgain(int stage, int next, bool repeat)
    {
        // The out value is true only on the step from 10 back to 1, and that is what raises the
        // repeat count in the test below.
        Assert.Equal(next, UIManager.NextStage(stage, out bool r));
        Assert.Equal(repeat, r);
    }

    [Theory]
    [InlineData(1, false, 2, 0)]
    [InlineData(9, false, 10, 0)]
    [InlineData(10, false, 1, 1)]
    [InlineData(4, true, 4, 0)]
    [InlineData(10, true, 10, 0)]
    public void OnlyAWonMatchAdvancesTheStage(int stage, bool failed, int stageAfter, int repeats)
    {
        // The rows pair a stage with its outcome: a won 9 becomes 10, a won 10 becomes 1 with one
        // repeat counted, and a lost 10 stays 10 with none.
        using var m = MatchRun.Start(stage, tap: false);
        var ui = m.Ui;
        ui.lbPlayers = new List<LBPlayer> { new() { ID = 0, Name = "You", Score = 5 } };
        ui.SetLeaderboardData();
        ui.leaderboardPanel.SetActive(true);
        ui.isGameFailed = failed;
        Assert.True(UIInput.FindButton("GameComplete").Press());
        Assert.Equal(stageAfter, GamePrefs.BossLevel);
        Assert.Equal(repeats, GamePrefs.GameRepeatCount);
        Assert.False(m.Active(ui.leaderboardPanel));
        Assert.True(m.Active(ui.gameCompletePanel));
        // The player is alone on the board and so comes first, which is worth 1500 times the stage
        // played. The card shows that stage's reward even though BossLevel may already have moved
        // on.
        Assert.Equal((stage * 1500).ToString(), ui.gemsToCollect.text);
        Assert.Equal(failed ? "MATCH OVER" : "STAGE COMPLETE!", ui.completeTitleText.text);
    }

    /// <summary>The arena's own ranking holds exactly these entries.</summary>
    static void Board(UIManager ui, List<LBPlayer> entries)
    {
        // The manager's own list is emptied and refilled in place, so whatever holds that list
        // sees the new entries.
        var players = LeaderboardManager.instance.players;
        players.Clear();
        players.AddRange(entries);
    }

    [Theory]
    [InlineData(0, 1500, 2)]
    [InlineData(-5, 1500, 2)]
    [InlineData(11, 15000, 1)]
    [InlineData(int.MaxValue, 15000, 1)]
    public void AStoredStageOutOfRangeCountsAsTheNearestStage(int stored, int reward, int after)
    {
        // Stored values of 0 and -5 play as stage 1, paying 1500 and moving to 2; 11 and above
        // play as stage 10, paying 15000 and wrapping to 1. The balance starts 10 below the
        // largest int, so either reward would overflow a plain addition.
        using var m = MatchRun.Start(stored, tap: false, gems: int.MaxValue - 10);
        var ui = m.Ui;
        Board(ui, new List<LBPlayer> { new() { ID = 0, Name = "You", Score = 8 } });
        ui.ShowLeaderboardScreen();
        Assert.Equal(reward, ui.myReward);
        ui.GameComplete();
        Assert.Equal(after, GamePrefs.BossLevel);
        ui.CollectGems(false);
        m.Seconds(1.2f);
        // a full balance stays full instead of wrapping round
        Assert.Equal(int.MaxValue, GamePrefs.Gems);
    }

    [Fact]
    public void OnceTheCompletionScreenIsOpenTheBoardStaysClosedAndTheStageMovesOnce()
    {
        using var m = MatchRun.Start(stage: 2, tap: false);
        var ui = m.Ui;
        ui.ShowLeaderboardScreen();
        ui.GameComplete();
        ui.ShowLeaderboardScreen();
        // The repeated calls must change nothing: stage 2 becomes 3 and not 4.
        ui.GameComplete();
        Assert.False(m.Active(ui.leaderboardPanel));
        Assert.True(m.Active(ui.gameCompletePanel));
        Assert.Equal(3, GamePrefs.BossLevel);
    }

    [Fact]
    public void CollectingFliesTheGemCountsTheBalanceUpAndReloadsTheArena()
    {
        using var m = MatchRun.Start(stage: 1, tap: false, gems: 1000);
        var ui = m.Ui;
        // Seven entries with scores from 100 down to 94. The player, known by ID 0, has the lowest
        // and comes seventh, which pays 900 at stage 1.
        Board(ui, Enumerable.Range(0, 7).Select(i => new LBPlayer { ID = i == 6 ? 0 : 50 + i, Name = "W" + i, Score = 100 - i }).ToList());
        ui.ShowLeaderboardScreen();
        Assert.True(UIInput.FindButton("GameComplete").Press());
        m.Frames(2);
        Assert.Equal("1000", ui.gemsTopText.text);
        Assert.Equal("900", ui.gemsToCollect.text);
        m.Seconds(1.1f); // the skin ring moves first, then the collect controls show

        Assert.True(UIInput.FindButton("CollectGems").Press());
        Assert.False(ui.normalRewardBtn.interactable);
        Assert.False(ui.Reward2xBtn.interactable);
        Assert.True(ui.gemsToAnimate.gameObject.activeSelf);
        m.Seconds(0.5f);
        // Half a second in, the gem is still flying and nothing has been stored.
        Assert.Equal(1000, GamePrefs.Gems);
        m.Seconds(0.6f);
        // arrived: the balance is stored at once and counts up on the label
        Assert.False(ui.gemsToAnimate.gameObject.activeSelf);
        Assert.Equal(1900, GamePrefs.Gems);
        m.Seconds(1.05f);
        Assert.Equal("1900", ui.gemsTopText.text);
        // The count is taken before the reload so that exactly one further load can be proved
        // below.
        int loads = m.Game.World.Scenes.LoadCount;
        m.Seconds(1.05f);
        Assert.True(m.Active(ui.loadingPanel));
        Assert.True(ui.loadingBar.fillAmount < 1f);
        // the loading cover lies over the completion card it follows: the card is neither seen nor pressed
        Assert.Same(ui.loadingPanel, UIScreens.Top?.gameObject);
        Assert.True(m.Active(ui.normalRewardBtn.gameObject));
        Assert.Equal("LoadingPanel", UIScreens.CoveringScreen(ui.normalRewardBtn)?.name);
        Assert.True(DrawOrder.Compare(ui.normalRewardBtn.transform, ui.loadingPanel.transform) < 0);
        // The reload builds a new UIManager, so the old one is kept to show that the instance has
        // changed.
        var old = ui;
        m.Seconds(3.1f);
        Assert.Equal(loads + 1, World.Current.Scenes.LoadCount);
        Assert.NotSame(old, UIManager.Instance);
        Assert.Equal(1900, GamePrefs.Gems);
        Assert.Single(MatchHistory.FinishedMatches);
        // The finished match stays in the history across the reload, with the gems that were
        // really paid.
        Assert.Equal(900, (int)MatchHistory.FinishedMatches[0]["gemsCollected"]);
    }

    [Fact]
    public void TheMultipliedCollectPaysTheZoneUnderThePointerAndRunsOnce()
    {
        using var m = MatchRun.Start(stage: 3, tap: false, gems: 0);
        var ui = m.Ui;
        Board(ui, new List<LBPlayer> { new() { ID = 5, Name = "A", Score = 9 }, new() { ID = 0, Name = "You", Score = 8 } });
        ui.ShowLeaderboardScreen();
        ui.GameComplete();
        m.Frames(1);
        var bar = ui.rewardMultiplier;
        // The player is second at stage 3, which pays 4200, or 1400 per stage, against 4500 for
        // first place.
        Assert.Equal(4200, bar.reward);
        bar.OnRewardMultiplierClick();
        // The pointer is placed after the click, and two frames later the bar has worked out the
        // amount from that place: 3 times 4200 is 12600.
        bar.rewardPointer.anchoredPosition = new Vector2(100f, bar.rewardPointer.anchoredPosition.Y);
        m.Frames(2);
        Assert.Equal(12600, bar.rewardMultiplied);
        Assert.Equal("+12600", bar.rewardText.text);

        ui.DoubleRewardSuccess();
        // The plain collect after the multiplied one must be ignored; if it paid as well, the
        // balance would reach 16800.
        ui.CollectGems(false);
        m.Seconds(1.2f);
        Assert.Equal(12600, GamePrefs.Gems);
        // A second wait of the same length would reveal a payment that arrives late.
        m.Seconds(1.2f);
        Assert.Equal(12600, GamePrefs.Gems);
    }

    [Fact]
    public void OnceTheMultiplierVideoPaysTheCardShowsTheMultipliedReward()
    {
        using var m = MatchRun.Start(stage: 1, tap: false, gems: 600);
        var ui = m.Ui;
        Board(ui, new List<LBPlayer> { new() { ID = 0, Name = "You", Score = 8 } });
        ui.ShowLeaderboardScreen();
        ui.GameComplete();
        m.Frames(1);
        Assert.Equal("1500", ui.gemsToCollect.text);
        var bar = ui.rewardMultiplier;
        bar.OnRewardMultiplierClick();
        bar.rewardPointer.anchoredPosition = new Vector2(-100f, bar.rewardPointer.anchoredPosition.Y); // the x3 zone
        m.Frames(2);
        Assert.Equal("1500", ui.gemsToCollect.text); // nothing multiplied before the video
        ui.DoubleRewardSuccess();
        Assert.Equal("4500", ui.gemsToCollect.text);
        m.Seconds(2.2f); // the gem flight and the count
        // 600 already owned plus 3 times 1500 makes 5100.
        Assert.Equal(5100, GamePrefs.Gems);
        Assert.Equal("4500", ui.gemsToCollect.text);
    }

    [Fact]
    public void WithoutAVideoTheMultiplierNoticeShowsAndThePlainCollectStillPays()
    {
        using var m = MatchRun.Start(2, false, 10, "--ads", "none");
        var ui = m.Ui;
        Board(ui, new List<LBPlayer> { new() { ID = 0, Name = "You", Score = 8 } });
        ui.ShowLeaderboardScreen();
        ui.GameComplete();
        m.Seconds(1.1f); // the skin ring moves first, then the collect controls show
        Assert.True(UIInput.FindButton("DoubleReward").Press());
        Assert.True(m.Active(ui.noVideoAvailable2));
        // The notice goes away by itself within this time, and the plain collect can still be
        // pressed afterwards.
        m.Seconds(2.1f);
        Assert.False(m.Active(ui.noVideoAvailable2));
        Assert.True(UIInput.FindButton("CollectGems").Press());
        m.Seconds(1.2f);
        // 10 owned plus 2 times 1500 for first place at stage 2.
        Assert.Equal(3010, GamePrefs.Gems);
    }
}

/// <summary>
/// Checks that the completion card has the player to itself until the reward is collected, with
/// other panels held back and shown one at a time afterwards.
/// </summary>
public class OneRewardMomentTests
{
    [Fact]
    public void TheRaceInvitationWaitsUntilTheStageRewardIsCollected()
    {
        // stage 1 won: the stage where races begin (2) is reached on this card
        using var m = MatchRun.Start(stage: 1, tap: false, gems: 100, "--pref", "GameSession=i:3");
        var ui = m.Ui;
        ui.ShowLeaderboardScreen();
        Assert.True(UIInput.FindButton("GameComplete")!.Press());
        m.Seconds(2f);
        Assert.True(m.Active(ui.gameCompletePanel));
        Assert.False(m.Active(LevelRace.Current.levelRaceStartPanel.gameObject)); // not over the reward
        // The invitation is queued rather than dropped, and the report names it among the waiting
        // screens.
        Assert.Contains("LevelRace", UIScreens.WaitingNames);
        Assert.Contains(RunReport.Build()["uiWaiting"]!.AsArray(), n => (string)n! == "LevelRace");
        Assert.Equal("GameCompletePanel", UIScreens.TopModal?.screenName);
        Assert.True(UIInput.FindButton("CollectGems")!.Press());
        // The invitation follows the flight and the count of the gems, so the test waits for the
        // panel itself instead of a fixed time.
        Assert.True(m.RunUntil(() => m.Active(LevelRace.Current.levelRaceStartPanel.gameObject), 10f), "the invitation comes after the reward");
        Assert.True(GamePrefs.Gems > 100);
        Assert.Equal("LevelRaceStartPanel", UIScreens.TopModal?.screenName);
    }

    [Theory]
    [InlineData("ClaimFreeSkin", 1)]
    [InlineData("NoThanks", 2)]
    public void TheSkinOfferOpensAfterTheRewardIsCollectedAndTheReloadWaitsForTheAnswer(string answer, int skin)
    {
        // the ring's third step is on this card
        using var m = MatchRun.Start(stage: 1, tap: false, gems: 100,
            "--pref", $"IsSkinLocked{skin}=i:1", "--pref", $"Skin{skin}UnlockPercent=f:0.3334");
        var ui = m.Ui;
        var ring = GameObject.FindObjectOfType<SnakeSkinsOnComplete>(true)!;
        ui.ShowLeaderboardScreen();
        Assert.True(UIInput.FindButton("GameComplete")!.Press());
        m.Seconds(3f);
        Assert.Equal("100%", ring.percentText.text);
        Assert.False(m.Active(ring.skinUnlockPanel)); // the reward is seen first
        Assert.Equal("GameCompletePanel", UIScreens.TopModal?.screenName);
        // The reward is read before collecting, so the balance can be checked exactly once the
        // offer appears.
        int reward = ui.myReward;
        Assert.True(reward > 0);
        Assert.True(UIInput.FindButton("CollectGems")!.Press());
        Assert.True(m.RunUntil(() => m.Active(ring.skinUnlockPanel), 5f), "the offer comes after the collection");
        Assert.Equal(100 + reward, GamePrefs.Gems); // paid and counted before the offer
        Assert.Equal((100 + reward).ToString(), ui.gemsTopText.text);
        Assert.Equal("SkinUnlockPanel", UIScreens.TopModal?.screenName);
        // Without an offer the loading panel is up about 3.2 seconds after collecting, so 6
        // seconds would show a reload that did not wait.
        m.Seconds(6f);
        Assert.False(m.Active(ui.loadingPanel)); // the reload waits for the answer
        Assert.True(m.Active(ring.skinUnlockPanel));
        Assert.True(UIInput.FindButton(answer)!.Press());
        Assert.False(m.Active(ring.skinUnlockPanel));
        // Claiming and declining must both release the reload; an answer that did not would leave
        // the player on the card.
        Assert.True(m.RunUntil(() => m.Active(ui.loadingPanel), 3f), "the arena reloads once the offer is answered");
    }
}
