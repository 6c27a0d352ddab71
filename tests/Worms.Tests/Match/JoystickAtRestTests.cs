/*
 * Runs a match at several window sizes and interface scales and checks whether the resting ring
 * and knob are active. Where they are drawn, the ring must also not overlap the head start column.
 * Screen size, scale and minimum room are static and outlive the match, so they are saved first
 * and put back in the finally block.
 */
using Worms.Engine;
using Worms.Game;
using Worms.Tests.Accessible;

namespace Worms.Tests.Match;

/// <summary>The resting joystick in the match: drawn where it lies clear of the head starts, waiting unseen where a
/// large interface in a low window would put it under them.</summary>
public class JoystickAtRestTests
{
    [Theory]
    [InlineData(1280, 720, 1f, true)]
    [InlineData(1920, 1080, 1f, true)]
    [InlineData(1920, 1080, 2f, false)]
    [InlineData(1280, 720, 2f, false)]
    [InlineData(1024, 768, 1.5f, false)]
    public void TheRestingStickIsNeverDrawnUnderTheHeadStarts(int w, int h, float scale, bool drawn)
    {
        float w0 = Canvas.ScreenWidth, h0 = Canvas.ScreenHeight, s0 = InterfaceScale.Requested;
        float rw0 = InterfaceScale.MinRoomWidth, rh0 = InterfaceScale.MinRoomHeight;
        try
        {
            // Declared inside the try, so the match is disposed before the finally block restores
            // the static values.
            using var m = MatchRun.Start();
            (InterfaceScale.MinRoomWidth, InterfaceScale.MinRoomHeight) = ScreenFit.SmallRoom;
            (Canvas.ScreenWidth, Canvas.ScreenHeight, InterfaceScale.Requested) = (w, h, scale);
            m.Seconds(1);
            var joystick = m.Ui.joystick.GetComponent<Joystick>();
            // Without this guard a joystick that is switched off altogether would pass the cases
            // that expect no ring.
            Assert.True(m.Active(m.Ui.joystick) && m.Active(m.Ui.HeadStartBtns), "the stick and the head starts are up");
            var ring = joystick.baseRect;
            Assert.Equal(drawn, ring.gameObject.activeInHierarchy);
            Assert.Equal(drawn, joystick.knobRect.gameObject.activeInHierarchy);
            var column = m.Ui.HeadStartBtns.GetComponent<RectTransform>().GetRect();
            var r = ring.GetRect();
            // Two rectangles overlap only if their spans cross on both axes; the strict
            // comparisons let edges that merely touch pass.
            if (drawn) Assert.False(r.X < column.Right && column.X < r.Right && r.Y < column.Bottom && column.Y < r.Bottom, $"ring {r} under the head starts {column}");
        }
        finally
        {
            (Canvas.ScreenWidth, Canvas.ScreenHeight, InterfaceScale.Requested) = (w0, h0, s0);
            (InterfaceScale.MinRoomWidth, InterfaceScale.MinRoomHeight) = (rw0, rh0);
        }
    }
}
