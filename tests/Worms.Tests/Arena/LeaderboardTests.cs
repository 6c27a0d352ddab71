/*
 * Checks the leaderboard: row order, highlight, crown, the player's separate row and when the
 * board is shown. Most tests use Board, a small hand-wired scene in which Register adds an entry
 * and redraws, so the effect of each step can be read straight from the texts and sprites.
 * Identifier 0 marks the player, and many results depend on whether such an entry exists. The last
 * two tests boot a real game instead, where worms register themselves and GrowWorm passes their
 * scores on.
 */
using System.Text.Json.Nodes;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Arena;

public class LeaderboardTests
{
    /// <summary>A board of three rows with a separate player row and a player's worm wearing a crown.</summary>
    sealed class Board : IDisposable
    {
        public readonly LeaderboardManager Lb;
        public readonly GameObject Crown;
        public readonly GameObject Ui;
        public readonly UIText[] Names = new UIText[3];
        public readonly UIText[] Scores = new UIText[3];
        public readonly UIImage[] Bgs = new UIImage[3];
        public readonly GameObject PlayerRow;
        public readonly UIText RankText, NameText, ScoreText;
        /// <summary>
        /// The two sprites let a test tell from a row's background whether it was drawn as the
        /// player's row or as an ordinary one.
        /// </summary>
        public static readonly BoardSprite High = new("high", Color.Yellow);
        public static readonly BoardSprite Low = new("low", Color.Gray);

        /// <summary>
        /// Without gameplay there is no manager and no worm, and Crown stays null. The crown
        /// argument replaces the default way of finding the crown to show.
        /// </summary>
        public Board(bool withGameplay = true, Func<GameObject> crown = null)
        {
            World.Reset();
            GameApp.ResetStatics();
            if (withGameplay)
            {
                var gm = new GameObject("GameplayManager").AddComponent<GameplayManager>(g => g.isDebug = true);
                var wormGo = new GameObject("PlayerWorm");
                Crown = new GameObject("Crown", wormGo.transform);
                // Starts hidden, so that a visible crown can only be the board's doing or the
                // test's own.
                Crown.SetActive(false);
                gm.currentWorm = wormGo.AddComponent<WormMoveBackTrace>(w => { w.isPlayer = true; w.crownImg = Crown; });
            }
            Ui = new GameObject("Leaderboard");
            for (int i = 0; i < 3; i++)
            {
                // The three arrays share one index: background, name and score at i belong to the
                // same row.
                var row = new GameObject("Row" + i, Ui.transform);
                Bgs[i] = row.AddComponent<UIImage>();
                Names[i] = new GameObject("Name", row.transform).AddComponent<UIText>();
                Scores[i] = new GameObject("Score", row.transform).AddComponent<UIText>();
            }
            PlayerRow = new GameObject("PlayerRow", Ui.transform);
            RankText = new GameObject("Rank", PlayerRow.transform).AddComponent<UIText>();
            NameText = new GameObject("Name", PlayerRow.transform).AddComponent<UIText>();
            ScoreText = new GameObject("Score", PlayerRow.transform).AddComponent<UIText>();
            PlayerRow.SetActive(false);
            Lb = new GameObject("LeaderboardManager").AddComponent<LeaderboardManager>(m =>
            {
                // The board is given a function and not an object, so the crown can be looked up
                // at each redraw.
                m.crown = crown ?? ArenaBoardLink.PlayerCrown;
                m.playerId = 0;
                m.leaderboardUI = Ui;
                m.highlightedSprite = High;
                m.normalSprite = Low;
                m.bgImg = Bgs;
                m.topPlayerNames = Names;
                m.topPlayerScores = Scores;
                m.playerPosObj = PlayerRow;
                m.playerRankText = RankText;
                m.playerNameText = NameText;
                m.playerScoreText = ScoreText;
            });
            var lb = Lb;
            // Added after the board because the link needs a reference to it.
            Lb.gameObject.AddComponent<ArenaBoardLink>(l => l.board = lb);
        }

        /// <summary>Registers an entry the way a worm does: append, then redraw.</summary>
        public void Register(int id, string name, int score)
        {
            Lb.players.Add(new LBPlayer(id, name, score));
            Lb.UpdateLeaderboard();
        }

        /// <summary>
        /// Both properties read the scene afresh on each call, so they show the state after the
        /// latest redraw.
        /// </summary>
        public string[] RowNames => Names.Select(n => n.text).ToArray();
        public bool[] Highlights => Bgs.Select(b => High.IsOn(b)).ToArray();

