using Worms.Engine;

namespace Worms.Game.Hosting;

/// <summary>The pilot of demos and soak runs: closes a video once it has paid out, presses whatever button of the
/// scene on screen moves things along (its <see cref="SceneHooks.PilotButtons"/>) and lets the scene's own pilot steer.</summary>
public sealed class AutoPilot
{
    float _nextButtonCheck;

    public void Tick()
    {
        float now = Time.unscaledTime;
        var hooks = SceneCatalog.ActiveHooks;
        if (now >= _nextButtonCheck)
        {
            _nextButtonCheck = now + 0.5f;
            // a video that has paid out is closed, as a player would; one still running is watched to the end
            var video = RewardedVideoOverlay.Current;
            if (video && video.Rewarded)
            {
                UIInput.FindButton(RewardedVideoOverlay.CloseButtonName)?.Press();
                return;
            }
            // what opened on its own over the scene is closed first, then the scene's buttons move things along
            if (UIScreens.PilotCloseButton is { } closer && UIInput.FindReachableButton(closer, out _) is { } close)
            {
                close.Press();
                return;
            }
            if (hooks != null)
                foreach (var name in hooks.PilotButtons)
                {
                    var b = UIInput.FindReachableButton(name, out _);
                    if (b != null) { b.Press(); break; }
                }
        }
        hooks?.Pilot?.Tick();
    }
}
