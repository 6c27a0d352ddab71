namespace Worms.Game;

/// <summary>The store's in-app review: request a review flow (giving a ticket or an error), then launch it with the ticket.
/// Both steps finish later; callers wait for <see cref="ReviewStep{T}.IsDone"/>.</summary>
public interface IReviewPrompt
{
    ReviewStep<ReviewTicket> RequestReviewFlow();
    ReviewStep<bool> LaunchReviewFlow(ReviewTicket ticket);
}

/// <summary>The permission to show one review flow.</summary>
public sealed class ReviewTicket
{
    public readonly int Number;
    public ReviewTicket(int number) => Number = number;
}

/// <summary>One asynchronous step of the review flow.</summary>
public sealed class ReviewStep<T>
{
    public bool IsDone { get; private set; }
    public T Result { get; private set; }
    /// <summary>Why the step failed, or null.</summary>
    public string Error { get; private set; }

    public void Complete(T result)
    {
        if (IsDone) return;
        Result = result;
        IsDone = true;
    }

    public void Fail(string error)
    {
        if (IsDone) return;
        Error = string.IsNullOrEmpty(error) ? "failed" : error;
        IsDone = true;
    }
}
