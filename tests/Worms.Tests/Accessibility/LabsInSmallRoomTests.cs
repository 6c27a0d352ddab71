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
