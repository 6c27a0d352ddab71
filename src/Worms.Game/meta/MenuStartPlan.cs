namespace Worms.Game.Meta;

/// <summary>What the main menu shows when a session starts, decided from the session number, the remote
/// session thresholds and two stored flags.</summary>
public readonly record struct MenuStartPlan(
    int Session,
    bool FirstSession,
    bool ShowWatchVideoButton,
    bool OpenWatchVideoOffer,
    bool ShowQuickPlayButton,
    bool ShowPointer,
    bool RequestReview)
{
    /// <param name="session">the session number read from the store</param>
    /// <param name="rwPanelsSession">from this session on the watch-videos button shows; in it the offer opens</param>
    /// <param name="quickPlaySession">from this session on the 2D arena button shows</param>
    /// <param name="rateUsSession">in this session the review prompt is requested</param>
    /// <param name="allVideosWatched">the watch-videos pack has paid every step</param>
    /// <param name="battleModeButtonPressed">the 2D arena button has been pressed once</param>
    public static MenuStartPlan Decide(int session, double rwPanelsSession, double quickPlaySession, double rateUsSession,
        bool allVideosWatched, bool battleModeButtonPressed)
    {
        bool wv = !allVideosWatched && rwPanelsSession <= session;
        bool quick = quickPlaySession <= session;
        return new MenuStartPlan(
            session,
            session == 1,
            wv,
            wv && rwPanelsSession == session,
            quick,
            quick && !battleModeButtonPressed,
            rateUsSession == session);
    }

    /// <summary>The number stored for the next session; it stops at the largest integer.</summary>
    public static int Next(int session) => session == int.MaxValue ? session : session + 1;
}
