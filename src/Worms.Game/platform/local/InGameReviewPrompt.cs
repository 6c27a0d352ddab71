using Worms.Engine;

namespace Worms.Game.Platform.Local;

/// <summary>The review prompt of a desktop build, which has no store: a request is granted in the next frame, and a
/// launched flow is our own small rating dialog over everything, finished when the player closes it.
/// A launch while the dialog is still open joins it instead of opening a second one.</summary>
public sealed class InGameReviewPrompt : IReviewPrompt
{
    ReviewDialog _dialog;
    readonly List<Action> _waiting = new();

    /// <summary>Every request is refused, as by a store that cannot offer a review now (--review fail).</summary>
    public bool FailRequests;

    public void RequestReviewFlow(Action<bool> done)
    {
        // answered in the frame loop, like a store that replies a moment later
        bool granted = !FailRequests;
        MainThread.Post(() => done?.Invoke(granted));
    }

    public void LaunchReviewFlow(Action done)
    {
        if (done != null) _waiting.Add(done);
        if (_dialog) return;
        _dialog = ReviewDialog.Open(_ =>
        {
            _dialog = null;
            var waiting = _waiting.ToArray();
            _waiting.Clear();
            foreach (var w in waiting) w();
        });
    }
}