        public void Dispose()
        {
            // Clears the static state and the world, so that the next test does not meet this
            // board.
            GameApp.ResetStatics();
            World.Reset();
        }
    }

    /// <summary>
    /// In the first row A has 5, B and C have 9 and D has 3, which gives B, C, A and leaves D
    /// without a row. B precedes C because it registered first. The third row shows that a negative
    /// score sorts below 0.
    /// </summary>
    [Theory]
    [InlineData("5,9,9,3", "B,C,A", "A,B,C,D")]
    [InlineData("1,1,1,1", "A,B,C", "A,B,C,D")]
    [InlineData("0,-2,7,7", "C,D,A", "A,B,C,D")]
    [InlineData("2,4,6,8", "D,C,B", "A,B,C,D")]
    public void RowsShowTheHighestScoresFirstAndTiesKeepRegistrationOrder(string scores, string top, string registration)
    {
        using var b = new Board();
        var s = scores.Split(',').Select(int.Parse).ToArray();
        // Identifiers start at 1, so no entry is the player and each background must be the
        // ordinary one.
        for (int i = 0; i < s.Length; i++) b.Register(i + 1, ((char)('A' + i)).ToString(), s[i]);

        Assert.Equal(top.Split(','), b.RowNames);
        // Ranked returns the sorted order without sorting players itself, since ties are settled
        // by the order in which entries were registered.
        var ranked = b.Lb.Ranked();
        for (int i = 0; i < 3; i++) Assert.Equal(ranked[i].Score.ToString(), b.Scores[i].text);
        // the list itself stays in registration order
        Assert.Equal(registration.Split(','), b.Lb.players.Select(p => p.Name).ToArray());
        Assert.All(b.Bgs, bg => Assert.True(Board.Low.IsOn(bg)));
    }

    [Fact]
    public void APlayerTyingWithAnEarlierWormIsShownBelowIt()
    {
        using var b = new Board();
        // Registered first, so with 5 points each it stays ahead. The player is second, is
        // highlighted there and gets no crown.
        b.Register(1, "Noodle", 5);
        b.Register(0, "You", 5);
        Assert.Equal(new[] { "Noodle", "You", "" }, b.RowNames);
        Assert.Equal(new[] { false, true, false }, b.Highlights);
        Assert.Equal(2, b.Lb.playerRank);
        Assert.False(b.Crown.activeSelf);
    }

    [Fact]
    public void SurplusRowsAreEmptiedAndKeepTheirBackground()
    {
        using var b = new Board();
        // A sprite the board does not use itself: if it is still there after the redraw, the row's
        // background was not touched. The stale texts set below must be emptied all the same.
        var marker = new BoardSprite("marker", Color.Red);
        marker.ApplyTo(b.Bgs[1]);
        marker.ApplyTo(b.Bgs[2]);
        b.Names[2].text = "stale";
        b.Scores[2].text = "99";
        b.Register(4, "Mango", 3);

        Assert.Equal(new[] { "Mango", "", "" }, b.RowNames);
        Assert.Equal(new[] { "3", "", "" }, b.Scores.Select(s => s.text).ToArray());
        Assert.True(Board.Low.IsOn(b.Bgs[0]));
        Assert.True(marker.IsOn(b.Bgs[1]));
        Assert.True(marker.IsOn(b.Bgs[2]));
    }

    [Fact]
    public void ThePlayerInFrontWearsTheCrownUntilOvertaken()
    {
        using var b = new Board();
        b.Register(0, "You", 10);
        b.Register(1, "Noodle", 4);
        b.Register(2, "Luna", 6);
        // Shown and filled by hand, so that the redraw has something to hide and clear once the
        // player is found in the top rows.
        b.PlayerRow.SetActive(true);
        b.RankText.text = "9";

        b.Lb.UpdatePlayerScore(0, 12);
        Assert.Equal(1, b.Lb.playerRank);
        Assert.Equal(new[] { true, false, false }, b.Highlights);
        Assert.True(b.Crown.activeSelf);
        Assert.False(b.PlayerRow.activeSelf);
        Assert.Equal(new[] { "", "", "" }, new[] { b.RankText.text, b.NameText.text, b.ScoreText.text });

        // Luna's 14 passes the player's 12. The highlight moves down with the player to the second
        // row, and the crown goes off in the same redraw.
        b.Lb.UpdatePlayerScore(2, 14);
        Assert.Equal(2, b.Lb.playerRank);
        Assert.Equal(new[] { "Luna", "You", "Noodle" }, b.RowNames);
        Assert.Equal(new[] { false, true, false }, b.Highlights);
        Assert.False(b.Crown.activeSelf);
    }

