/*
 * Plays the 48-hour level race against four computer racers through a booted game, covering its
 * start, scoring, ranking, end and reward. A test starts a race through StartRace, then moves the
 * wall clock with Advance while the game is open, or with Clock.Advance and Relaunch to let time
 * pass across a quit. Computer racers score by elapsed time, the player by completed stages
 * through SetLevelRaceStatusOnComplete or the completion card. The race ends at the player's fifth
 * point or when time runs out, and the place is then kept in the preferences until the reward is
 * collected. Places count from 0 for first.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Meta;

public class LevelRaceTests
{
    /// <summary>
    /// Index 0 is the player and 1 to 4 are the computer racers. A missing key reads as 0, so a
    /// cleared store and a race without points look the same here.
    /// </summary>
    static int Score(int i) => Prefs.GetInt(LevelRace.ScoreKeys[i], 0);

    /// <summary>
    /// Needs a state in which a race is on offer: no race running, no result waiting and a stage
    /// that allows one. The press on StartRace fails the test otherwise.
    /// </summary>
    static void StartRace(MetaRun r)
    {
        r.Press("OnLevelRaceShow");
        r.Frames(1);
        Assert.True(MetaRun.Active(r.Race.levelRaceStartPanel.gameObject));
        r.Press("StartRace");
        r.Frames(1);
        Assert.True(GamePrefs.IsLevelRaceStarted);
    }

    [Fact]
    public void OnAFreshStoreTheRaceButtonOffersARaceAndStartingSavesTheStartTime()
    {
        using var r = MetaRun.Launch();
        Assert.False(GamePrefs.IsLevelRaceAvailable);
        StartRace(r);
        // This is MetaRun.T0 in the stored format; the frozen clock makes the exact text
        // predictable.
        Assert.Equal("2026-03-05 17:04:09", Prefs.GetString(LevelRace.StartTimeKey, ""));
        Assert.False(GamePrefs.IsLevelRaceAvailable);
        Assert.True(MetaRun.Active(r.Race.levelRacePanel));
        Assert.False(MetaRun.Active(r.Race.levelRaceStartPanel.gameObject));
        Assert.Equal("RACE ENDS IN : 48:00:00", r.Race.timerText.text);
        // Advance also runs 1.1 s of game time, because the race clock steps once a second and the
        // label would not change without a step.
        r.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal("RACE ENDS IN : 47:59:59", r.Race.timerText.text);
    }

    [Fact]
    public void TheMenusRaceTileOpensTheRacesOwnPanels()
    {
        using var r = MetaRun.Launch();
        r.Press("OnLevelRaceShow");
        r.Frames(1);
        Assert.True(MetaRun.Active(r.Race.levelRaceStartPanel.gameObject));
        // The menu manager holds a race panel of its own, which has to stay closed while the race
        // controller opens its panels.
        Assert.False(MetaRun.Active(MenuManager.instance.levelRacePanel));
        // Closing the offer must not use it up, so the same tile has to bring it back.
        r.Press("CloseInGameplay");
        r.Press("OnLevelRaceShow");
        r.Frames(1);
        Assert.True(MetaRun.Active(r.Race.levelRaceStartPanel.gameObject));
    }

    [Fact]
    public void BackClosesTheRacePanelsTopmostFirstAndAResultClosedUnpaidStaysOwed()
    {
        // A stored place of 2 means third, worth 2000 gems, which takes the balance from 10 to
        // 2010 once collected.
        using var r = MetaRun.Launch(beforeBoot: () => { Prefs.SetInt(LevelRace.PendingPlaceKey, 2); GamePrefs.Gems = 10; });
        r.Press("OnLevelRaceShow");
        // The result panel does not open together with the race panel; 3.2 s of game time cover
        // the delay before it shows.
        r.Seconds(3.2f);
        Assert.True(MetaRun.Active(r.Race.raceResultPanel.gameObject));
        Assert.True(UINavigation.Press(UIKey.Back));
        Assert.False(MetaRun.Active(r.Race.raceResultPanel.gameObject));
        Assert.False(MetaRun.Active(r.Race.levelRacePanel));
        // False tells the caller that no race panel was left to close.
        Assert.False(r.Race.Back());
        Assert.Equal(10, GamePrefs.Gems);
        Assert.True(r.Race.isRaceResultAvailable);
        r.Press("OnLevelRaceShow");
        r.Seconds(3.2f);
        r.Press("CollectReward");
        Assert.Equal(2010, GamePrefs.Gems);
    }

    [Fact]
    public void TheControllerAndItsPanelsSurviveSceneLoads()
    {
        using var r = MetaRun.Launch();
        StartRace(r);
        var race = r.Race;
        var panel = race.levelRacePanel;
        SceneManager.LoadScene(ArenaScene.BuildIndex);
        r.Frames(3);
        SceneManager.LoadScene(ArenaScene.BuildIndex);
        r.Frames(3);
        Assert.Same(race, LevelRace.Current);
        Assert.Same(race, LevelRace.Instance);
        Assert.True(panel);
        Assert.True(race.levelRaceOnCompletePanel);
        // Inactive objects are counted too, so a second controller created by a scene load would
        // be found even if it were switched off.
        Assert.Single(GameObject.FindObjectsOfType<LevelRace>(true));
        // the clock still runs after the loads
        r.Advance(TimeSpan.FromHours(18));
        Assert.Equal(LevelRace.TimerPrefix + "30:00:00", race.timerText.text);
    }

    /// <summary>
    /// More than a day is left, so the hours must be the total. Splitting off the day would show
    /// 06:00:00.
    /// </summary>
    [Fact]
    public void ThirtyHoursLeftReadAsThirtyHours()
    {
        using var r = MetaRun.Launch();
        StartRace(r);
        r.Advance(TimeSpan.FromHours(18));
        Assert.Equal("RACE ENDS IN : 30:00:00", r.Race.timerText.text);
        Assert.Equal("RACE ENDS IN : 30:00:00", r.Race.timerTextComplete.text);
    }

    [Fact]
    public void ComputerRacersGainOnePointPerPeriodWhetherTheGameIsOpenOrClosed()
    {
        using var r = MetaRun.Launch();
        StartRace(r);
        // open: 11 hours in steps
        for (int h = 0; h < 11; h++) r.Advance(TimeSpan.FromHours(1));
        Assert.Equal(new[] { 0, 1, 1, 0, 0 }, Enumerable.Range(0, 5).Select(Score));
        // closed and opened again several times: nothing is credited twice
        r.Relaunch();
        r.Relaunch();
        Assert.Equal(new[] { 0, 1, 1, 0, 0 }, Enumerable.Range(0, 5).Select(Score));
        Clock.Advance(TimeSpan.FromHours(13)); // 24 h: 1440 min → 2, 2, 2, 1
        r.Relaunch();
        r.Relaunch();
        Assert.Equal(new[] { 0, 2, 2, 2, 1 }, Enumerable.Range(0, 5).Select(Score));
        // One entry for each computer racer; the player has none. Running EnableStep again must
        // not add more.
        Assert.Equal(4, r.Race.lastStatusUpdateTime.Count);
        r.Race.EnableStep();
        r.Race.EnableStep();
        Assert.Equal(4, r.Race.lastStatusUpdateTime.Count);
    }

    [Fact]
    public void RowsAreOrderedByScoreAndTiesKeepTheirOrder()
    {
        using var r = MetaRun.Launch();
        StartRace(r);
        r.Advance(TimeSpan.FromMinutes(665)); // racers 1 and 2 have 1 point
        // Reads the order of the child objects, which is the order of the rows on screen, rather
        // than a list of scores.
        var order = r.Race.playerOrderManager.gameObject.transform.Children.Select(c => c.gameObject.GetComponent<LevelRacePlayer>().racerName).ToArray();
        // The player has 0 points like Slinky and Wiggles but stays above them, because a tie
        // leaves the rows as they were.
        Assert.Equal(new[] { "Zippy", "Noodle", "You", "Slinky", "Wiggles" }, order);
        r.Race.SetLevelRaceStatusOnComplete(); // the player ties with them and stays below
        order = r.Race.playerOrderManager.gameObject.transform.Children.Select(c => c.gameObject.GetComponent<LevelRacePlayer>().racerName).ToArray();
        Assert.Equal(new[] { "Zippy", "Noodle", "You", "Slinky", "Wiggles" }, order);
        // The second point breaks the tie at 1, so the player moves to the top and the bar shows 2
        // of the 5 needed.
        r.Race.SetLevelRaceStatusOnComplete();
        Assert.Equal(0, r.Race.levelRacePlayer[0].rank);
        Assert.Equal(2f, r.Race.barSlider[0].value);
        Assert.Equal(5f, r.Race.barSlider[0].maxValue);
        Assert.Equal("2/5", r.Race.barText[0].text);
        Assert.True(MetaRun.Active(r.Race.levelRaceOnCompletePanel));
    }

    [Fact]
    public void AFortyEightHourRaceAcrossLaunchesWonByThePlayerPaysFirstPlaceOnce()
    {
        using var r = MetaRun.Launch(beforeBoot: () => GamePrefs.Gems = 100);
        StartRace(r);
        // Four rounds of 10 h with a quit in each, and one stage for the player per round: 4
        // points after 40 h, one short of winning, so the race must still be running.
        for (int day = 0; day < 4; day++)
        {
            Clock.Advance(TimeSpan.FromHours(10));
            r.Relaunch();
            r.Race.SetLevelRaceStatusOnComplete();
            Assert.True(GamePrefs.IsLevelRaceStarted);
        }
        // at 40 h the racers hold 4, 3, 3, 2; the player's fifth stage decides the race
        Assert.Equal(new[] { 4, 4, 3, 3, 2 }, Enumerable.Range(0, 5).Select(Score));
        // The fifth point wins at once, with 8 h still left on the clock.
        r.Race.SetLevelRaceStatusOnComplete();
        Assert.False(GamePrefs.IsLevelRaceStarted);
        Assert.True(GamePrefs.IsLevelRaceAvailable);
        Assert.False(Prefs.HasKey(LevelRace.StartTimeKey));
        Assert.Equal(0, r.Race.playerRank);
        // First place is stored as 0, so the default of -1 is what separates it from no pending
        // place.
        Assert.Equal(0, Prefs.GetInt(LevelRace.PendingPlaceKey, -1));
        // The stored scores are cleared for the next race, while the board keeps its own copy for
        // display.
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, Enumerable.Range(0, 5).Select(Score));
        // the final standings stay on the board
        Assert.Equal(new[] { 5, 4, 3, 3, 2 }, r.Race.playerOrderManager.players.Select(p => p.rankingScore));
        Assert.Equal(LevelRace.TimerEnded, r.Race.timerText.text);

        // quitting before collecting keeps the reward
        r.Relaunch();
        Assert.True(r.Race.isRaceResultAvailable);
        r.Press("OnLevelRaceShow");
        r.Seconds(3.2f);
        Assert.True(MetaRun.Active(r.Race.raceResultPanel.gameObject));
        Assert.Equal(5000, r.Race.raceResultPanel.reward);
        Assert.True(MetaRun.Active(r.Race.raceResultPanel.rankObjs[0]));
        r.Press("CollectReward");
        Assert.Equal(5100, GamePrefs.Gems);
        Assert.False(r.CanPress("CollectReward"));
        // Called past the disabled button: a second collection must pay nothing, whichever way it
        // is reached.
        r.Race.raceResultPanel.CollectReward();
        Assert.Equal(5100, GamePrefs.Gems);
        Assert.False(Prefs.HasKey(LevelRace.PendingPlaceKey));
        r.Relaunch();
        Assert.False(r.Race.isRaceResultAvailable);
        // a new race can start
        r.Press("OnLevelRaceShow");
        r.Frames(1);
        Assert.True(r.CanPress("StartRace"));
    }

    [Fact]
    public void ARaceNobodyWinsEndsAtTimeOutAndPaysThePlaceByTheFinalScores()
    {
        // Fifth place pays 500 but only 100 fit below int.MaxValue, so the payment has to stop
        // there instead of wrapping.
        using var r = MetaRun.Launch(beforeBoot: () => GamePrefs.Gems = int.MaxValue - 100);
        StartRace(r);
        r.Race.SetLevelRaceStatusOnComplete();
        r.Race.SetLevelRaceStatusOnComplete();
        r.Race.CloseRacePanel();
        Clock.Advance(TimeSpan.FromHours(47));
        r.Relaunch();
        Assert.True(GamePrefs.IsLevelRaceStarted);
        // 47 h passed across the quit and 1.5 h now make 48.5 h, so this race times out while the
        // game is open.
        r.Advance(TimeSpan.FromHours(1.5));
        Assert.False(GamePrefs.IsLevelRaceStarted);
        // racers at 4, 4, 4, 3 against the player's 2: fifth place
        Assert.Equal(4, r.Race.playerRank);
        Assert.Equal(new[] { 4, 4, 4, 3, 2 }, r.Race.playerOrderManager.players.Select(p => p.rankingScore));
        // The end of the race does not open the result by itself; it waits until the player opens
        // the race.
        Assert.False(MetaRun.Active(r.Race.raceResultPanel.gameObject));
        r.Press("OnLevelRaceShow");
        Assert.True(MetaRun.Active(r.Race.levelRacePanel));
        r.Seconds(3.2f);
        Assert.Equal(500, r.Race.raceResultPanel.reward);
        r.Press("CollectReward");
        Assert.Equal(int.MaxValue, GamePrefs.Gems);
    }

    [Fact]
    public void ARaceWhoseTimeRanOutWhileClosedEndsOnLaunch()
    {
        using var r = MetaRun.Launch();
        StartRace(r);
        r.Race.SetLevelRaceStatusOnComplete();
        // Five days are far beyond the 48 h, so the computer racers are credited on launch and the
        // player's single point leaves the last place, 4.
        Clock.Advance(TimeSpan.FromDays(5));
        r.Relaunch();
        // Slightly over a second, so that the once-a-second race clock has stepped at least once
        // after the launch.
        r.Seconds(1.1f);
        Assert.False(GamePrefs.IsLevelRaceStarted);
        Assert.True(r.Race.isRaceResultAvailable);
        Assert.Equal(4, r.Race.playerRank);
    }

    /// <summary>
    /// The stored date is not in the format the race writes, so the time left cannot be known. The
    /// race is dropped with no place, and the player's 4 points are cleared so that they do not
    /// carry into the next race.
    /// </summary>
    [Fact]
    public void AnUnreadableStartTimeMeansNoRaceAndNoRewardAndANewRaceCanStart()
    {
        using var r = MetaRun.Launch(beforeBoot: () =>
        {
            GamePrefs.BossLevel = 1;
            GamePrefs.IsLevelRaceStarted = true;
            GamePrefs.LevelRacePlayerScore = 4;
            Prefs.SetString(LevelRace.StartTimeKey, "05.03.2026 17:04");
        });
        r.Seconds(1.1f);
        Assert.False(GamePrefs.IsLevelRaceStarted);
        Assert.False(r.Race.isRaceResultAvailable);
        Assert.False(Prefs.HasKey(LevelRace.PendingPlaceKey));
        Assert.False(Prefs.HasKey(LevelRace.StartTimeKey));
        Assert.Equal(0, GamePrefs.LevelRacePlayerScore);
        StartRace(r);
        Assert.Equal(RaceRules.FormatStartTime(MetaRun.T0), Prefs.GetString(LevelRace.StartTimeKey));
    }

    /// <summary>
    /// The limit lies between stages 3 and 4: up to 3 a race is offered, from 4 on the panel shows
    /// the refusal and StartRace cannot be pressed. The close button works in both cases.
    /// </summary>
    [Theory]
    [InlineData(1, RaceStartState.Available)]
    [InlineData(3, RaceStartState.Available)]
    [InlineData(4, RaceStartState.CannotRace)]
    [InlineData(9, RaceStartState.CannotRace)]
    public void StartPanelMessagesFollowTheStage(int stage, RaceStartState state)
    {
        using var r = MetaRun.Launch(beforeBoot: () => GamePrefs.BossLevel = stage);
        r.Press("OnLevelRaceShow");
        r.Frames(1);
        var p = r.Race.levelRaceStartPanel;
        Assert.Equal(state, p.state);
        Assert.Equal(state == RaceStartState.Available, MetaRun.Active(p.raceAvailableObj));
        Assert.Equal(state == RaceStartState.CannotRace, MetaRun.Active(p.cannotRaceObj));
        Assert.False(MetaRun.Active(p.noRaceAvailableObj));
        Assert.Equal(state == RaceStartState.Available, r.CanPress("StartRace"));
        Assert.True(r.CanPress("CloseInGameplay"));
        r.Press("CloseInGameplay");
        Assert.False(MetaRun.Active(p.gameObject));
        // Closing the panel is also recorded in the preferences.
        Assert.Equal(1, Prefs.GetInt("IsLevelRacePanelClosed", 0));
    }

    [Fact]
    public void ACompletedStageOnTheCompletionCardCountsForTheRace()
    {
        using var r = MetaRun.Launch();
        StartRace(r);
        r.Race.CloseRacePanel();
        // A card shown without an advanced stage must neither score nor open the race panel.
        LevelRace.CompletionCardOpened(stageAdvanced: false);
        Assert.Equal(0, Score(0));
        Assert.False(MetaRun.Active(r.Race.levelRaceOnCompletePanel));
        LevelRace.CompletionCardOpened(stageAdvanced: true);
        Assert.Equal(1, Score(0));
        Assert.True(MetaRun.Active(r.Race.levelRaceOnCompletePanel));
        // the next scene has no card: the panel goes
        SceneManager.LoadScene(ArenaScene.BuildIndex);
        r.Frames(2);
        Assert.False(MetaRun.Active(r.Race.levelRaceOnCompletePanel));
    }

    [Fact]
    public void ReachingTheStartingStageOnTheCardOffersARace()
    {
        using var r = MetaRun.Launch(beforeBoot: () => GamePrefs.BossLevel = 2);
        // No race button is pressed here: the card itself opens the start panel when no race is
        // running and the stage allows one.
        LevelRace.CompletionCardOpened(stageAdvanced: true);
        r.Frames(1);
        Assert.True(MetaRun.Active(r.Race.levelRaceStartPanel.gameObject));
        Assert.Equal(RaceStartState.Available, r.Race.levelRaceStartPanel.state);
    }
}
