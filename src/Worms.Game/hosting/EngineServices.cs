using Worms.Engine;

namespace Worms.Game.Hosting;

/// <summary>Attaches the engine's frame services (physics, tweens) to a world.</summary>
public static class EngineServices
{
    public static void Install(World world)
    {
        Physics.Install();
        TweenSystem.Install();
    }
}