    /// <summary>
    /// The player has 1 point and the others 5 or more, so the rank is their number plus one: three
    /// better worms give rank 4, the first that no longer fits in the three rows.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(6, 7)]
    public void FromRankFourThePlayersOwnRowShowsRankNameAndLevel(int better, int rank)
    {
        using var b = new Board();
        b.Register(0, "You", 1);
        for (int i = 0; i < better; i++) b.Register(i + 1, "W" + i, 5 + i);
        // Switched on by hand, to see whether a redraw outside the top rows changes it.
        b.Crown.SetActive(true);
        b.Lb.UpdateLeaderboard();

        Assert.Equal(rank, b.Lb.playerRank);
        Assert.True(b.PlayerRow.activeSelf);
        Assert.Equal(rank.ToString(), b.RankText.text);
        Assert.Equal("You", b.NameText.text);
        Assert.Equal("1", b.ScoreText.text);
        Assert.Equal(new[] { false, false, false }, b.Highlights);
        Assert.DoesNotContain("You", b.RowNames);
        // out of the top rows the crown is left alone
        Assert.True(b.Crown.activeSelf);
    }

    [Fact]
    public void UpdatingAnUnknownIdentifierChangesNoScoreButRedraws()
    {
        using var b = new Board();
        b.Register(0, "You", 3);
        b.Register(1, "Noodle", 2);
        // Setting the score on the entry does not redraw, so the rows still show the old order.
        // The call for identifier 42 finds no entry to change but redraws anyway, which brings the
        // 8 to the top.
        b.Lb.players[1].Score = 8; // changed behind the board's back
        b.Lb.UpdatePlayerScore(42, 50);

        Assert.Equal(new[] { 3, 8 }, b.Lb.players.Select(p => p.Score).ToArray());
        Assert.Equal(new[] { "Noodle", "You", "" }, b.RowNames);
        Assert.Equal("8", b.Scores[0].text);
        Assert.Equal(2, b.Lb.playerRank);
    }

    [Fact]
    public void WithoutThePlayersEntryOnlyTheRowsAreDrawn()
    {
        using var b = new Board();
        // Both are switched on beforehand, because staying on shows that the redraw left them
        // alone. With no entry of identifier 0 the rank also stays at 0, which stands for no rank.
        b.PlayerRow.SetActive(true);
        b.Crown.SetActive(true);
        b.Register(1, "Noodle", 2);
        b.Register(2, "Luna", 7);

        Assert.Equal(new[] { "Luna", "Noodle", "" }, b.RowNames);
        Assert.Equal(0, b.Lb.playerRank);
        Assert.True(b.PlayerRow.activeSelf);
        Assert.True(b.Crown.activeSelf);
    }

    [Fact]
    public void TheBoardIsHiddenUntilPlayStartsAndThenShownFilled()
    {
        using var b = new Board();
        Assert.False(b.Ui.activeSelf);
        // Added without a redraw, so the filled rows seen below must come from the start of play.
        b.Lb.players.Add(new LBPlayer(0, "You", 2));
        b.Lb.players.Add(new LBPlayer(1, "Noodle", 5));
        GameplayManager.RaiseGameplayStart();
        Assert.True(b.Ui.activeSelf);
        Assert.Equal(new[] { "Noodle", "You", "" }, b.RowNames);

        // a disabled board no longer listens
        b.Ui.SetActive(false);
        // The board is hidden first, then disabled, so that a second start event would show it
        // again if it were still heard.
        b.Lb.enabled = false;
        GameplayManager.RaiseGameplayStart();
        Assert.False(b.Ui.activeSelf);
    }

    [Fact]
    public void ThePlayerRegisteredTwiceByAWormSwapAppearsOnce()
    {
        using var b = new Board();
        b.Register(0, "You", 1);
        b.Register(1, "Noodle", 2);
        // The second registration leaves a single entry, which keeps the first one's place in the
        // list and takes the new score of 3. The later update to 4 must reach that same entry.
        b.Register(0, "You", 3);

        Assert.Equal(2, b.Lb.players.Count);
        Assert.Equal(0, b.Lb.players[0].ID);
        Assert.Equal(3, b.Lb.players[0].Score);
        Assert.Equal(new[] { "You", "Noodle", "" }, b.RowNames);
        b.Lb.UpdatePlayerScore(0, 4);
        Assert.Equal(4, b.Lb.players[0].Score);
    }

    [Fact]
    public void WithoutAMatchManagerTheCrownStepIsSkipped()
    {
        // There is no worm to crown here, and the lack of one must not stop the ranking or the
        // highlight.
        using var b = new Board(withGameplay: false);
        b.Register(0, "You", 9);
        Assert.Equal(1, b.Lb.playerRank);
        Assert.Equal(new[] { true, false, false }, b.Highlights);
    }

