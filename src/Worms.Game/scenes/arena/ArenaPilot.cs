using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Arena;

/// <summary>The 3D arena's pilot: heads for the nearest food and keeps clear of the walls.</summary>
public sealed class ArenaPilot : IScenePilot
{
    readonly FoodSeeker _seek = new();

    public void Tick()
    {
        var worm = GameplayManager.instance?.currentWorm;
        if (worm == null || worm.bodyParts.Count == 0 || !worm.canMove)
        {
            InputState.ScriptedAxes = null;
            return;
        }
        _seek.Steer(worm.myHead.position, worm.myHead.forward);
    }
}
