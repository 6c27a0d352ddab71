using System.Globalization;
using Worms.Engine;

namespace Worms.Game.Race;

/// <summary>The race's result: the player's place and its gem reward, paid once.</summary>
public sealed class RaceResultPanel : MonoBehaviour
{
    public int[] rewardCoins = { 5000, 3000, 2000, 1000, 500 };
    public TextLabel[] rewardCoinsText = Array.Empty<TextLabel>();
    public GameObject[] rankObjs = Array.Empty<GameObject>();
    public int reward;
    public int currentRank;
    /// <summary>The place in words ("1st PLACE"), over the badge.</summary>
    public TextLabel placeText;

    /// <summary>Shows the panel for place <paramref name="rank"/> (0 = first).</summary>
    public void ShowPanel(int rank)
    {
        rank = Math.Clamp(rank, 0, Math.Max(0, rewardCoins.Length - 1));
        currentRank = rank;
        reward = rank < rewardCoins.Length ? rewardCoins[rank] : 0;
        foreach (var o in rankObjs) o?.SetActive(false);
        if (rank < rewardCoinsText.Length) rewardCoinsText[rank]?.SetText(reward.ToString(CultureInfo.InvariantCulture));
        placeText?.SetText(PlaceName(rank) + " PLACE");
        gameObject.SetActive(true);
        if (rank < rankObjs.Length) rankObjs[rank]?.SetActive(true);
    }

    /// <summary>The collect button: pays the shown reward once, while the race's result is still pending.</summary>
    public void CollectReward()
    {
        var race = LevelRace.Current;
        if (race == null || !race.isRaceResultAvailable) return;
        using (Prefs.Batch()) // the cleared place and its gems reach the file together
        {
            race.ResultCollected();
            GemBalance.Add(Math.Max(0, reward));
        }
        race.levelRacePanel?.SetActive(false);
        race.UpdateCoins();
        UIManager.Instance?.UpdateGems();
        if (currentRank < rankObjs.Length) rankObjs[currentRank]?.SetActive(false);
        gameObject.SetActive(false);
    }

    public static string PlaceName(int rank) => (rank + 1) switch
    {
        1 => "1st",
        2 => "2nd",
        3 => "3rd",
        int n => n.ToString(CultureInfo.InvariantCulture) + "th",
    };
}