    [Fact]
    public void TheBoardCrownsWhatItsArenaNames()
    {
        GameObject crown2d = null;
        // The function reads the variable each time it is called, so it returns null for the first
        // redraw and the new object after the assignment below. A null crown is simply skipped.
        using var b = new Board(crown: () => crown2d);
        b.Register(0, "You", 9);
        Assert.False(b.Crown.activeSelf); // the 3D worm's crown belongs to the 3D arena

        crown2d = new GameObject("Crown2d");
        crown2d.SetActive(false);
        b.Lb.UpdateLeaderboard();
        Assert.True(crown2d.activeSelf);
        Assert.False(b.Crown.activeSelf);
        // Now the player is second, and the crown that the function names is hidden again.
        b.Register(1, "Rival", 20);
        Assert.False(crown2d.activeSelf);
    }

    // ---- in the arena ----

    [Fact]
    public void InTheArenaTheBoardRanksEveryWormAndAppearsOnTheTap()
    {
        using var g = new TempGame();
        g.Boot();
        g.Frames(2);
        var lb = LeaderboardManager.instance;
        var gen = WormAIGenerator.instance;
        Assert.NotNull(lb);
        Assert.False(lb.leaderboardUI.activeSelf);
        // One entry for each spawn point's computer worm, plus the player.
        Assert.Equal(gen.spawnPoints.Length + 1, lb.players.Count);
        Assert.Equal(0, lb.players[0].ID); // the player's worm registers first

        UIInput.FindButton("TapToStartBtn").Press();
        Assert.True(lb.leaderboardUI.activeSelf);
        var player = GameplayManager.instance.currentWorm;
        // level 1 against computer worms of level 2 and more: outside the top rows
        Assert.True(lb.playerRank >= LeaderboardManager.SeparateRowFromRank);
        Assert.True(lb.playerPosObj.activeSelf);
        Assert.Equal(lb.playerRank.ToString(), lb.playerRankText.text);

        // From level 1 to 61, which is past the computer worms. One call has to move the player to
        // the first row, show the crown and hide the separate row.
        player.GrowWorm(60);
        Assert.Equal(1, lb.playerRank);
        Assert.True(player.crownImg.activeSelf);
        Assert.False(lb.playerPosObj.activeSelf);
        Assert.True(lb.highlightedSprite.IsOn(lb.bgImg[0]));
        Assert.Equal("61", lb.topPlayerScores[0].text);

        var rival = GameObject.FindObjectsOfType<WormMoveBackTrace>().First(w => w.isAI && !w.isDied);
        // Growing by 100 takes this worm past 61 whatever level it had, so the player drops to
        // second place and loses the crown.
        rival.GrowWorm(100);
        Assert.Equal(2, lb.playerRank);
        Assert.False(player.crownImg.activeSelf);
        Assert.Equal(rival.wormName, lb.topPlayerNames[0].text);

        var report = RunReport.Build();
        var section = report["leaderboard"]!.AsObject();
        Assert.Equal(2, (int)section["playerRank"]!);
        var entries = section["entries"]!.AsArray();
        Assert.Equal(lb.players.Count, entries.Count);
        // The report lists entries by rank and not by registration: the rival comes first,
        // although the player registered before it.
        Assert.Equal(rival.wormId, (int)entries[0]!["id"]!);
        Assert.Equal(0, (int)entries[1]!["id"]!);
        Assert.Equal(61, (int)entries[1]!["score"]!);
    }

    [Fact]
    public void TheBoardFreezesWhileThePlayerIsDead()
    {
        using var g = new TempGame();
        g.Boot();
        g.Frames(2);
        UIInput.FindButton("TapToStartBtn").Press();
        var lb = LeaderboardManager.instance;
        var rival = GameObject.FindObjectsOfType<WormMoveBackTrace>().First(w => w.isAI && !w.isDied);
        var entry = lb.players.Find(p => p.ID == rival.wormId);
        int before = entry.Score;

        // Only the flag is set, without a real death, since the flag alone decides whether growth
        // reaches the board.
        UIManager.Instance.isGameFailed = true;
        rival.GrowWorm(2);
        Assert.Equal(before, entry.Score);
        UIManager.Instance.isGameFailed = false;
        rival.GrowWorm(2);
        // The entry takes the worm's current level and not the amount grown. The 2 levels gained
        // while frozen therefore arrive together with the latest 2, which makes 4.
        Assert.Equal(before + 4, entry.Score);
    }
}
