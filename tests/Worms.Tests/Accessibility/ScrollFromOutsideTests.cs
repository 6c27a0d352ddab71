/*
 * Covers scrolling asked for from outside the interface and how the scroll position is reported.
 * The parser tests work on JSON alone. The others open a menu panel at 200 % in the smallest room,
 * because a view scrolls when its content is taller than it is. The room limits are static, so
 * these tests save them first and restore them in a finally block.
 */
using System.Numerics;
using Worms.Engine;
using Worms.Game.Hosting;
using Worms.Tests.Menu;

namespace Worms.Tests.Accessible;

/// <summary>A script turns the mouse wheel, and the report's "ui" section says how far each scroll view is scrolled.</summary>
public class ScrollFromOutsideTests
{
    [Fact]
    public void AScriptTurnsTheWheel()
    {
        var a = Assert.Single(ScriptAction.Parse("""[{"t":1,"wheel":[640,400,-3]}]"""));
        Assert.Equal(new Vector3(640, 400, -3), a.Wheel);
    }

    /// <summary>
    /// The refused forms are a missing notch count, a string in place of the array, and a
    /// coordinate that is not a number. The error has to name the key, so that a script's author
    /// can find it.
    /// </summary>
    [Theory]
    [InlineData("""[{"t":1,"wheel":[640,400]}]""")]
    [InlineData("""[{"t":1,"wheel":"down"}]""")]
    [InlineData("""[{"t":1,"wheel":[640,"x",1]}]""")]
    public void AWheelWithoutAPlaceAndNotchesIsRefused(string json)
        => Assert.Contains("wheel", Assert.Throws<FormatException>(() => ScriptAction.Parse(json)).Message);

    [Fact]
    public void TheReportSaysHowFarAPageIsScrolled()
    {
        float rw = InterfaceScale.MinRoomWidth, rh = InterfaceScale.MinRoomHeight;
        using var r = MenuRun.Start(session: 8);
        try
        {
            (InterfaceScale.MinRoomWidth, InterfaceScale.MinRoomHeight) = ScreenFit.SmallRoom;
            InterfaceScale.Requested = 2f; // 200 % at 1280×720: the general page is taller than its view
            r.Press("OnSettingsShow");
            r.Frames(2);
            // The point has to lie over the page for the wheel to be taken. A negative notch
            // scrolls down, which is why the reported position must then be above zero.
            Assert.True(UIScrollView.Wheel(new Vector2(640, 450), -1));
            r.Frames(1);
            var page = UiReport.Build().AsArray().Single(n => n!["name"]!.GetValue<string>() == "SettingsPage_0")!;
            Assert.True(page["scroll"]!.GetValue<double>() > 0);
            Assert.True(page["scrollMax"]!.GetValue<double>() >= page["scroll"]!.GetValue<double>());
        }
        finally
        {
            (InterfaceScale.MinRoomWidth, InterfaceScale.MinRoomHeight) = (rw, rh);
            InterfaceScale.Reset();
        }
    }

    [Fact]
    public void AnotherPageOfSkinsShowsFromItsTop()
    {
        float rw = InterfaceScale.MinRoomWidth, rh = InterfaceScale.MinRoomHeight;
        using var r = MenuRun.Start(session: 8);
        try
        {
            (InterfaceScale.MinRoomWidth, InterfaceScale.MinRoomHeight) = ScreenFit.SmallRoom;
            InterfaceScale.Requested = 2f; // one column of tiles: a page scrolls
            r.Press("OnSkinsShow");
            r.Frames(2);
            var grid = World.Current.Objects.First(o => o.name == "SkinGrid").GetComponent<UIScrollView>();
            Assert.True(grid.MaxScroll > 0f);
            // Goes to the bottom first; from a grid already at the top, the zero below would prove
            // nothing.
            grid.ScrollTo(grid.MaxScroll);
            r.Press("NextPage");
            r.Frames(1);
            Assert.Equal(0f, grid.scroll);
        }
        finally
        {
            (InterfaceScale.MinRoomWidth, InterfaceScale.MinRoomHeight) = (rw, rh);
            InterfaceScale.Reset();
        }
    }
}
