/*
 * Runs one match and changes the window size and interface scale under it, measuring the laid-out
 * rectangles for each pairing of ScreenFit.Sizes and ScreenFit.Scales. Problems are collected in a
 * list instead of being asserted at once, so a single failure names all the bad combinations. The
 * sizes and scales are statics shared with other tests, so they are saved first and put back in
 * the finally block.
 */
using Worms.Engine;
using Worms.Game;
using Worms.Tests.Accessible;

namespace Worms.Tests.Match;

/// <summary>The kill banner and the last-seconds warning at every window size and interface size: clear of the
/// head-start column, of each other, and the warning clear of the player's worm in the middle of the screen.</summary>
public class BannersClearOfTheHeadStartsTests
{
    /// <summary>
    /// Allows one unit of overlap for rounding. If a ends at 100, a neighbour starting at 99 still
    /// counts as clear, while one starting at 98 overlaps.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.Right - 1 && b.X < a.Right - 1 && a.Y < b.Bottom - 1 && b.Y < a.Bottom - 1;

    [Fact]
    public void TheKillBannerAndTheWarningKeepClear()
    {
        float w0 = Canvas.ScreenWidth, h0 = Canvas.ScreenHeight, s0 = InterfaceScale.Requested;
        float rw0 = InterfaceScale.MinRoomWidth, rh0 = InterfaceScale.MinRoomHeight;
        var problems = new List<string>();
        try
        {
            using var m = MatchRun.Start();
            m.Seconds(1);
            var banner = GameObject.FindObjectOfType<PlayFeedback>(true)?.banner;
            Assert.NotNull(banner);
            // Both are switched on by hand, so the layout can be measured without waiting for a
            // kill or for the last seconds.
            banner.SetActive(true);
            m.Ui.warningTimer.SetActive(true);
            var column = m.Ui.HeadStartBtns.GetComponent<RectTransform>();
            var warning = m.Ui.warningTimer.GetComponent<RectTransform>();
            var plate = banner.GetComponent<RectTransform>();
            (InterfaceScale.MinRoomWidth, InterfaceScale.MinRoomHeight) = ScreenFit.SmallRoom;
            foreach (var (w, h) in ScreenFit.Sizes)
                foreach (var s in ScreenFit.Scales)
                {
                    (Canvas.ScreenWidth, Canvas.ScreenHeight, InterfaceScale.Requested) = (w, h, s);
                    // The layout needs a frame to take up the new size; without it the rectangles
                    // would belong to the previous combination.
                    m.Frames(1);
                    Assert.True(m.Active(m.Ui.HeadStartBtns), "the head starts are up");
                    var (c, wr, br) = (column.GetRect(), warning.GetRect(), plate.GetRect());
                    var screen = m.Ui.HeadStartBtns.transform.parent.GetComponent<RectTransform>().GetRect();
                    string at = $"at {w}x{h}, scale {s}";
                    if (Overlap(c, br)) problems.Add($"kill banner {br} under the head starts {c} {at}");
                    if (Overlap(c, wr)) problems.Add($"warning {wr} under the head starts {c} {at}");
                    if (Overlap(br, wr)) problems.Add($"warning {wr} on the kill banner {br} {at}");
                    // The worm's band runs from 8% above the centre to 8.5% below it. On a screen
                    // 1000 high from 0 that is 420 to 585. Only the height is compared, so a
                    // warning beside the worm counts as over it too.
                    float wormTop = screen.Center.Y - 0.08f * screen.Height, wormBottom = screen.Center.Y + 0.085f * screen.Height;
                    if (wr.Y < wormBottom && wr.Bottom > wormTop) problems.Add($"warning {wr} over the worm ({wormTop}..{wormBottom}) {at}");
                    // Shrinking to almost nothing would satisfy the checks above, so less than 30%
                    // of the designed width is a problem as well.
                    if (wr.Width < 0.3f * warning.sizeDelta.X || br.Width < 0.3f * plate.sizeDelta.X) problems.Add($"warning {wr} or banner {br} shrunk away {at}");
                }
        }
        finally
        {
            (Canvas.ScreenWidth, Canvas.ScreenHeight, InterfaceScale.Requested) = (w0, h0, s0);
            (InterfaceScale.MinRoomWidth, InterfaceScale.MinRoomHeight) = (rw0, rh0);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
