using Worms.Engine;
using Worms.Tests.Menu;

namespace Worms.Tests.Accessible;

/// <summary>The settings panel (each page), the skins panel and the upgrades panel lay out whole down to the
/// smallest room the interface leaves (200 % at 1280×720), scrolled through wherever they scroll. Only the panel's
/// own pieces are judged here: the menu under it has its own check.</summary>
public class MenuPanelsInSmallRoomTests
{
    [Fact]
    public void EverySettingsPageFits()
    {
        using var r = MenuRun.Start(session: 8);
        r.Press("OnSettingsShow");
        r.Frames(30);
        var problems = new List<string>();
        for (int page = 0; page < 4; page++)
        {
            r.Press("ShowSettingsPage_" + page);
            r.Frames(1);
            problems.AddRange(Of(UIScreens.TopModal, ScreenFit.Problems("settings page " + page, ScreenFit.SmallRoom)));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(40)));
    }

    [Theory]
    [InlineData("OnSkinsShow")]
    [InlineData("OpenUpgrades")]
    public void ThePanelFits(string open)
    {
        using var r = MenuRun.Start(session: 8);
        r.Press(open);
        r.Frames(30);
        var problems = Of(UIScreens.TopModal, ScreenFit.Problems(open, ScreenFit.SmallRoom));
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(40)));
    }

    /// <summary>The problems that name a text or a button of <paramref name="screen"/>.</summary>
    internal static List<string> Of(UIScreen screen, List<string> problems)
    {
        Assert.NotNull(screen);
        var go = screen.gameObject;
        var marks = go.GetComponentsInChildren<UIText>(true).Select(t => $"\"{t.text}\" ({t.gameObject.name})")
            .Concat(go.GetComponentsInChildren<UIButton>(true).SelectMany(b => new[] { $"button {b.gameObject.name} ", $"buttons {b.gameObject.name} ", $" and {b.gameObject.name} overlap", $"on the button {b.gameObject.name}" }))
            .ToHashSet();
        return problems.Where(p => marks.Any(p.Contains)).ToList();
    }
}
