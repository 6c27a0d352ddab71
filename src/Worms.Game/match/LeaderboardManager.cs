#nullable enable
using System.Globalization;
using Worms.Engine;

namespace Worms.Game.Match;

/// <summary>The live ranking of every worm of the match by level, and the small board that shows its top rows,
/// the player's own rank when it is outside them, and the crown while the player leads. Both arenas use it; each
/// tells it where the crown is (<see cref="crown"/>) and calls <see cref="StartGameplay"/> when its match starts.</summary>
public sealed class LeaderboardManager : MonoBehaviour
{
    public static LeaderboardManager? instance;

    /// <summary>The player's own row is shown separately from this rank on.</summary>
    public const int SeparateRowFromRank = 4;

    /// <summary>The crown of the player's worm, set by the arena that builds the board; null (or a crown that is gone)
    /// skips the crown step.</summary>
    public Func<GameObject>? crown;
    public int playerId;
    public GameObject? leaderboardUI;
    public BoardSprite? highlightedSprite;
    public BoardSprite? normalSprite;
    public UIImage[] bgImg = Array.Empty<UIImage>();
    public TextLabel[] topPlayerNames = Array.Empty<TextLabel>();
    public TextLabel[] topPlayerScores = Array.Empty<TextLabel>();
    public GameObject? playerPosObj;
    public TextLabel? playerRankText;
    public TextLabel? playerNameText;
    public TextLabel? playerScoreText;
    public int playerRank;
    public List<LBPlayer> players = new();
    /// <summary>While set (the result board is open), the board stands still: scores are still kept, nothing is redrawn.</summary>
    public bool isFrozen;

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
        leaderboardUI?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Play begins (the arena that builds the board calls this on its match start): the board appears, already filled.</summary>
    public void StartGameplay()
    {
        leaderboardUI?.SetActive(true);
        UpdateLeaderboard();
    }

    /// <summary>A worm's level changed: the first entry with that identifier takes the new score; the board is redrawn either way.</summary>
    public void UpdatePlayerScore(int playerId, int newScore)
    {
        int i = IndexOf(playerId);
        if (i >= 0) players[i].Score = newScore;
        UpdateLeaderboard();
    }

    /// <summary>Copies of the entries as they stand now, in registration order: a ranking that later bites do not change.</summary>
    public List<LBPlayer> Snapshot()
    {
        MergeRepeatedPlayerEntries();
        var copy = new List<LBPlayer>(players.Count);
        foreach (var p in players) copy.Add(new LBPlayer(p.ID, p.Name, p.Score));
        return copy;
    }

    /// <summary>Draws the board one last time from the current scores and holds it there (the result board took this ranking).</summary>
    public void Freeze()
    {
        isFrozen = false;
        UpdateLeaderboard();
        isFrozen = true;
    }

    /// <summary>The board follows the scores again (the player came back into the match).</summary>
    public void Unfreeze()
    {
        isFrozen = false;
        UpdateLeaderboard();
    }

    /// <summary>The entries by score, highest first; equal scores keep their registration order. A new list each time.</summary>
    public List<LBPlayer> Ranked() => Rank(players);

    public static List<LBPlayer> Rank(IEnumerable<LBPlayer> entries) => entries.OrderByDescending(p => p.Score).ToList();

    /// <summary>Re-sorts the ranking and redraws the rows, the player's own row and the crown.</summary>
    public void UpdateLeaderboard()
    {
        if (isFrozen) return;
        // Runs for every bite of every worm, so it does not sort the whole ranking: it picks the rows the board
        // shows and counts the player's rank, in the ranking's own order (score, then registration).
        MergeRepeatedPlayerEntries();
        int shown = PickTopRows(topPlayerNames.Length);
        for (int i = 0; i < topPlayerNames.Length; i++)
        {
            var nameLabel = topPlayerNames[i];
            var scoreLabel = i < topPlayerScores.Length ? topPlayerScores[i] : null;
            if (i < shown)
            {
                var e = players[_topRows[i]];
                nameLabel?.SetText(e.Name);
                scoreLabel?.SetText(Decimal(e.Score));
                var bg = i < bgImg.Length ? bgImg[i] : null;
                (e.ID == playerId ? highlightedSprite : normalSprite)?.ApplyTo(bg);
            }
            else
            {
                nameLabel?.SetText("");
                scoreLabel?.SetText("");
            }
        }

        int mine = IndexOf(playerId);
        if (mine < 0) return;
        var me = players[mine];
        playerRank = 1 + RankAbove(mine);

        if (playerRank >= SeparateRowFromRank)
        {
            playerPosObj?.SetActive(true);
            playerRankText?.SetText(Decimal(playerRank));
            playerNameText?.SetText(me.Name);
            playerScoreText?.SetText(Decimal(me.Score));
            return;
        }
        playerPosObj?.SetActive(false);
        playerRankText?.SetText("");
        playerNameText?.SetText("");
        playerScoreText?.SetText("");
        var c = crown?.Invoke();
        if (c != null && !c.IsDestroyed) c.SetActive(playerRank == 1);
    }

    // A player's worm swapped in by the skin menu registers again under the same identifier. Keep one entry (the
    // first, which score updates and the result screen use) carrying the newest registration's level, so the board
    // never shows the player twice.
    void MergeRepeatedPlayerEntries()
    {
        int first = IndexOf(playerId);
        if (first < 0) return;
        int last = players.Count - 1;
        while (players[last].ID != playerId) last--;
        if (last == first) return;
        var keep = players[first];
        keep.Score = players[last].Score;
        keep.Name = players[last].Name;
        players.RemoveAll(p => p.ID == playerId && !ReferenceEquals(p, keep));
    }

    int IndexOf(int id)
    {
        for (int i = 0; i < players.Count; i++)
            if (players[i].ID == id) return i;
        return -1;
    }

    int[] _topRows = Array.Empty<int>();

    /// <summary>Fills <see cref="_topRows"/> with the indices of the first <paramref name="rows"/> entries of the
    /// ranking (score highest first, equal scores in registration order); returns how many there are.</summary>
    int PickTopRows(int rows)
    {
        if (_topRows.Length < rows) _topRows = new int[rows];
        int n = 0;
        for (int j = 0; j < players.Count; j++)
        {
            int score = players[j].Score;
            // a later entry goes behind every kept one with the same score
            int at = n;
            while (at > 0 && players[_topRows[at - 1]].Score < score) at--;
            if (at >= rows) continue;
            if (n < rows) n++;
            for (int k = n - 1; k > at; k--) _topRows[k] = _topRows[k - 1];
            _topRows[at] = j;
        }
        return n;
    }

    /// <summary>How many entries the ranking puts before the entry at <paramref name="index"/>.</summary>
    int RankAbove(int index)
    {
        int score = players[index].Score, above = 0;
        for (int j = 0; j < players.Count; j++)
        {
            int s = players[j].Score;
            if (s > score || (s == score && j < index)) above++;
        }
        return above;
    }

    // ranks and levels are small numbers redrawn on every bite: their texts are made once
    static readonly string[] SmallNumbers = new string[1024];

    static string Decimal(int v)
    {
        if (v < 0 || v >= SmallNumbers.Length) return v.ToString(CultureInfo.InvariantCulture);
        return SmallNumbers[v] ??= v.ToString(CultureInfo.InvariantCulture);
    }
}
