using Worms.Engine;

namespace Worms.Tests.Accessible;

/// <summary>Both lab scenes lay out whole at every interface size and window size, down to a room of 640×360
/// reference pixels: before and after the start, and the development buttons clear of the ranking board.</summary>
public class LabsInSmallRoomTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void TheLabsFit(int scene)
    {
        using var g = new TempGame().WithStore();
        g.Boot(1, new[] { "--scene", scene.ToString() });
        g.Seconds(1);
        var problems = ScreenFit.Problems("lab " + scene, ScreenFit.SmallRoom);
        Assert.True(UIInput.FindButton("TapToStartBtn")!.Press());
        g.Seconds(1);
        problems.AddRange(ScreenFit.Problems("lab " + scene + " started", ScreenFit.SmallRoom));
        problems.AddRange(ClearOfTheBoard());
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(40)));
    }

    /// <summary>Every development button apart from the ranking board, at every size.</summary>
    static List<string> ClearOfTheBoard()
    {
        var problems = new List<string>();
        var board = World.Current.Objects.FirstOrDefault(o => o.name == "Leaderboard" && o.activeInHierarchy)?.GetComponent<RectTransform>();
        var column = World.Current.Objects.First(o => o.name == "DevButtons");
        if (board == null) return problems; // the physics worm has none
        float w0 = Canvas.ScreenWidth, h0 = Canvas.ScreenHeight, s0 = InterfaceScale.Requested;
        var room0 = (InterfaceScale.MinRoomWidth, InterfaceScale.MinRoomHeight);
        (InterfaceScale.MinRoomWidth, InterfaceScale.MinRoomHeight) = ScreenFit.SmallRoom;
        try
        {
            foreach (var (w, h) in ScreenFit.Sizes)
                foreach (float s in ScreenFit.Scales)
                {
                    (Canvas.ScreenWidth, Canvas.ScreenHeight, InterfaceScale.Requested) = (w, h, s);
                    var b = board.GetRect(); // both canvases scale alike: the same reference pixels
                    foreach (var button in column.GetComponentsInChildren<UIButton>())
                    {
                        var r = button.rectTransform.GetRect();
                        if (r.X < b.Right && b.X < r.Right && r.Y < b.Bottom && b.Y < r.Bottom)
                            problems.Add($"{button.gameObject.name} at {w}x{h}, scale {s}: {r} on the board {b}");
                    }
                }
        }
        finally
        {
            (Canvas.ScreenWidth, Canvas.ScreenHeight, InterfaceScale.Requested) = (w0, h0, s0);
            (InterfaceScale.MinRoomWidth, InterfaceScale.MinRoomHeight) = room0;
        }
        return problems;
    }
}

/// <summary>The labs' resting stick before the start: drawn where it lies clear of the start button, waiting unseen
/// where a narrow room puts the button over it, and drawn again once play starts.</summary>
public class LabStickAtRestTests
{
    [Theory]
    [InlineData(3, 1280, 720, 1f, true)]
    [InlineData(4, 1280, 720, 1f, true)]
    [InlineData(3, 1024, 768, 0f, false)]
    [InlineData(4, 1024, 768, 1.5f, false)]
    [InlineData(3, 1280, 720, 2f, false)]
    public void TheRestingStickIsNeverDrawnUnderTheStartButton(int scene, int w, int h, float scale, bool drawnBeforeTheStart)
    {
        float w0 = Canvas.ScreenWidth, h0 = Canvas.ScreenHeight, s0 = InterfaceScale.Requested;
        var room0 = (InterfaceScale.MinRoomWidth, InterfaceScale.MinRoomHeight);
        try
        {
            using var g = new TempGame().WithStore();
            g.Boot(1, new[] { "--scene", scene.ToString() });
            (InterfaceScale.MinRoomWidth, InterfaceScale.MinRoomHeight) = ScreenFit.SmallRoom;
            (Canvas.ScreenWidth, Canvas.ScreenHeight, InterfaceScale.Requested) = (w, h, scale);
            g.Seconds(1);
            var stick = GameObject.FindObjectsOfType<Joystick>().Single();
            var tap = UIInput.FindButton("TapToStartBtn")!;
            Assert.Equal(drawnBeforeTheStart, stick.baseRect.gameObject.activeInHierarchy);
            if (drawnBeforeTheStart)
            {
                Rect r = stick.baseRect.GetRect(), t = tap.rectTransform.GetRect();
                Assert.False(r.X < t.Right && t.X < r.Right && r.Y < t.Bottom && t.Y < r.Bottom, $"stick {r} under the start button {t}");
            }
            Assert.True(tap.Press());
            g.Seconds(1);
            Assert.True(stick.baseRect.gameObject.activeInHierarchy, "the stick shows once play starts");
        }
        finally
        {
            (Canvas.ScreenWidth, Canvas.ScreenHeight, InterfaceScale.Requested) = (w0, h0, s0);
            (InterfaceScale.MinRoomWidth, InterfaceScale.MinRoomHeight) = room0;
        }
    }
}
