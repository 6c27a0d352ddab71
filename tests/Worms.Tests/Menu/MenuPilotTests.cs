/*
 * Lets AutoPilot play the menu unaided and checks that it gets a match started. Fly alternates one
 * pilot tick with one frame, so each decision sees the state the previous frame left.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Menu;

public class MenuPilotTests
{
    /// <summary>
    /// The step is fixed at 1/60 s, so 3 s means 180 ticks.
    /// </summary>
    static void Fly(MenuRun r, float seconds)
    {
        var pilot = new AutoPilot();
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            pilot.Tick();
            World.Current.Frame(1f / 60f);
        }
    }

    [Theory]
    [InlineData(2)] // the review dialog opens by itself
    [InlineData(6)] // the gem pack opens by itself
    public void ThePilotClosesWhatOpensByItselfAndStartsTheMatch(int session)
    {
        using var r = MenuRun.Start(session);
        Fly(r, 3f);
        Assert.False(ReviewDialog.Current);
        Assert.False(MenuRun.Active(r.Menu.watchVideoOfferPanel));
        Assert.Contains(GameplayManager.RaisedEvents, e => e.name == "OnGameplayStart");
        Assert.False(MenuRun.Active(r.Menu.menuUI));
        // Starting a match must not cost the player gems.
        Assert.Equal(0, GemBalance.Spent);
    }

    [Fact]
    public void ThePilotAcceptsConsentAndReachesTheArena()
    {
        using var r = MenuRun.Loading();
        // Loading takes about 5 s after consent, which leaves the pilot roughly 2 s to start the
        // match.
        Fly(r, 7f);
        Assert.Equal(1, r.Scene);
        Assert.True(LoadingProgress.IsConsentAccepted);
        Assert.Contains(GameplayManager.RaisedEvents, e => e.name == "OnGameplayStart");
    }
}
