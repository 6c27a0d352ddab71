/*
 * Checks which banners and panels show together as a match runs to its end, and whether the
 * completion screen's parts fit side by side. Two tests play through the end of regular time and
 * look at active states at each change of screen. The third opens the completion panel directly
 * and compares rectangles at several window sizes, using Holds and Overlap.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Match;

/// <summary>Screens never overlap: banners go when a panel opens, the completion screen has room for its guests.</summary>
public class MatchScreensTests : IDisposable
{
    /// <summary>
    /// The canvas size is static and outlives a test. xUnit disposes the test object after each
    /// case, so a size set by one case does not carry over to the next.
    /// </summary>
    public void Dispose()
    {
        Canvas.ScreenWidth = 1280;
        Canvas.ScreenHeight = 720;
    }

    [Fact]
    public void TheExtraTimeOfferTakesTheTimeUpBannerAndTheWarningAway()
    {
        using var m = MatchRun.Start(stage: 4, args: new[] { "--ads", "none" });
        var ui = m.Ui;
        // Four seconds less the 1.1 played leaves about three on the clock, by which time the
        // warning must be showing.
        ui.timeRemaining = 4f;
        m.Seconds(1.1f);
        Assert.True(m.Active(ui.warningTimer));
        Assert.True(m.RunUntil(() => m.Active(ui.timeEndsObj), 5f));
        Assert.False(m.Active(ui.warningTimer)); // the banner says it now
        m.Player.currentWormLevel = 1;
        Assert.True(m.RunUntil(() => m.Active(ui.extraTimePanel), 4f));
        Assert.False(m.Active(ui.timeEndsObj));
        Assert.False(m.Active(ui.warningTimer));

        // the duel after the offer still has its banner
        Assert.True(UIInput.FindButton("GiveUp").Press());
        // No frame runs between the press and this check, so giving up must start the duel at
        // once.
        Assert.True(m.Boss.isFightStarted);
        Assert.True(m.Boss.bossFightObj.GetComponentsInChildren<Canvas>().Single().isActiveAndEnabled);
    }

    [Fact]
    public void TheDuelBannerGoesWhenTheResultBoardAndTheCompletionScreenOpen()
    {
        using var m = MatchRun.Start(stage: 1, args: new[] { "--ads", "none" });
        var ui = m.Ui;
        m.RunOutTheClock();
        Assert.True(m.RunUntil(() => m.Boss.isFightStarted, 4f));
        // The search includes inactive children, and the reference is kept because the later
        // checks look at the banner after it has been hidden.
        var banner = m.Boss.bossFightObj.GetComponentsInChildren<Canvas>(true).Single();
        Assert.True(banner.isActiveAndEnabled);
        Assert.True(m.RunUntil(() => m.Active(ui.leaderboardPanel), 20f), "the board should open after the duel");
        Assert.False(banner.gameObject.activeInHierarchy);
        Assert.True(UIInput.FindButton("GameComplete").Press());
        Assert.False(banner.gameObject.activeInHierarchy);
        Assert.True(m.Active(ui.gameCompletePanel));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void TheCompletionScreenHasRoomForItsGuestsInsideTheWindow(int width, int height)
    {
        using var m = MatchRun.Start(tap: false);
        // The size is changed after the boot but before any rectangle is read, so the layout has
        // to follow the new window.
        Canvas.ScreenWidth = width;
        Canvas.ScreenHeight = height;
        var ui = m.Ui;
        ui.gameCompletePanel.SetActive(true);
        var screen = ui.gameCompletePanel.GetComponent<RectTransform>().GetRect();
        var card = ui.gameCompletePanel.transform.Find("CompletionGroup").Find("Card").gameObject.GetComponent<RectTransform>().GetRect();
        var gemsTop = ui.gameCompletePanel.transform.Find("GemsTop").gameObject.GetComponent<RectTransform>().GetRect();
        var slots = new[] { ui.skinRingSlot.GetRect(), ui.raceSlot.GetRect(), ui.pendingRewardSlot.GetRect() };
        foreach (var s in slots)
        {
            // The comparisons are inclusive: a slot may touch the edge of the screen but not pass
            // it.
            Assert.True(s.X >= screen.X && s.Right <= screen.Right && s.Y >= screen.Y && s.Bottom <= screen.Bottom, $"{s} outside {screen}");
            Assert.False(Overlap(s, card), $"{s} overlaps the card {card}");
            Assert.False(Overlap(s, gemsTop), $"{s} overlaps the balance {gemsTop}");
        }
        // an empty slot may lie where the other guest stands alone
        var held = new[] { Holds(ui.skinRingSlot), Holds(ui.raceSlot), true };
        // Starting j after i compares each pair once: 0-1, 0-2 and 1-2. The reward slot counts as
        // held whatever it contains, while an empty ring or race slot drops out of its pairs.
        for (int i = 0; i < slots.Length; i++)
            for (int j = i + 1; j < slots.Length; j++)
                if (held[i] && held[j]) Assert.False(Overlap(slots[i], slots[j]), $"{slots[i]} overlaps {slots[j]}");
    }

    /// <summary>
    /// Looks at the direct children's own active flags, so a slot with only switched-off children
    /// counts as empty.
    /// </summary>
    static bool Holds(RectTransform slot) => slot.transform.Children.Any(c => c.gameObject.activeSelf);

    /// <summary>
    /// The strict comparisons mean that touching edges are no overlap: with a ending at X 10 and b
    /// starting there, b.X &lt; a.Right is 10 &lt; 10, which is false.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
