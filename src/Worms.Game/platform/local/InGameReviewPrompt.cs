using Worms.Engine;

namespace Worms.Game;

/// <summary>Our stand-in for the store's review prompt: a request gives a ticket in the next frame, a launch shows
/// a small rating dialog over everything and finishes when the player closes it. One dialog at a time.</summary>
public sealed class InGameReviewPrompt : IReviewPrompt
{
    int _tickets;
    ReviewStep<bool> _open;
    ReviewDialog _dialog;

    public ReviewStep<ReviewTicket> RequestReviewFlow()
    {
        PlatformServices.ReviewRequests++;
        var step = new ReviewStep<ReviewTicket>();
        var ticket = new ReviewTicket(++_tickets);
        // answered in the frame loop, like a store that replies a moment later
        MainThread.Post(() => step.Complete(ticket));
        return step;
    }

    public ReviewStep<bool> LaunchReviewFlow(ReviewTicket ticket)
    {
        var step = new ReviewStep<bool>();
        if (ticket == null) { step.Fail("no review ticket"); return step; }
        if (_open != null && !_open.IsDone && _dialog) return _open; // the dialog on screen serves this launch too
        PlatformServices.ReviewLaunches++;
        _open = step;
        _dialog = ReviewDialog.Open(stars =>
        {
            PlatformServices.LastRating = stars;
            step.Complete(stars > 0);
        });
        if (!_dialog) step.Complete(false);
        return step;
    }
}
