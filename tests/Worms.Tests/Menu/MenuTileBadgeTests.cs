/*
 * Checks at four window sizes that the badge held in the menu's pointer field lies wholly inside
 * the quickPlayBtn tile, within 16 units of its top and right edges. The sizes go through the
 * static Canvas.ScreenWidth and ScreenHeight, so a finally block puts 1280 by 720 back for
 * whatever runs next, even when an assertion throws.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Menu;

public class MenuTileBadgeTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(900, 600)]
    public void TheTwoDArenaTilesBadgeSitsInsideItsTopRightCorner(int width, int height)
    {
        using var r = MenuRun.Start(session: 3);
        try
        {
            Canvas.ScreenWidth = width;
            Canvas.ScreenHeight = height;
            Assert.True(MenuRun.Active(r.Menu.quickPlayBtn));
            Assert.True(MenuRun.Active(r.Menu.pointer));
            var tile = r.Menu.quickPlayBtn.GetComponent<RectTransform>().GetRect();
            var badge = r.Menu.pointer.GetComponent<RectTransform>().GetRect();
            Assert.True(badge.X >= tile.X && badge.Right <= tile.Right && badge.Y >= tile.Y && badge.Bottom <= tile.Bottom, $"{badge} outside {tile}");
            // in the corner: its right and top edges near the tile's, as the FREE GEMS tile's badge
            Assert.InRange(tile.Right - badge.Right, 0f, 16f);
            Assert.InRange(badge.Y - tile.Y, 0f, 16f);
            // A second of frames must leave the rectangle exactly equal, so an animation that
            // shifts or scales the badge fails here.
            r.Seconds(1f);
            Assert.Equal(badge, r.Menu.pointer.GetComponent<RectTransform>().GetRect());
        }
        finally
        {
            Canvas.ScreenWidth = 1280;
            Canvas.ScreenHeight = 720;
        }
    }
}
