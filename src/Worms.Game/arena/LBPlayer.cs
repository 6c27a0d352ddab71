namespace Worms.Game;

/// <summary>One entry of the in-match ranking: a worm's identifier, name and level.</summary>
public sealed class LBPlayer
{
    public int ID;
    public string Name = "";
    public int Score;
}
