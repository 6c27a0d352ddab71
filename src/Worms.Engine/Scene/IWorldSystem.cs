namespace Worms.Engine;

/// <summary>An engine service that takes part in the frame (physics, tweens, ...).</summary>
public interface IWorldSystem
{
    /// <summary>Order among systems; lower runs first.</summary>
    int Order => 0;
    void FixedStep(float dt) { }
    void Update(float dt, float unscaledDt) { }
    void LateUpdate() { }
    /// <summary>Called when a scene is unloaded, after its objects were destroyed.</summary>
    void SceneUnloaded() { }
    /// <summary>Whether <see cref="Update"/> still runs while a full-screen overlay holds the game (see <see cref="World.IsSuspended"/>).</summary>
    bool RunsWhileSuspended => false;
}
