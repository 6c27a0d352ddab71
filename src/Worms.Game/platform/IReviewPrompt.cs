namespace Worms.Game.Platform;

/// <summary>The store's in-app review prompt: a review flow is requested first, then launched.</summary>
public interface IReviewPrompt
{
    /// <summary>Asks the store for a review flow; <paramref name="done"/> says whether one was granted.</summary>
    void RequestReviewFlow(Action<bool> done);

    /// <summary>Shows the granted flow; <paramref name="done"/> runs when the player is back in the game.</summary>
    void LaunchReviewFlow(Action done);
}
