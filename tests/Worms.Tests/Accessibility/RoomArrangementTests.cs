using System.Numerics;
using Worms.Engine;
using Worms.Game.UI;

namespace Worms.Tests.Accessible;

/// <summary>A box that follows its room is arranged before it is first laid out and again only when the room
/// changes, and may measure its own pieces while it arranges.</summary>
public class RoomArrangementTests : IDisposable
{
    public RoomArrangementTests()
    {
        World.Reset();
        InterfaceScale.Reset();
        InterfaceScale.MinRoomWidth = 1280f; // the room of a window at 100 %
        InterfaceScale.MinRoomHeight = 720f;
        Canvas.ScreenWidth = 1280;
        Canvas.ScreenHeight = 720;
    }

    public void Dispose()
    {
        InterfaceScale.Reset();
        Canvas.ScreenWidth = 1280;
        Canvas.ScreenHeight = 720;
        World.Reset();
    }

    [Fact]
    public void ItArrangesForEachNewRoomOnly()
    {
        var rooms = new List<Rect>();
        var canvas = UiKit.Canvas("Canvas");
        var screen = UiKit.Panel(canvas, "Screen", Vector2.Zero).Fill();
        var card = UiKit.Panel(screen, "Card", new Vector2(800, 600)).Centre();
        var piece = UiKit.Panel(card, "Piece", new Vector2(100, 40)).TopLeft(10, 10);
        card.FollowsRoom(room =>
        {
            rooms.Add(room);
            card.Rect.sizeDelta = new Vector2(MathF.Min(800, room.Width - 40), MathF.Min(600, room.Height - 40));
            _ = piece.Rect.GetRect(); // measuring a piece meanwhile does not arrange again
        });
        Assert.Empty(rooms); // nothing laid out yet
        Assert.Equal(new Rect(240 + 10, 60 + 10, 100, 40), piece.Rect.GetRect());
        _ = piece.Rect.GetRect();
        Assert.Equal(new[] { new Rect(0, 0, 1280, 720) }, rooms);
        InterfaceScale.MinRoomWidth = 640f;
        InterfaceScale.MinRoomHeight = 360f;
        InterfaceScale.Requested = 2f; // the interface grows: the room shrinks, and the card with it
        Assert.Equal(new Rect(20, 20, 600, 320), card.Rect.GetRect());
        Assert.Equal(new Rect(0, 0, 640, 360), rooms[^1]);
        Assert.Equal(2, rooms.Count);
    }
}
