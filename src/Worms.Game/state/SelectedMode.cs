#nullable enable
namespace Worms.Game.State;

/// <summary>The mode of the 2D arena picked in the menu.</summary>
public enum SelectedMode
{
    QuickMatch = 0,
    Infinity = 1,
    BattleRoyale = 2,
}
