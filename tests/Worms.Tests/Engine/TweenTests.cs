/*
 * Checks the tween system: what can be animated, easing, loops, delays, killing, callbacks and the
 * choice between game time and real time. Tests start a tween, then drive the world with `Frames`
 * or `Seconds` at 60 frames per second and read the value it writes. The constructor resets the
 * world for each test, since tweens and the time scale are shared state. Expected values follow
 * from the frame count, so the step length and the default ease, OutQuad, matter to many of them.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Tests.Engine;

public class TweenTests
{
    public TweenTests() => World.Reset();

    static void Frames(int n, float dt = 1 / 60f)
    {
        for (int i = 0; i < n; i++) World.Current.Frame(dt);
    }

    /// <summary>Seconds of frames at 60 per second.</summary>
    static void Seconds(float s) => Frames((int)MathF.Round(s * 60f));

    public enum Kind { Position, LocalPosition, Scale, FieldOfView, FillAmount, Float, Int }

    [Theory]
    [InlineData(Kind.Position)]
    [InlineData(Kind.LocalPosition)]
    [InlineData(Kind.Scale)]
    [InlineData(Kind.FieldOfView)]
    [InlineData(Kind.FillAmount)]
    [InlineData(Kind.Float)]
    [InlineData(Kind.Int)]
    public void EveryKindEndsExactlyOnItsTargetAndPassesBetween(Kind kind)
    {
        var parent = new GameObject("parent");
        // The parent's offset tells world from local space: the child starts at world x = 10 but
        // local x = 0, so targets 13 and 3 are the same place reached by different calls.
        parent.transform.position = new Vector3(10, 0, 0);
        var go = new GameObject("thing", parent.transform);
        var cam = go.AddComponent<Camera>();
        var img = go.AddComponent<UIImage>();
        img.fillAmount = 0f;
        float f = 2f;
        int counter = 0;
        Func<float> read;
        switch (kind)
        {
            case Kind.Position: Tween.Position(go.transform, new Vector3(13, 0, 0), 1f); read = () => go.transform.position.X; break;
            case Kind.LocalPosition: Tween.LocalPosition(go.transform, new Vector3(3, 0, 0), 1f); read = () => go.transform.localPosition.X; break;
            case Kind.Scale: Tween.Scale(go.transform, 3f, 1f); read = () => go.transform.localScale.Y; break;
            case Kind.FieldOfView: Tween.FieldOfView(cam, 90f, 1f); read = () => cam.fieldOfView; break;
            case Kind.FillAmount: Tween.FillAmount(img, 1f, 1f); read = () => img.fillAmount; break;
            case Kind.Float: Tween.Float(() => f, v => f = v, 7f, 1f); read = () => f; break;
            default: Tween.Int(() => counter, v => counter = v, 100, 1f); read = () => counter; break;
        }
        // The start is read before a frame has run, so it is the value the tween sets out from;
        // for the field of view that is the camera's default.
        float start = read();
        float end = kind switch
        {
            Kind.Position => 13f, Kind.LocalPosition => 3f, Kind.Scale => 3f, Kind.FieldOfView => 90f,
            Kind.FillAmount => 1f, Kind.Float => 7f, _ => 100f,
        };
        Seconds(0.5f);
        float mid = read();
        // the default ease, OutQuad, is three quarters of the way at half time
        Assert.InRange(mid, start + (end - start) * 0.74f, start + (end - start) * 0.76f);
        Seconds(0.5f);
        // Compared without a tolerance: the last step has to write the target itself and not a
        // rounded interpolation. The half second after it shows that the value then stays put.
        Assert.Equal(end, read());
        Seconds(0.5f);
        Assert.Equal(end, read());
    }

    [Fact]
    public void ScaleTweensTakeTheFluentSettings()
    {
        var t = new GameObject("t").transform;
        int done = 0;
        var tw = Tween.Scale(t, new Vector3(2), 0.3f).SetEase(Ease.OutBack).SetLoops(2, LoopType.Yoyo).OnComplete(() => done++);
        Assert.Equal(Ease.OutBack, tw.ease);
        Assert.Equal(2, tw.loops);
        float peak = 0f;
        // Two rounds of 0.3 s take 36 frames, so 40 see the tween to its end. The peak is tracked
        // per frame because the overshoot past 2 is gone by then.
        for (int i = 0; i < 40; i++) { Frames(1); peak = MathF.Max(peak, t.localScale.X); }
        Assert.True(peak > 2f, "OutBack overshoots");
        Assert.Equal(Vector3.One, t.localScale); // yoyo of two rounds ends where it started
        // Completion belongs to the whole tween, not to each round, so two loops raise it once.
        Assert.Equal(1, done);
        Assert.False(tw.IsActive);
    }

    [Theory]
    [InlineData(LoopType.Yoyo, 2, 0.25f, 2.5f)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 2, 1.75f, 2.5f)]
    [InlineData(LoopType.Yoyo, 2, 2.5f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 3.5f, 10f)]
    [InlineData(LoopType.Yoyo, 3, 2.25f, 2.5f)]
    [InlineData(LoopType.Restart, 2, 1.25f, 2.5f)]
    [InlineData(LoopType.Restart, 2, 2.5f, 10f)]
    [InlineData(LoopType.Restart, -1, 5.5f, 5f)]
    [InlineData(LoopType.Yoyo, -1, 5.5f, 5f)]
    [InlineData(LoopType.Yoyo, -1, 6.5f, 5f)]
    [InlineData(LoopType.Yoyo, -1, 7.25f, 7.5f)]
    public void LoopsRestartOrGoBackAndForth(LoopType type, int loops, float at, float expected)
    {
        float v = 0f;
        // With linear easing from 0 to 10 in 1 s, a yoyo runs backwards in its second, fourth and
        // later even rounds. At 1.25 s it is a quarter into round two, at 10 − 2.5 = 7.5, where a
        // restart would be at 2.5. A finished yoyo rests at 0 after two rounds and at 10 after
        // three. A count of -1 runs on without end: 7.25 s is a quarter into round eight,
        // backwards, so 7.5.
        Tween.Float(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        Seconds(at);
        Assert.Equal(expected, v, 2);
    }

    [Fact]
    public void EndlessLoopsNeverComplete()
    {
        float v = 0f;
        bool done = false;
        var tw = Tween.Float(() => v, x => v = x, 1f, 0.2f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => done = true);
        Seconds(10f);
        Assert.True(tw.IsActive);
        Assert.False(done);
        // Ten seconds hold 50 rounds of 0.2 s; the lower bound allows for rounding in the summed
        // frame times.
        Assert.InRange(tw.CompletedLoops, 48, 50);
    }

    /// <summary>
    /// Cases come from the enum itself, so an ease added to it is tested without a change here.
    /// </summary>
    public static IEnumerable<object[]> AllEases => Enum.GetValues<Ease>().Select(e => new object[] { e });

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseRunsFromZeroToOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Just inside the ends the curve must still be near 0 and 1. This catches an ease whose
        // ends are special cases that hide a jump.
        Assert.InRange(Easing.Evaluate(ease, 0.001f), -0.05f, 0.05f);
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.95f, 1.05f);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    public void EasesHaveTheirKnownMidpoints(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void BackEasesOvershoot()
    {
        var outBack = Enumerable.Range(1, 99).Select(i => Easing.Evaluate(Ease.OutBack, i / 100f));
        // Turned into a list because both `Min` and `Max` walk it; this ease has to leave the
        // range at both ends, OutBack only above 1.
        var inOutBack = Enumerable.Range(1, 99).Select(i => Easing.Evaluate(Ease.InOutBack, i / 100f)).ToList();
        Assert.True(outBack.Max() > 1.05f);
        Assert.True(inOutBack.Min() < -0.05f && inOutBack.Max() > 1.05f);
    }

    [Fact]
    public void KillStopsWhereItIsAndKillWithCompleteJumpsToTheEnd()
    {
        float a = 0f, b = 0f;
        int doneA = 0, doneB = 0;
        var ta = Tween.Float(() => a, v => a = v, 10f, 1f).OnComplete(() => doneA++);
        var tb = Tween.Float(() => b, v => b = v, 10f, 1f).OnComplete(() => doneB++);
        Seconds(0.25f);
        ta.Kill();
        tb.Kill(complete: true);
        float frozen = a;
        // After a quarter of the time OutQuad has covered 1 − 0.75² of the way, about 4.4 of 10.
        // The wide range only makes sure that the tween was stopped in mid course.
        Assert.InRange(frozen, 1f, 9f);
        Assert.Equal(10f, b);
        Seconds(1f);
        Assert.Equal(frozen, a);
        Assert.Equal(0, doneA);
        Assert.Equal(1, doneB);
        Assert.False(ta.IsActive);
        // Completing a tween that has already ended must not raise its callback a second time.
        tb.Kill(complete: true);
        Assert.Equal(1, doneB);
    }

    [Fact]
    public void KillAllTakesEveryTweenOfATargetAndLeavesOthers()
    {
        var one = new GameObject("one");
        var two = new GameObject("two");
        Tween.Position(one.transform, new Vector3(5, 0, 0), 1f);
        Tween.Scale(one.transform, 2f, 1f);
        Tween.Position(two.transform, new Vector3(5, 0, 0), 1f);
        var cam = one.AddComponent<Camera>();
        Tween.FieldOfView(cam, 80f, 1f);
        Seconds(0.1f);
        // The count is 2, position and scale, because the field of view tween has the camera as
        // its target and not the transform. It is the one left for the call with the game object.
        Assert.Equal(2, Tween.KillAll(one.transform));
        Assert.True(Tween.IsTweening(cam));
        Assert.Equal(1, Tween.KillAll(one)); // a game object matches its components
        var p = one.transform.position;
        Seconds(1f);
        Assert.Equal(p, one.transform.position);
        Assert.Equal(new Vector3(5, 0, 0), two.transform.position);
        Assert.False(Tween.IsTweening(one.transform));
    }

    [Fact]
    public void RealTimeTweensRunWhileGameTimeStands()
    {
        float real = 0f, game = 0f;
        Time.timeScale = 0f;
        Tween.Float(() => real, v => real = v, 1f, 0.5f).SetRealTime();
        // Without `SetRealTime` a tween follows scaled time, so it stays at 0 until the time scale
        // is back at 1.
        Tween.Float(() => game, v => game = v, 1f, 0.5f);
        Seconds(1f);
        Assert.Equal(1f, real);
        Assert.Equal(0f, game);
        Time.timeScale = 1f;
        Seconds(1f);
        Assert.Equal(1f, game);
    }

    [Fact]
    public void HalfTimeScaleStretchesGameTimeTweens()
    {
        float v = 0f;
        Time.timeScale = 0.5f;
        Tween.Float(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear);
        // One second of frames at half scale is 0.5 s of game time, half of this linear tween.
        Seconds(1f);
        Assert.Equal(0.5f, v, 2);
        Seconds(1f);
        Assert.Equal(1f, v);
    }

    [Fact]
    public void ADelayedTweenStartsFromTheValueAtItsStart()
    {
        var t = new GameObject("t").transform;
        Tween.Position(t, new Vector3(10, 0, 0), 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        Seconds(0.4f);
        Assert.Equal(Vector3.Zero, t.position);
        // Moved by hand during the delay. The start value must be read when the delay ends:
        // halfway from 6 to 10 is 8, whereas a start taken at creation would give 5.
        t.position = new Vector3(6, 0, 0);
        Seconds(0.6f);   // 0.5 s into the tween, starting from 6
        Assert.Equal(8f, t.position.X, 1);
        Seconds(0.5f);
        Assert.Equal(10f, t.position.X);
    }

    [Fact]
    public void ATweenOfADestroyedTargetStopsSilently()
    {
        var go = new GameObject("gone");
        bool done = false;
        int updates = 0;
        var tw = Tween.Position(go.transform, new Vector3(5, 0, 0), 1f).OnUpdate(() => updates++).OnComplete(() => done = true);
        Seconds(0.2f);
        int seen = updates;
        Assert.True(seen > 5);
        GameObject.Destroy(go);
        Seconds(1.5f);
        Assert.False(done);
        Assert.InRange(updates, seen, seen + 1); // the object goes at the end of the frame
        Assert.False(tw.IsActive);
        // Writing to a destroyed transform could raise an error inside the frame loop, so the
        // world's collected exceptions are checked as well.
        Assert.Empty(World.Exceptions);
    }

    [Fact]
    public void OnUpdateRunsEveryFrameAndOnCompleteOnce()
    {
        float v = 0f;
        int updates = 0, done = 0;
        Tween.Float(() => v, x => v = x, 1f, 0.5f).OnUpdate(() => updates++).OnComplete(() => done++);
        Seconds(1f);
        // Half a second is 30 frames. The frame that finishes the tween counts as an update, and
        // the frames after it don't.
        Assert.Equal(30, updates);
        Assert.Equal(1, done);
    }

    [Fact]
    public void TheCounterPassesThroughWholeNumbersUpwards()
    {
        int c = 0;
        var seen = new List<int>();
        Tween.Int(() => c, v => c = v, 20, 0.5f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(c));
        Seconds(1f);
        Assert.Equal(20, c);
        // Equal to its own sorted copy means that the sequence never steps back.
        Assert.Equal(seen.OrderBy(x => x), seen);
        // From 0 to 20 there are 21 whole numbers, the most that can be seen. Over 30 frames the
        // counter moves by about two thirds each, so few should be missed.
        Assert.InRange(seen.Distinct().Count(), 15, 21);
    }

    [Fact]
    public void ADelayedCallComesOnce()
    {
        int calls = 0;
        Tween.Call(0.5f, () => calls++);
        Seconds(0.4f);
        Assert.Equal(0, calls);
        Seconds(0.2f);
        Assert.Equal(1, calls);
        Seconds(1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void TweensStartedInACompletionRunFromTheNextFrame()
    {
        float v = 0f;
        Tween second = null;
        Tween.Float(() => v, x => v = x, 1f, 0.1f).OnComplete(() => second = Tween.Float(() => v, x => v = x, 0f, 0.1f));
        Seconds(0.1f);
        Assert.NotNull(second);
        // Still exactly 1, so the second tween has not taken a step in the frame that created it.
        // It then starts from this value and goes back to 0.
        Assert.Equal(1f, v);
        Seconds(0.2f);
        Assert.Equal(0f, v);
    }
}
