using System.Numerics;

namespace Worms.Game.Scenes;

/// <summary>What a scene with worms offers the headless script actions that arrange contacts: set a worm's level,
/// place a worm, put an item down. A scene installs its own when it is built (<see cref="WormScript.Target"/>);
/// each operation returns null when done or a message saying why it could not be done.</summary>
public interface IWormScriptTarget
{
    /// <summary>Sets the level of the worm with this identifier (its body, scale and labels follow as growth would).</summary>
    string SetLevel(int wormId, int level);

    /// <summary>Puts the worm's head at a point of the arena's floor facing the heading (degrees; the scene says which way 0 is),
    /// its body laid out straight behind it.</summary>
    string Place(int wormId, Vector2 at, float headingDegrees);

    /// <summary>Puts an item of a kind ("food", "pickup" or "bomb") at a point of the arena's floor.</summary>
    string Spawn(string kind, Vector2 at);
}

/// <summary>The scene's worm operations for the script actions <c>set</c>, <c>place</c> and <c>spawn</c>.</summary>
public static class WormScript
{
    static IWormScriptTarget _target;
    static Engine.World _world;

    /// <summary>The target of the scene being played, or null when it has none (a scene without worms).</summary>
    public static IWormScriptTarget Target
    {
        get => _world == Engine.World.Current && _sceneLoads == Engine.World.Current.Scenes.LoadCount ? _target : null;
    }

    static int _sceneLoads;

    /// <summary>Called by a scene builder: the target lives as long as that scene.</summary>
    public static void Install(IWormScriptTarget target)
    {
        _target = target;
        _world = Engine.World.Current;
        _sceneLoads = _world.Scenes.LoadCount; // the scene being built already counts as loaded
    }

    public static void Reset()
    {
        _target = null;
        _world = null;
    }
}
