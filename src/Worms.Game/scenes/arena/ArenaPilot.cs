using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Arena;

/// <summary>The 3D arena's pilot: hunts a smaller computer worm near it (see <see cref="PreyHunter"/>), else heads for
/// the nearest food; keeps clear of the walls.</summary>
public sealed class ArenaPilot : IScenePilot
{
    readonly FoodSeeker _seek = new();
    readonly PreyHunter _hunt = new();

    public void Tick()
    {
        var worm = GameplayManager.instance?.currentWorm;
        if (worm == null || worm.bodyParts.Count == 0 || !worm.canMove)
        {
            InputState.ScriptedAxes = null;
            return;
        }
        _seek.Steer(worm.myHead.position, worm.myHead.forward, _hunt.Steer(worm));
    }
}
