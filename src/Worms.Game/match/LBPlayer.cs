#nullable enable
namespace Worms.Game.Match;

/// <summary>One entry of the in-match ranking: a worm's identifier, name and level. The leaderboard and the
/// result screen share the same objects.</summary>
public sealed class LBPlayer
{
    public int ID;
    public string Name = "";
    public int Score;

    public LBPlayer() { }

    public LBPlayer(int id, string name, int score)
    {
        ID = id;
        Name = name ?? "";
        Score = score;
    }

    public override string ToString() => $"{ID} {Name} {Score}";
}
