using System.Globalization;
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Race;

/// <summary>Orders the racer rows of one list by score, highest on top; equal scores keep their order.</summary>
public sealed class PlayerOrderManager : MonoBehaviour
{
    public List<LevelRacePlayer> players = new();
    /// <summary>Height of a row plus the gap below it, in reference pixels.</summary>
    public float rowPitch = 62f;

    /// <summary>Sorts the rows, sets each one's place and attaches them again in that order, top to bottom.</summary>
    public void UpdateHierarchyOrder()
    {
        RaceRules.OrderByScore(players, p => p.rankingScore);
        foreach (var p in players)
            if (p.playerObject) p.playerObject.transform.SetParent(null, false);
        for (int i = 0; i < players.Count; i++)
        {
            var p = players[i];
            p.rank = i;
            p.rankText?.SetText((i + 1).ToString(CultureInfo.InvariantCulture));
            if (!p.playerObject) continue;
            p.playerObject.transform.SetParent(transform, false);
            var rt = p.playerObject.GetComponent<RectTransform>();
            if (rt != null) rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, i * rowPitch);
        }
    }
}
