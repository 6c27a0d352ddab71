using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Lab;

/// <summary>The pilot of the alternative-worm scenes: steers the scene's worm to the nearest food it can take and keeps
/// it clear of the walls.</summary>
public sealed class LabPilot : IScenePilot
{
    readonly Func<Transform> _head;
    readonly Func<bool> _moving;
    readonly FoodSeeker _seek = new();

    /// <param name="head">the worm's head, or null while it cannot be steered</param>
    /// <param name="moving">whether the worm is moving</param>
    public LabPilot(Func<Transform> head, Func<bool> moving)
    {
        _head = head;
        _moving = moving;
    }

    public void Tick()
    {
        var head = _head();
        if (head == null || head.gameObject.IsDestroyed || !_moving())
        {
            InputState.ScriptedAxes = null;
            return;
        }
        _seek.Steer(head.position, head.forward);
    }
}
