using Worms.Engine;

namespace Worms.Game.Race;

/// <summary>One racer row of a race list.</summary>
public sealed class LevelRacePlayer : MonoBehaviour
{
    /// <summary>The row shown in the list.</summary>
    public GameObject playerObject;
    /// <summary>The racer's race score.</summary>
    public int rankingScore;
    /// <summary>Place after the last ordering, 0 = first.</summary>
    public int rank;
    /// <summary>Shown name of the racer (for the report).</summary>
    public string racerName = "";
    /// <summary>The place badge of the row, rewritten with every ordering.</summary>
    public TextLabel rankText;
}
