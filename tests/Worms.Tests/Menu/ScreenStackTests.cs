using System.Numerics;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Menu;

/// <summary>Every screen over every kind of screen beneath it: a press, a script's press and the keys aimed beneath
/// are refused, what lies beneath is unchanged, and Esc closes exactly the top one.</summary>
public class ScreenStackTests
{
    /// <summary>What lies beneath: nothing but the menu, or one of its panels; and a button of it to aim at.</summary>
    static readonly Dictionary<string, (string open, string aim)> Beneath = new()
    {
        ["menu"] = (null, "OnSkinsShow"),
        ["settings"] = ("OnSettingsShow", "ToggleSound"),
        ["skins"] = ("OnSkinsShow", "OnSkinsBack"),
        ["offer"] = ("OnWatchVideoOfferShow", "OnWatchVideoOfferBack"),
    };

    /// <summary>The screens put on top, by how a player opens them, and the name of the screen that must then be on top.</summary>
    static readonly Dictionary<string, (Action open, string name)> OnTop = new()
    {
        // (opened by the game itself: a player cannot reach these tiles while a panel covers them)
        ["settings"] = (() => MenuManager.instance.OnSettingsShow(), "SettingsPanel"),
        ["skins"] = (() => MenuManager.instance.OnSkinsShow(), "SkinsPanel"),
        ["wheel"] = (() => MenuManager.instance.OnFortuneWheelShow(), "FortuneWheelPanel"),
        ["race"] = (() => MenuManager.instance.OnLevelRaceShow(), "LevelRace"),
        ["shop"] = (() => MenuManager.instance.OnItemShop2dShow(), "ItemShop2dPanel"),
        ["upgrades"] = (() => World.Current.Objects.First(o => o.name == "UpgradesPanel").SetActive(true), "UpgradesPanel"),
        ["pause"] = (() => PauseMenu.instance.Pause(), PauseMenu.ObjectName),
        ["review"] = (() => ReviewDialog.Open(_ => { }), "ReviewBackdrop"),
        ["video"] = (() => RewardedVideoOverlay.Open("Test", "Sponsor", AdMode.Ready, 5f, 1.5f, null, null, null), RewardedVideoOverlay.ObjectName),
    };

