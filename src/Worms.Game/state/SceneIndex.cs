#nullable enable
namespace Worms.Game.State;

/// <summary>The build index of every scene. Components that load a scene use these, never a scene builder.</summary>
public static class SceneIndex
{
    /// <summary>Loading and consent; goes on to the arena.</summary>
    public const int Loading = 0;
    /// <summary>The main menu over the 3D arena's lobby; every 3D match reloads it.</summary>
    public const int Arena = 1;
    /// <summary>The 2D arena, in the mode chosen in <see cref="GamePrefs.selectedMode"/>.</summary>
    public const int Arena2D = 2;
    /// <summary>The snake arena: spline-mesh snakes, the player's and the computer's.</summary>
    public const int SnakeArena = 3;
    /// <summary>The physics worm in an arena with the item spawners.</summary>
    public const int PhysicsWorm = 4;
}
