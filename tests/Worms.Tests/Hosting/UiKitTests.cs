/*
 * Builds buttons, texts, screens, notices and counters with UiKit and checks their names, sizes,
 * places and visibility. UiKitTests works on a bare world with a small Menu class that records
 * what the buttons call, while UiKitGuideTests opens a screen inside the running menu, where focus
 * and covered buttons matter. Buttons are found by name through UIInput, so the name a button
 * receives is part of the kit's contract.
 */
using System.Numerics;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests;

public class UiKitTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this initialiser gives each one an
    /// empty world and Dispose clears it again afterwards. Without that, canvases and names from
    /// one test could be found by the next.
    /// </summary>
    readonly World _world = World.Reset();
    public void Dispose() => World.Reset();

    sealed class Menu
    {
        /// <summary>
        /// Index begins at -1 so that a press passing 0 could be told from no press at all.
        /// </summary>
        public int Presses, Index = -1;
        public void WatchVideoForSkin() { }
        public void CloseSkins() { }
        public void OpenShop() => Presses++;
        public void SelectSkin(int i) => Index = i;
    }

    [Fact]
    public void AButtonIsNamedAfterTheOperationItCalls()
    {
        var canvas = UiKit.Canvas("Test");
        var menu = new Menu();
        // The name comes from the method that is passed in. With an argument the value is
        // appended, so SelectSkin with 7 becomes SelectSkin_7 and buttons sharing one operation
        // stay distinct.
        var plain = UiKit.Button(canvas.transform, menu.OpenShop, "SHOP", new Vector2(200, 80));
        var indexed = UiKit.Button(canvas.transform, menu.SelectSkin, 7, "SKIN", new Vector2(200, 80));
        Assert.Equal("OpenShop", plain.gameObject.name);
        Assert.Equal("SelectSkin_7", indexed.gameObject.name);
        Assert.True(UIInput.FindButton("OpenShop").Press());
        Assert.True(UIInput.FindButton("SelectSkin_7").Press());
        Assert.Equal(1, menu.Presses);
        Assert.Equal(7, menu.Index);
        Assert.Equal("SHOP", plain.Label.Text.text);
    }

    [Fact]
    public void ALambdaButtonMustBeNamed()
    {
        var canvas = UiKit.Canvas("Test");
        // A lambda has no usable method name to take over, so the kit refuses it unless the caller
        // passes a name, as the next call does.
        Assert.Throws<ArgumentException>(() => UiKit.Button(canvas.transform, () => { }, "X", new Vector2(10, 10)));
        var named = UiKit.Button(canvas.transform, "GiveUp", () => { }, "NO", new Vector2(10, 10));
        Assert.Equal("GiveUp", named.gameObject.name);
    }

    [Fact]
    public void PlacingKeepsTheSizeGivenWhenBuilt()
    {
        var canvas = UiKit.Canvas("Test");
        var t = UiKit.Text(canvas.transform, "Caption", "hi", 20, new Vector2(300, 40)).Top(25);
        Assert.Equal(new Vector2(300, 40), t.Rect.sizeDelta);
        var r = t.Rect.GetRect();
        // The screen width divided by the scale factor is the width in canvas units. On a canvas
        // 1280 units wide the text would start at (1280 - 300) / 2 = 490, with its top 25 units
        // down and its size unchanged.
        Assert.Equal(new Rect((Canvas.ScreenWidth / canvas.gameObject.GetComponent<Canvas>().ScaleFactor - 300) / 2, 25, 300, 40), r);
    }

    [Fact]
    public void AScreenAndItsNoticeStartHiddenAndShowInTheTimeline()
    {
        var canvas = UiKit.Canvas("Test");
        var screen = UiKit.Screen(canvas.transform, "ShopPanel", new Vector2(600, 400));
        var notice = UiKit.Notice(screen, "NoVideo");
        Assert.False(screen.gameObject.activeSelf);
        Assert.False(notice.gameObject.activeSelf);
        Assert.Equal(new Vector2(600, 400), screen.Card.Size);
        Assert.Equal(Theme.CardRadius, screen.Card.Image.cornerRadius);
        screen.Show();
        notice.Show();
        notice.Hide();
        // The timeline keeps one entry per Show or Hide, in the order of the calls, and only a
        // Show has a "shown" value. Building the two hidden pieces leaves no entry, so there are
        // exactly three.
        var names = UiTimeline.Report().AsArray().Select(e => ((string)e!["name"], e["shown"] != null)).ToList();
        Assert.Equal(new[] { ("ShopPanel", true), ("NoVideo", true), ("NoVideo", false) }, names);
    }

    [Fact]
    public void ACounterHasItsIconAndValueOnOnePlate()
    {
        var canvas = UiKit.Canvas("Test");
        var c = UiKit.Counter(canvas.transform, "GemsObj", new Vector2(200, 60), "gem", Theme.Gem, "GemsText", "12");
        Assert.Equal("GemIcon", c.Icon.gameObject.name);
        Assert.Same(c.Plate.transform, c.Value.transform.parent);
        Assert.Equal("12", c.Value.Text.text);
        // The plate is only a backdrop and must not catch the pointer.
        Assert.False(c.Plate.Image.raycastTarget);
        // A radius of 30 is half the height of 60, which makes the ends of the plate fully round.
        Assert.Equal(30f, c.Plate.Image.cornerRadius);
    }

    [Fact]
    public void AVideoButtonCarriesTheBadgeAndKeepsItsLabelClearOfIt()
    {
        var canvas = UiKit.Canvas("Test");
        var menu = new Menu();
        var b = UiKit.VideoButton(canvas.transform, menu.OpenShop, "FREE", new Vector2(400, 92));
        var badge = b.transform.Children.Single(t => t.gameObject.name == "VideoIcon");
        Assert.Equal(new Vector2(66, 66), badge.gameObject.GetComponent<RectTransform>().sizeDelta);
        // The label may begin no further left than the badge's right edge, so the text cannot run
        // under the icon.
        Assert.True(b.Label.Rect.GetRect().X >= badge.gameObject.GetComponent<RectTransform>().GetRect().Right);
        Assert.Equal(Theme.VideoGreen, b.Image.color);
    }

    /// <summary>The example of the kit's guide, as written there.</summary>
    [Fact]
    public void TheGuidesPanelBuildsAsDescribed()
    {
        var root = UiKit.Canvas("Test").transform;
        var menu = new Menu();
        var screen = UiKit.Screen(root, "SkinsPanel", new Vector2(600, 470));
        UiKit.Title(screen.Card, "SKINS").Top(30);
        UiKit.Subtitle(screen.Card, "Pick your worm").Top(104);
        UiKit.VideoButton(screen.Card, menu.WatchVideoForSkin, "UNLOCK", new Vector2(400, 92)).Top(276);
        UiKit.Button(screen.Card, menu.CloseSkins, "CLOSE", new Vector2(260, 62), Theme.Grey).Top(386);
        var notice = UiKit.Notice(screen, "NoVideoNotice");
        screen.Show();
        Assert.NotNull(UIInput.FindButton("WatchVideoForSkin"));
        Assert.NotNull(UIInput.FindButton("CloseSkins"));
        // The notice hangs on the screen and not on the card, so the loop below does not measure
        // it.
        Assert.Same(screen.transform, notice.transform.parent);
        var card = screen.Card.Rect.GetRect();
        // The lowest piece is the close button: placed at 386 and 62 high, it ends at 448 inside a
        // card of 470. A taller button or a lower place could break this.
        foreach (var piece in screen.Card.transform.Children)
        {
            var r = piece.gameObject.GetComponent<RectTransform>().GetRect();
            Assert.True(r.X >= card.X && r.Right <= card.Right && r.Y >= card.Y && r.Bottom <= card.Bottom, piece.gameObject.name + " sticks out of the card");
        }
    }
}

