/*
 * Drives one scroll view through wheel, drag, focus and keys, and checks the scroll offset, what
 * stays visible and which buttons are clicked. The constructor resets the static input, navigation
 * and world, then builds canvas, viewport, content and buttons, with the view component added
 * last. Presses go through the input queue and take effect in Dispatch, while pointer moves are
 * written straight to the input state and are seen by the next Frame. Screen y of a content point
 * is 100 + content y - scroll.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Tests.Engine;

/// <summary>A viewport 400 × 200 at (100, 100) of a 1280 × 720 canvas onto a content 1000 tall holding ten buttons
/// 80 tall, one every 100 (button i at content y 100 i).</summary>
public class UIScrollViewTests : IDisposable
{
    /// <summary>
    /// Holds the index of each button clicked, in order, so a test can tell both a wrong click and
    /// a missing one.
    /// </summary>
    readonly List<int> _clicks = new();
    readonly UIScrollView _view;
    readonly UIButton[] _buttons = new UIButton[10];

    public UIScrollViewTests()
    {
        World.Reset();
        InputState.Reset();
        UIInput.Reset();
        UINavigation.Reset();
        Canvas.ScreenWidth = 1280;
        Canvas.ScreenHeight = 720;
        InterfaceScale.Reset();
        var root = new GameObject("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var viewport = new GameObject("View", root.transform);
        viewport.AddComponent<RectTransform>().Anchor(0f, 0f, new Vector2(400, 200), new Vector2(100, 100), Vector2.Zero);
        var content = new GameObject("Content", viewport.transform);
        var contentRect = content.AddComponent<RectTransform>();
        for (int i = 0; i < _buttons.Length; i++)
        {
            // Each handler needs its own copy: a for loop has one shared variable, so handlers
            // capturing i would all add 10 after the loop.
            int index = i;
            var b = new GameObject("B" + i, content.transform);
            b.AddComponent<RectTransform>().Anchor(0f, 0f, new Vector2(300, 80), new Vector2(50, 100 * i), Vector2.Zero);
            _buttons[i] = b.AddComponent<UIButton>();
            _buttons[i].onClick += () => _clicks.Add(index);
        }
        // The content height is given here because the content's rectangle is never sized. With
        // the viewport 200 tall, the furthest scroll is 1000 - 200 = 800.
        _view = viewport.AddComponent<UIScrollView>(v => { v.content = contentRect; v.contentHeight = 1000; });
    }

    public void Dispose()
    {
        InputState.Reset();
        UIInput.Reset();
        UINavigation.Reset();
        World.Reset();
    }

    static void Frame() => World.Current.Frame(1f / 60f);

    /// <summary>
    /// Press and release are dispatched together with no frame between them, so the view gets no
    /// chance to turn the press into a drag.
    /// </summary>
    static void Click(Vector2 p)
    {
        InputQueue.PointerDown(p);
        InputQueue.PointerUp(p);
        Dispatch();
    }

    /// <summary>As the host does each frame: the queued presses, then the held state.</summary>
    static void Dispatch()
    {
        InputQueue.Dispatch();
        InputState.PointerHeld = InputQueue.IsDown;
    }

    [Fact]
    public void TheScrollStaysBetweenTheTopAndTheEnd()
    {
        Assert.Equal(800f, _view.MaxScroll);
        _view.ScrollTo(5000);
        Assert.Equal(800f, _view.scroll);
        // Button 9 lies at content y 900, so at the end of the scroll it stands at 100 + 900 - 800
        // = 200 and its bottom, 280, is inside the view.
        Assert.Equal(100f + 900f - 800f, _buttons[9].rectTransform.GetRect().Y);
        _view.ScrollTo(-30);
        Assert.Equal(0f, _view.scroll);
        // NaN fails every comparison, so a plain clamp would let it through and spoil every
        // position worked out from the scroll.
        _view.ScrollTo(float.NaN);
        Assert.Equal(0f, _view.scroll);
        _view.contentHeight = 150; // content that fits does not scroll
        _view.ScrollTo(100);
        Assert.Equal(0f, _view.scroll);
    }

    [Fact]
    public void WhatLiesOutsideTheViewportIsNotPressedNorShown()
    {
        // button 3 lies at y 400..480, under the viewport's bottom (300): its place is empty ground
        Click(new Vector2(200, 440));
        Assert.Empty(_clicks);
        Assert.Null(UIScrollView.VisiblePart(_buttons[3].rectTransform));
        // scrolled by 40, button 2 (screen 260..340) straddles the bottom edge: only its part inside shows and takes a press
        _view.ScrollTo(40);
        var part = UIScrollView.VisiblePart(_buttons[2].rectTransform);
        // The left edge is 100 + 50 = 150; the top is 100 + 200 - 40 = 260, and the height is cut
        // from 80 to 40 by the view's bottom at 300.
        Assert.Equal(new Rect(150, 260, 300, 40), part);
        Click(new Vector2(200, 320));
        Assert.Empty(_clicks);
        Click(new Vector2(200, 290));
        Assert.Equal(new[] { 2 }, _clicks);
        _view.ScrollTo(300); // button 3 now at 100 + 300 - 300 = 100..180
        Click(new Vector2(200, 140));
        Assert.Equal(new[] { 2, 3 }, _clicks);
    }

    [Fact]
    public void TheWheelScrollsTheViewUnderThePointerOnly()
    {
        Assert.False(UIScrollView.Wheel(new Vector2(700, 150), -1)); // beside the view
        Assert.Equal(0f, _view.scroll);
        // Negative notches scroll down, towards the end of the content.
        Assert.True(UIScrollView.Wheel(new Vector2(200, 150), -2)); // two notches down
        Assert.Equal(2 * _view.wheelStep, _view.scroll);
        // Ten notches up is more than the two gone down, so the scroll stops at the top.
        UIScrollView.Wheel(new Vector2(200, 150), 10);
        Assert.Equal(0f, _view.scroll);
    }

    [Fact]
    public void AWheelOverACoveringScreenLeavesTheViewAlone()
    {
        var cover = new GameObject("Cover", Canvas.All[0].transform);
        cover.AddComponent<RectTransform>().Stretch();
        // The screen is never opened by a call: being active, full size and later in the canvas
        // than the view is enough to cover it.
        cover.AddComponent<UIScreen>();
        Frame();
        Assert.False(UIScrollView.Wheel(new Vector2(200, 150), -2));
        Assert.Equal(0f, _view.scroll);
    }

    [Fact]
    public void ADragMovesTheContentAndClicksNothing()
    {
        var start = new Vector2(200, 140); // on button 0
        InputQueue.PointerDown(start);
        Dispatch();
        Frame();
        foreach (float dy in new[] { -5f, -40f, -120f })
        {
            Dispatch();
            InputState.PointerPosition = start + new Vector2(0, dy);
            Frame();
        }
        // The scroll equals the whole distance from the press, 120 up, so the part moved before
        // the drag was recognised is not lost.
        Assert.Equal(120f, _view.scroll);
        Assert.True(_view.Dragging);
        InputQueue.PointerUp(start + new Vector2(0, -120));
        Dispatch();
        Frame();
        Assert.Empty(_clicks); // the press became a drag
        Assert.False(_view.Dragging);
    }

    [Fact]
    public void ASidewaysDragIsLeftToWhatItStartedOn()
    {
        var start = new Vector2(200, 140);
        InputQueue.PointerDown(start);
        Dispatch();
        Frame();
        Dispatch();
        // 120 across against 30 down: the move is mainly sideways, so the view must leave the
        // press with the button.
        InputState.PointerPosition = start + new Vector2(120, 30);
        Frame();
        Assert.False(_view.Dragging);
        Assert.Equal(0f, _view.scroll);
        Assert.True(_buttons[0].isHeld);
    }

    [Fact]
    public void ATinyWobbleIsStillAClick()
    {
        var start = new Vector2(200, 140);
        InputQueue.PointerDown(start);
        Dispatch();
        Frame();
        Dispatch();
        // Three short of the threshold, so the press stays a click whatever value the constant
        // has.
        InputState.PointerPosition = start + new Vector2(0, UIScrollView.DragThreshold - 3);
        Frame();
        InputQueue.PointerUp(InputState.PointerPosition);
        Dispatch();
        Assert.Equal(new[] { 0 }, _clicks);
        Assert.Equal(0f, _view.scroll);
    }

    [Fact]
    public void TheFocusedControlIsScrolledIntoView()
    {
        Frame();
        UINavigation.Focus(_buttons[6]); // content 600..680
        Frame();
        var r = _buttons[6].rectTransform.GetRect();
        Assert.True(r.Y >= 100 && r.Bottom <= 300, r.ToString());
        // The bottom edge, 680 plus the margin, is brought to the view's bottom, 200 below its
        // top.
        Assert.Equal(680f + _view.revealMargin - 200f, _view.scroll); // as little as needed: its bottom at the view's bottom
        UINavigation.Focus(_buttons[1]); // back up: its top at the view's top
        Frame();
        Assert.Equal(100f - _view.revealMargin, _view.scroll);
        // the wheel may take the view away from the focus; it stays there until the focus moves again
        UIScrollView.Wheel(new Vector2(200, 150), -5);
        // Read back rather than worked out, since only its staying the same over the next frame
        // matters.
        float wheeled = _view.scroll;
        Frame();
        Assert.Equal(wheeled, _view.scroll);
    }

    [Fact]
    public void KeysWalkThroughEveryButtonOfTheContent()
    {
        Frame();
        UINavigation.Focus(_buttons[0]);
        for (int i = 1; i < _buttons.Length; i++)
        {
            UINavigation.Press(UIKey.Next);
            // The view follows the focus during a frame; without this the later buttons would
            // still lie outside it and have no visible part.
            Frame();
            Assert.Same(_buttons[i], UINavigation.Focused);
            Assert.NotNull(UIScrollView.VisiblePart(_buttons[i].rectTransform));
        }
        UINavigation.Press(UIKey.Submit);
        Assert.Equal(new[] { 9 }, _clicks);
    }

    [Fact]
    public void InsideAZoomedOutBoxItScrollsInItsOwnPixels()
    {
        // the view's parent zoomed out to half about the canvas centre: the view shows 200 of the content's pixels in 100 of the canvas
        var root = Canvas.All[0].gameObject;
        var box = new GameObject("Box", root.transform);
        var boxRect = box.AddComponent<RectTransform>().Stretch();
        boxRect.zoom = 0.5f;
        _view.transform.SetParent(box.transform);
        Assert.Equal(100f, _view.viewport.GetRect().Height, 3);
        // The limit stays 1000 - 200 in the content's own pixels. Taking the 100 canvas pixels the
        // view now covers would give 900.
        Assert.Equal(800f, _view.MaxScroll, 3);
        Frame();
        UINavigation.Focus(_buttons[6]);
        Frame();
        var view = _view.viewport.GetRect();
        var r = _buttons[6].rectTransform.GetRect();
        // The 0.01 allows for rounding in the zoomed positions.
        Assert.True(r.Y >= view.Y - 0.01f && r.Bottom <= view.Bottom + 0.01f, $"{r} in {view}");
        _view.ScrollTo(5000);
        Assert.Equal(800f, _view.scroll, 3);
    }
}