    public static IEnumerable<object[]> Cases()
    {
        foreach (var b in Beneath.Keys)
            foreach (var t in OnTop.Keys)
                if (b != t) yield return new object[] { b, t };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheTopScreenTakesEveryPressAndKeyAndEscClosesOnlyIt(string beneath, string top)
    {
        using var r = MenuRun.Start(8);
        // a clean start: close what opened by itself
        foreach (var s in UIScreens.Open.Where(s => s.modal).Reverse().ToList()) s.Close();
        r.Frames(1);
        var (open, aimName) = Beneath[beneath];
        if (open != null) r.Press(open);
        r.Frames(1);
        var under = UIScreens.TopModal;
        var aim = UIInput.FindReachableButton(aimName, out _);
        Assert.NotNull(aim);

        OnTop[top].open();
        r.Frames(1);
        var cover = UIScreens.TopModal;
        Assert.NotNull(cover);
        Assert.StartsWith(OnTop[top].name, cover.screenName);
        var before = Snapshot(under);

        int pressed = 0;
        aim.onClick += () => pressed++;
        // the mouse
        var centre = UINavigation.ScreenCenter(aim);
        var hit = UIInput.HitButton(centre);
        Assert.True(hit == null || cover.Contains(hit.gameObject.transform), $"{hit?.name} was pressed through {cover.screenName}");
        if (hit == null)
        {
            UIInput.PointerDown(centre);
            UIInput.PointerUp(centre);
        }
        // a script
        Assert.Null(UIInput.FindReachableButton(aimName, out var coveredBy));
        Assert.Same(cover, coveredBy);
        // the keys never reach beneath
        for (int i = 0; i < 30; i++)
        {
            UINavigation.Press(i % 3 == 2 ? UIKey.Previous : UIKey.Next);
            var f = UINavigation.Focused;
            if (f != null) Assert.True(UIScreens.Reaches(f), $"the focus reached {f.name} beneath {cover.screenName}");
        }
        UINavigation.Press(UIKey.Down);
        Assert.NotSame(aim, UINavigation.Focused);
        Assert.Equal(0, pressed);
        Assert.Equal(before, Snapshot(under));

        // Esc closes exactly the top one (a video has its own close button and is not closed by Esc)
        UINavigation.Press(UIKey.Back);
        r.Frames(1);
        if (top == "video")
        {
            Assert.Same(cover, UIScreens.TopModal);
            Assert.True(UIInput.FindButton(RewardedVideoOverlay.CloseButtonName)!.Press());
            r.Frames(1);
        }
        Assert.False(cover.IsOpen && cover.gameObject.activeInHierarchy);
        Assert.Same(under, UIScreens.TopModal);
        Assert.Equal(before, Snapshot(under));
        Assert.Same(aim, UIInput.FindReachableButton(aimName, out _));
    }

    [Fact]
    public void TheOfferThatOpensByItselfTakesThePressesMeantForTheMenu()
    {
        using var r = MenuRun.Start(6);
        Assert.True(MenuRun.Active(r.Menu.watchVideoOfferPanel));
        Assert.Equal("WatchVideoOfferPanel", UIScreens.TopModal?.screenName);
        foreach (var beneath in new[] { "OpenUpgrades", "OnSkinsShow", "TapToStartBtn", "OnSettingsShow" })
        {
            Assert.Null(UIInput.FindReachableButton(beneath, out var cover));
            Assert.Equal("WatchVideoOfferPanel", cover?.screenName);
        }
        Assert.Equal("WatchVideo", UINavigation.Focused?.name);
    }

    [Fact]
    public void AScreenFocusesItsMainControlAndGivesTheFocusBackWhenItCloses()
    {
        using var r = MenuRun.Start(3);
        var tile = UIInput.FindButton("OnSettingsShow")!;
        UINavigation.Focus(tile);
        Assert.True(UINavigation.Press(UIKey.Submit));
        r.Frames(1);
        Assert.True(r.Menu.settingsPanel.activeInHierarchy);
        var focus = UINavigation.Focused;
        Assert.NotNull(focus);
        Assert.True(r.Menu.settingsPanel.GetComponent<UIScreen>()!.Contains(focus.gameObject.transform));
        UINavigation.Press(UIKey.Back);
        r.Frames(1);
        Assert.Same(tile, UINavigation.Focused);
    }

    [Fact]
    public void AScriptsPressOfACoveredButtonIsRefusedAndNamesTheCoveringScreen()
    {
        using var g = new TempGame().WithStore();
        string dir = g.Dir;
        string script = Path.Combine(dir, "s.json");
        File.WriteAllText(script, """[{"t":0.5,"press":"OnSettingsShow"},{"t":1,"press":"OnSkinsShow"},{"t":1.5,"key":"Escape"},{"t":2,"press":"OnSkinsShow"}]""");
        string report = Path.Combine(dir, "r.json");
        var opts = LaunchOptions.Parse(new[] { "--headless", "--scene", "1", "--seconds", "3", "--pref", "GameSession=i:3", "--data-dir", dir, "--script", script, "--report", report }, out _)!;
        int code = HeadlessRunner.Run(opts);
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(report))!;
        var errors = json["errors"]!.AsArray().Select(e => (string)e!).ToList();
        Assert.Contains(errors, e => e.Contains("\"OnSkinsShow\"") && e.Contains("\"SettingsPanel\""));
        Assert.Equal(3, code);
        // after Esc the skins tile is reached again: the skins screen is the one open at the end
        var screens = json["uiScreens"]!.AsArray();
        Assert.Equal("SkinsPanel", (string)screens.Last()!["name"]!);
        Assert.True((bool)screens.Last()!["modal"]!);
    }

    static string Snapshot(UIScreen under)
    {
        var root = under != null ? under.gameObject.transform : MenuManager.instance.menuUI.transform;
        var parts = new List<string>();
        Walk(root, parts);
        parts.Add("gems=" + GamePrefs.Gems + " sound=" + GamePrefs.IsSoundOn + " skin=" + GamePrefs.SelectedSkin);
        return string.Join("|", parts);

        static void Walk(Transform t, List<string> into)
        {
            into.Add(t.gameObject.name + (t.gameObject.activeSelf ? "+" : "-"));
            foreach (var c in t.Children) Walk(c, into);
        }
    }
}