/// <summary>The guide at the top of the kit builds a working screen, as it stands.</summary>
public class UiKitGuideTests
{
    [Fact]
    public void TheGuidesExampleBuildsAScreenThatOwnsTheInput()
    {
        using var r = Worms.Tests.Menu.MenuRun.Start(3);
        var menu = new MenuSetup.Menu { Manager = MenuManager.instance, Root = MenuManager.instance.gameObject.transform };
        var skins = GameObject.FindObjectsOfType<MenuSkinsManager>(true).First();

        var screen = UiKit.Screen(menu.Root, "GuidePanel", new System.Numerics.Vector2(600, 470))
            .ClosesOnMatchStart();
        UiKit.Title(screen.Card, "SKINS").Top(30);
        UiKit.Subtitle(screen.Card, "Pick your worm").Top(104);
        var free = UiKit.VideoButton(screen.Card, skins.WatchVideoForFreeGems, "FREE GEMS", new System.Numerics.Vector2(400, 92)).Top(276);
        UiKit.CloseCross(screen.Card, menu.Manager.OnSkinsBack);
        // The focus is chosen before the screen opens, and the free button must hold it one frame
        // after opening.
        screen.Focus(free);
        var notice = UiKit.Notice(screen, "NoVideoNotice");

        screen.Open();
        r.Frames(1);
        Assert.Same(screen.Screen, UIScreens.TopModal);
        Assert.Same(free.Button, UINavigation.Focused);
        // The start button still exists but lies under the open screen, so the search returns null
        // and hands back the screen that covers it.
        Assert.Null(UIInput.FindReachableButton("TapToStartBtn", out var cover));
        Assert.Same(screen.Screen, cover);
        Assert.False(notice.gameObject.activeSelf);
        Assert.Equal("WatchVideoForFreeGems", free.gameObject.name);
        // The cross takes its name from the operation it calls and is marked as the cancel button.
        Assert.True(screen.Card.transform.Find("OnSkinsBack")!.gameObject.GetComponent<UIButton>()!.isCancel);
        screen.Close();
        // With the guide's screen closed no modal is left, so the menu had none of its own open
        // beneath it.
        Assert.Null(UIScreens.TopModal);
    }
}
