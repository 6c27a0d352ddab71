using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Lab;

/// <summary>The script actions of the physics worm's arena: the worm is id 0; the x/y of a script point is the floor's
/// x/z, heading 0 faces +z.</summary>
public sealed class PhysicsWormScriptTarget : IWormScriptTarget
{
    public const int MaxLevelStep = 5000;

    readonly SnakeController _worm;

    public PhysicsWormScriptTarget(SnakeController worm) => _worm = worm;

    string Check(int wormId)
    {
        if (wormId != 0) return $"the physics worm is worm 0, not {wormId}";
        if (_worm == null || _worm.IsDestroyed || _worm.bodyParts.Count == 0) return "the physics worm is not set up yet";
        return null;
    }

    public string SetLevel(int wormId, int level)
    {
        var problem = Check(wormId);
        if (problem != null) return problem;
        if (level < 1) return "the level must be 1 or more";
        int step = level - _worm.currentSnakeLevel;
        if (step > MaxLevelStep) return $"at most {MaxLevelStep} levels at once";
        // a level at a time, so the body gets every part the levels on the way call for (a bite adds at most one)
        while (_worm.currentSnakeLevel < level) _worm.GrowSnake(1);
        if (_worm.currentSnakeLevel > level) _worm.currentSnakeLevel = level;
        return null;
    }

    public string Place(int wormId, Vector2 at, float headingDegrees)
    {
        var problem = Check(wormId);
        if (problem != null) return problem;
        var rot = Rotation.Euler(0f, headingDegrees, 0f);
        var back = -Vector3.Transform(Vector3.UnitZ, rot);
        var p = new Vector3(at.X, _worm.transform.position.Y, at.Y);
        float gap = MathF.Abs(_worm.bodyOffset);
        for (int i = 0; i < _worm.bodyParts.Count; i++)
        {
            var t = _worm.bodyParts[i].transform;
            Tween.KillAll(t);
            t.SetPositionAndRotation(p + back * (gap * i), rot);
        }
        return null;
    }

    public string Spawn(string kind, Vector2 at) => ArenaScriptTarget.SpawnFromArenaSpawners(kind, at, "this arena has no bombs");
}
