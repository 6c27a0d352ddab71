/*
 * Checks how queued pointer presses and releases become button clicks. Events are collected by
 * PointerDown and PointerUp and take effect only when Dispatch is called, once per frame. A click
 * needs a press and a release on the same button, and the names of clicked buttons are gathered in
 * _clicks. Input, UI and world state is static, so it is reset before and after each test.
 */
using System.Numerics;
using Worms.Engine;
using Worms.Game;
using Worms.Tests.Match;

namespace Worms.Tests.Engine;

public class InputQueueTests : IDisposable
{
    readonly List<string> _clicks = new();

    public InputQueueTests()
    {
        World.Reset();
        InputState.Reset();
        UIInput.Reset();
        // The screen size is fixed to match the coordinates used for the buttons and pointer
        // positions.
        Canvas.ScreenWidth = 1280;
        Canvas.ScreenHeight = 720;
    }

    public void Dispose()
    {
        InputState.Reset();
        UIInput.Reset();
        World.Reset();
    }

    /// <summary>Two buttons side by side on a 1280 x 720 canvas: A centred at (300, 360), B at (900, 360).</summary>
    void TwoButtons()
    {
        var root = new GameObject("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        foreach (var (name, x) in new[] { ("A", 300f), ("B", 900f) })
        {
            var go = new GameObject(name, root.transform);
            go.AddComponent<RectTransform>().Anchor(0f, 0f, new Vector2(200, 100), new Vector2(x, 360), new Vector2(0.5f, 0.5f));
            go.AddComponent<UIButton>().onClick += () => _clicks.Add(name);
        }
    }

    /// <summary>
    /// The buttons are 200 x 100, so A covers x 200 to 400 and B x 800 to 1000, both at y 310 to
    /// 410. Nowhere lies outside both.
    /// </summary>
    static readonly Vector2 A = new(300, 360), B = new(900, 360), Nowhere = new(600, 650);

    [Fact]
    public void APressAndReleaseWithinOneFrameClicks()
    {
        TwoButtons();
        InputQueue.PointerDown(A);
        InputQueue.PointerUp(A);
        InputQueue.Dispatch();
        Assert.Equal(new[] { "A" }, _clicks);
        Assert.False(InputQueue.IsDown);
        // Both flags are set in the same frame, so a tap shorter than a frame is not lost to code
        // that polls them.
        Assert.True(InputState.PointerPressedThisFrame);
        Assert.True(InputState.PointerReleasedThisFrame);
        InputQueue.Dispatch(); // the next frame brings nothing new
        Assert.Single(_clicks);
        Assert.False(InputState.PointerPressedThisFrame);
    }

    [Fact]
    public void SeveralClicksBetweenTwoFramesAllCountInOrder()
    {
        TwoButtons();
        foreach (var p in new[] { A, B, A, A })
        {
            InputQueue.PointerDown(p);
            InputQueue.PointerUp(p);
        }
        InputQueue.Dispatch();
        // Every press and release pair is kept, so the order and the repeated click on A survive a
        // single Dispatch.
        Assert.Equal(new[] { "A", "B", "A", "A" }, _clicks);
    }

    [Theory]
    [InlineData(true)]   // press on A, release on B
    [InlineData(false)]  // press on A, release on empty ground
    public void ReleasingAwayFromTheButtonPressesNothing(bool onOtherButton)
    {
        TwoButtons();
        InputQueue.PointerDown(A);
        InputQueue.PointerUp(onOtherButton ? B : Nowhere);
        InputQueue.Dispatch();
        Assert.Empty(_clicks);
    }

    [Fact]
    public void APressHeldOverFramesClicksOnItsRelease()
    {
        TwoButtons();
        InputQueue.PointerDown(B);
        InputQueue.Dispatch();
        Assert.True(InputQueue.IsDown);
        Assert.Empty(_clicks);
        // An empty Dispatch stands for a frame in which the button is merely held. It clears the
        // pressed flag but does not forget the press on B.
        InputQueue.Dispatch();
        Assert.False(InputState.PointerPressedThisFrame);
        InputQueue.PointerUp(B);
        InputQueue.Dispatch();
        Assert.Equal(new[] { "B" }, _clicks);
    }

    [Fact]
    public void ALostReleaseOrAStrayReleaseClicksNothing()
    {
        TwoButtons();
        InputQueue.PointerUp(A);   // its press happened outside the window
        InputQueue.PointerDown(A);
        // The second press replaces the first, so the release on B belongs to B and A gets no
        // click.
        InputQueue.PointerDown(B); // the release of A never came
        InputQueue.PointerUp(B);
        InputQueue.Dispatch();
        Assert.Equal(new[] { "B" }, _clicks);
    }

    [Fact]
    public void AQuickTapOnTheArenasButtonsStartsAndMovesTheMatchAlong()
    {
        using var m = MatchRun.Start(tap: false);
        var tap = UIInput.FindButton("TapToStartBtn");
        var canvas = tap.GetComponentInParent<Canvas>();
        // The rectangle is in canvas units and the queue takes screen positions, so the centre is
        // multiplied by the canvas scale.
        var at = tap.rectTransform.GetRect().Center * canvas.ScaleFactor;
        InputQueue.PointerDown(at);
        InputQueue.PointerUp(at);
        InputQueue.Dispatch();
        // The click goes through the real start button, so the event proves that it reached the
        // game.
        Assert.Contains(GameplayManager.RaisedEvents, e => e.name == "OnGameplayStart");
    }
}
