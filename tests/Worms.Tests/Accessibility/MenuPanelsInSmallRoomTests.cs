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

    [Fact]
    public void TheVolumeRowsPiecesKeepApartWhereTheRowNarrows()
    {
        using var r = MenuRun.Start(session: 8);
        r.Press("OnSettingsShow");
        r.Frames(30);
        r.Press("ShowSettingsPage_1");
        r.Frames(1);
        var row = UIScreens.TopModal.gameObject.GetComponentsInChildren<RectTransform>().First(t => t.gameObject.name == "VolumeRow");
        var pieces = new[] { "VolumeDown", "SetVolume", "VolumeUp", "VolumeText", "FrameRateCaption", "ToggleFrameRate" }
            .Select(n => row.gameObject.transform.Find(n).gameObject.GetComponent<RectTransform>()).ToArray();
        var problems = new List<string>();
        MenuAndMatchInSmallRoomTests.AtEachSize((w, h, s) =>
        {
            for (int i = 0; i < pieces.Length; i++)
                for (int j = i + 1; j < pieces.Length; j++)
                {
                    Rect a = pieces[i].GetRect(), b = pieces[j].GetRect();
                    if (a.X < b.Right - 1 && b.X < a.Right - 1 && a.Y < b.Bottom - 1 && b.Y < a.Bottom - 1)
                        problems.Add($"{w}x{h} at {s}: {pieces[i].gameObject.name} {a} and {pieces[j].gameObject.name} {b} overlap");
                }
        });
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(20)));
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

    [Theory]
    [InlineData(1280, 720, 1f, 3)]
    [InlineData(1280, 720, 1.5f, 2)]
    [InlineData(1920, 1080, 2f, 2)]
    [InlineData(1024, 768, 1.5f, 1)]
    [InlineData(1280, 720, 2f, 1)]
    public void TheSkinsGridKeepsTheColumnsTheWidthHolds(int w, int h, float scale, int columns)
    {
        using var r = MenuRun.Start(session: 8);
        r.Press("OnSkinsShow");
        r.Frames(2);
        float w0 = Canvas.ScreenWidth, h0 = Canvas.ScreenHeight;
        try
        {
            (Canvas.ScreenWidth, Canvas.ScreenHeight, InterfaceScale.Requested) = (w, h, scale);
            var tiles = World.Current.Objects.Where(o => o.name.StartsWith("ClickSkin_") && o.activeInHierarchy).ToList();
            Assert.True(tiles.Count >= 3);
            var xs = tiles.Select(t => MathF.Round(t.GetComponent<RectTransform>().GetRect().X)).Distinct().Count();
            Assert.Equal(columns, xs);
        }
        finally
        {
            (Canvas.ScreenWidth, Canvas.ScreenHeight) = (w0, h0);
            InterfaceScale.Reset();
        }
    }

    /// <summary>Where the settings' tabs must narrow, the chosen tab's label (beside its check mark) keeps the room it
    /// has while another tab is chosen.</summary>
    [Theory]
    [InlineData(1280, 720, 2f)]
    [InlineData(1024, 768, 2f)]
    public void TheChosenSettingsTabsLabelIsNotNarrowed(int w, int h, float scale) => WithPanelAt("OnSettingsShow", w, h, scale, r =>
    {
        float Label(int tab) => World.Current.Objects.Single(o => o.name == "ShowSettingsPage_" + tab && o.activeInHierarchy)
            .transform.Find("Label").gameObject.GetComponent<RectTransform>().GetRect().Width;
        for (int tab = 0; tab < 4; tab++)
        {
            r.Press("ShowSettingsPage_" + ((tab + 1) % 4));
            r.Frames(1);
            float other = Label(tab);
            r.Press("ShowSettingsPage_" + tab);
            r.Frames(1);
            Assert.True(Label(tab) >= other - 0.5f, $"tab {tab}: its label is {Label(tab)} wide when chosen, {other} when not");
        }
    });

    /// <summary>The gold frame of a tapped skin lies a few pixels outside its tile: the grid's view leaves room for it
    /// round the tiles of the top row, so it is not cut off.</summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1280, 720, 2f)]
    [InlineData(1024, 768, 1.5f)]
    [InlineData(1920, 1080, 1f)]
    public void TheTappedSkinsFrameShowsWhole(int w, int h, float scale) => WithPanelAt("OnSkinsShow", w, h, scale, _ =>
    {
        var view = World.Current.Objects.Single(o => o.name == "SkinGrid" && o.activeInHierarchy).GetComponent<RectTransform>().GetRect();
        var tiles = World.Current.Objects.Where(o => o.name.StartsWith("ClickSkin_") && o.activeInHierarchy).Select(o => o.GetComponent<RectTransform>().GetRect()).ToList();
        float top = tiles.Min(t => t.Y);
        var frames = World.Current.Objects.Where(o => o.name == "ClickedObj" && o.transform.parent.gameObject.activeInHierarchy)
            .Select(o => o.GetComponent<RectTransform>().GetRect()).Where(f => f.Y < top).ToList();
        Assert.NotEmpty(frames);
        const float edge = 2f; // half the frame's line
        foreach (var f in frames)
            Assert.True(f.Y - edge >= view.Y - 0.01f && f.X - edge >= view.X - 0.01f && f.Right + edge <= view.Right + 0.01f,
                $"frame {f} cut off by the view {view}");
    });

    /// <summary>Opens the menu's panel behind <paramref name="open"/>, runs <paramref name="check"/> with the window and
    /// the interface size given, and puts them back after.</summary>
    static void WithPanelAt(string open, int w, int h, float scale, Action<MenuRun> check)
    {
        using var r = MenuRun.Start(session: 8);
        r.Press(open);
        r.Frames(2);
        float w0 = Canvas.ScreenWidth, h0 = Canvas.ScreenHeight;
        try
        {
            (Canvas.ScreenWidth, Canvas.ScreenHeight, InterfaceScale.Requested) = (w, h, scale);
            check(r);
        }
        finally
        {
            (Canvas.ScreenWidth, Canvas.ScreenHeight) = (w0, h0);
            InterfaceScale.Reset();
        }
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

/// <summary>In the room the panels were drawn for (1280×720 at 100 %) the layout that follows the room leaves every
/// piece where the builder put it: nothing moves, nothing scrolls.</summary>
public class MenuPanelsAsBuiltTests
{
    [Theory]
    [InlineData("SettingsPanel", "OnSettingsShow")]
    [InlineData("SkinsPanel", "OnSkinsShow")]
    [InlineData("UpgradesPanel", "OpenUpgrades")]
    public void NothingMovesInTheFullRoom(string panelName, string open)
    {
        using var r = MenuRun.Start(session: 8);
        var panel = World.Current.Objects.First(o => o.name == panelName && o.GetComponent<UIScreen>() != null);
        var before = Rects(panel.transform);
        r.Press(open);
        r.Frames(30);
        var pages = panel.GetComponentsInChildren<UIButton>().Where(b => b.gameObject.name.StartsWith("ShowSettingsPage_")).Select(b => b.gameObject.name).ToList();
        var moved = new List<string>();
        foreach (var page in pages.DefaultIfEmpty(null))
        {
            if (page != null) { r.Press(page); r.Frames(2); }
            var after = Rects(panel.transform);
            moved.AddRange(before.Where(kv => after.TryGetValue(kv.Key, out var a) && !Near(a, kv.Value)).Select(kv => $"{kv.Key}: {kv.Value} -> {after[kv.Key]}"));
            foreach (var v in panel.GetComponentsInChildren<UIScrollView>()) Assert.True(v.MaxScroll == 0f, $"{v.gameObject.name} scrolls by {v.MaxScroll}");
        }
        Assert.True(moved.Count == 0, string.Join("\n", moved.Distinct().Take(30)));
    }

    static Dictionary<string, Rect> Rects(Transform root)
    {
        var into = new Dictionary<string, Rect>();
        void Walk(Transform t, string path)
        {
            var rt = t.gameObject.GetComponent<RectTransform>();
            // a scrolled content's own height and a label beside a check mark change with what they show, not with the room
            if (rt != null && t.gameObject.name is not ("ScrollThumb" or "Content" or "Label" or "Check")) into[path] = rt.GetRect();
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), path + "/" + i + ":" + t.GetChild(i).gameObject.name);
        }
        Walk(root, root.gameObject.name);
        return into;
    }

    static bool Near(Rect a, Rect b) => MathF.Abs(a.X - b.X) < 0.5f && MathF.Abs(a.Y - b.Y) < 0.5f && MathF.Abs(a.Width - b.Width) < 0.5f && MathF.Abs(a.Height - b.Height) < 0.5f;
}
