#nullable enable
namespace Worms.Game.UI;

/// <summary>A screen's card with a close cross standing out of its top-right corner: where the window is small, the
/// card zooms out whole far enough that the cross stays inside the window too.</summary>
public static class CardFit
{
    /// <summary>How far the close cross stands out of the card's corner, up and to the right.</summary>
    public const float CrossOut = 16f;

    public static ImageHandle FitsWithItsCross(this ImageHandle card)
        => card.FitIn(RoomFit.CardMargin, RoomFit.CardMargin + CrossOut, RoomFit.CardMargin + CrossOut, RoomFit.CardMargin);
}
