/*
 * Builds small layers of buttons and full-size screens, then checks which screen is on top, what
 * it keeps from being pressed or focused, and when waiting screens open. World, input, navigation
 * and screen stack are static, so they are reset before each test, and all but the input again
 * after it. The helpers make a canvas layer, then buttons and closed screens on it; a test opens
 * the screens in the order it wants to examine. Waiting screens move on only when the test runs a
 * frame.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Tests.Engine;

/// <summary>The stack of screens on its own: drawing order, the screen that opens coming to the front, the covering
/// screen, Back and the focus.</summary>
public class UIScreensTests : IDisposable
{
    public UIScreensTests()
    {
        World.Reset();
        UIInput.Reset();
        UINavigation.Reset();
        UIScreens.Reset();
        Canvas.ScreenWidth = 1280;
        Canvas.ScreenHeight = 720;
    }

    public void Dispose()
    {
        UIScreens.Reset();
        UINavigation.Reset();
        World.Reset();
    }

    static GameObject Layer(string name, int order)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>(c => c.sortingOrder = order);
        return go;
    }

    /// <summary>
    /// x and y place the top-left corner, measured from the parent's top-left, so the button covers
    /// x to x + 100 and y to y + 60.
    /// </summary>
    static UIButton Button(Transform parent, string name, float x, float y)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Anchor(0f, 0f, new Vector2(100, 60), new Vector2(x, y), Vector2.Zero);
        return go.AddComponent<UIButton>();
    }

    /// <summary>
    /// The screen stretches over its whole parent, so once open it covers what was drawn earlier
    /// even where it has no button. It is switched off at the end, so it starts closed and waits
    /// for the test to open it.
    /// </summary>
    static UIScreen Screen(Transform parent, string name, out UIButton inside, float x = 600)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Stretch();
        inside = Button(go.transform, name + "Ok", x, 300);
        var s = go.AddComponent<UIScreen>();
        go.SetActive(false);
        return s;
    }

    [Fact]
    public void TheLastOpenedScreenOfALayerIsOnTopAndCoversWhatWasDrawnBefore()
    {
        var layer = Layer("Menu", 10);
        var tile = Button(layer.transform, "Tile", 20, 20);
        var a = Screen(layer.transform, "A", out var aOk, 300);
        var b = Screen(layer.transform, "B", out var bOk, 700);
        Assert.Null(UIScreens.TopModal);
        Assert.True(UIScreens.Reaches(tile));

        b.Open();
        a.Open(); // built first, opened last: it comes to the front
        Assert.Same(a, UIScreens.TopModal);
        // The list runs from the bottom screen to the top one, so the last opened comes last.
        Assert.Equal(new[] { "B", "A" }, UIScreens.Open.Select(s => s.screenName));
        Assert.Same(a, UIScreens.CoveringScreen(tile));
        Assert.Same(a, UIScreens.CoveringScreen(bOk));
        Assert.Null(UIScreens.CoveringScreen(aOk));
        // The point is the centre of B's button (700 + 50, 300 + 30). A has nothing to press
        // there, yet the press must not fall through to B.
        Assert.Null(UIInput.HitButton(new Vector2(750, 330))); // B's button lies under A
        Assert.Same(aOk, UIInput.HitButton(new Vector2(350, 330)));

        // a higher layer is drawn over both and is not covered
        var pause = Layer("Pause", 100);
        var resume = Button(pause.transform, "Resume", 20, 600);
        Assert.True(UIScreens.Reaches(resume));
    }

    [Fact]
    public void BackGoesToTheTopScreenAndTheFocusComesBack()
    {
        var layer = Layer("Menu", 10);
        var tile = Button(layer.transform, "Tile", 20, 20);
        var a = Screen(layer.transform, "A", out var aOk);
        a.primary = aOk;
        int backs = 0;
        a.onBack = () => { backs++; a.Close(); return true; };
        // The tile takes the focus before the screen opens, so that there is a focus to give back
        // when it closes.
        UINavigation.Focus(tile);

        a.Open();
        Assert.Same(aOk, UINavigation.Focused);
        Assert.DoesNotContain(tile, UINavigation.Candidates());
        Assert.True(UINavigation.Press(UIKey.Back));
        Assert.Equal(1, backs);
        Assert.False(a.gameObject.activeSelf);
        Assert.Same(tile, UINavigation.Focused);
        Assert.Contains(tile, UINavigation.Candidates());
    }

    [Fact]
    public void WhatWaitsForAQuietMomentOpensOnlyOnceNoModalScreenIsOpenAndOneAtATime()
    {
        var layer = Layer("Menu", 10);
        var a = Screen(layer.transform, "A", out _);
        var offer = Screen(layer.transform, "Offer", out _);
        var other = Screen(layer.transform, "Other", out _);
        a.Open();
        UIScreens.OpenWhenClear(offer, offer.Open, "Offer");
        UIScreens.OpenWhenClear(other, other.Open, "Other");
        // Requests are looked at during a frame, so every change below is followed by one before
        // the result is checked.
        World.Current.Frame(1f / 60f);
        Assert.False(offer.gameObject.activeSelf);
        Assert.Equal(new[] { "Offer", "Other" }, UIScreens.WaitingNames);
        a.Close();
        World.Current.Frame(1f / 60f);
        Assert.True(offer.gameObject.activeSelf);
        // Once open, the first offer is itself a screen in the way, so the second waits until it
        // closes.
        Assert.False(other.gameObject.activeSelf); // one at a time
        offer.Close();
        World.Current.Frame(1f / 60f);
        Assert.True(other.gameObject.activeSelf);
    }
}
