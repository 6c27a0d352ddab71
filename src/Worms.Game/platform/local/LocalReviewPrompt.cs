namespace Worms.Game.Platform.Local;

/// <summary>The review prompt of a desktop build, which has no store: every request is granted and the launched flow
/// returns at once. The requests and launches show in the report's "platform" section.</summary>
public sealed class LocalReviewPrompt : IReviewPrompt
{
    public void RequestReviewFlow(Action<bool> done) => done?.Invoke(true);

    public void LaunchReviewFlow(Action done) => done?.Invoke();
}
