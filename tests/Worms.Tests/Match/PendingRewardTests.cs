using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Match;

/// <summary>A reward shown on the completion screen is never lost: kept in the store until collected,
/// paid with a notice on the next start when the game ended before COLLECT.</summary>
public class PendingRewardTests
{
    static void OpenCompletionScreen(MatchRun m, int score = 5)
    {
        var ui = m.Ui;
        ui.lbPlayers = new List<LBPlayer> { new() { ID = 0, Name = "You", Score = score } };
        ui.SetLeaderboardData();
        ui.leaderboardPanel.SetActive(true);
        Assert.True(UIInput.FindButton("GameComplete").Press());
    }

    [Fact]
    public void AQuitOnTheCompletionScreenPaysTheRewardOnTheNextStart()
    {
        using var m = MatchRun.Start(stage: 3, tap: false, gems: 200);
        OpenCompletionScreen(m);
        Assert.Equal(4500, PendingReward.Amount);
        Assert.Equal(4, GamePrefs.BossLevel);

        // the game ends here (the file holds every set already); the next start pays the reward once
        Prefs.Close();
        m.Game.Boot(1);
        m.Frames(2);
        Assert.Equal(200 + 4500, GamePrefs.Gems);
        Assert.Equal(4, GamePrefs.BossLevel);
        Assert.False(Prefs.HasKey(PendingReward.Key));
        Assert.Contains("+4500 gems: the reward of your last match", ProgressNotice.Instance.Current);

        Prefs.Close();
        m.Game.Boot(1);
        Assert.Equal(4700, GamePrefs.Gems); // and only once
    }

    [Fact]
    public void ACollectedRewardIsNotPaidAgain()
    {
        using var m = MatchRun.Start(stage: 2, tap: false, gems: 10);
        OpenCompletionScreen(m);
        Assert.Equal(3000, PendingReward.Amount);
        Assert.True(UIInput.FindButton("CollectGems").Press());
        Assert.True(m.RunUntil(() => GamePrefs.Gems == 3010, 3f));
        Assert.False(Prefs.HasKey(PendingReward.Key));

        Prefs.Close();
        m.Game.Boot(1);
        m.Frames(2);
        Assert.Equal(3010, GamePrefs.Gems);
        Assert.Null(ProgressNotice.Instance.Current);
    }

    [Fact]
    public void TheBalanceAndTheClearedRecordReachTheFileTogether()
    {
        using var m = MatchRun.Start(stage: 1, tap: false, gems: 0);
        OpenCompletionScreen(m);
        var store = Assert.IsType<SqliteKeyValueStore>(Prefs.Store);
        // the disk refuses the record's removal: the balance must not reach the file alone, or the reward is paid twice
        store.InjectWriteFault = key => key == PendingReward.Key ? 13 : null;
        PendingReward.Pay(1500);
        using (var file = new SqliteKeyValueStore(store.Path))
        {
            Assert.Equal(0, file.GetInt("Gems"));
            Assert.Equal(1500, file.GetInt(PendingReward.Key));
        }
        store.InjectWriteFault = null;
        Assert.True(store.RetryNow());
        using (var file = new SqliteKeyValueStore(store.Path))
        {
            Assert.Equal(1500, file.GetInt("Gems"));
            Assert.False(file.HasKey(PendingReward.Key));
        }
    }
}
