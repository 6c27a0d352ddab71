/*
 * Checks how coroutines of the engine wait, nest, stop and die with their owner, and that its
 * random numbers repeat for a seed. xUnit builds a new instance for each test, so the constructor
 * gives each one a reset world. A test starts `Mark` routines on a `Host`, steps the world by hand
 * with `Frames`, and reads from the shared log which waits have ended and in what order.
 */
using Worms.Engine;

namespace Worms.Tests.Engine;

public class RoutineTests
{
    sealed class Host : MonoBehaviour { }

    static IEnumerator<object> Mark(List<string> log, string name, object wait)
    {
        yield return wait;
        log.Add(name);
    }

    public RoutineTests() => World.Reset();

    static void Frames(int n, float dt = 0.1f)
    {
        for (int i = 0; i < n; i++) World.Current.Frame(dt);
    }

    [Fact]
    public void GameTimeWaitsStallAtTimeScaleZeroWhileRealTimeWaitsGoOn()
    {
        var host = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        Time.timeScale = 0f;
        host.StartCoroutine(Mark(log, "game", new WaitForSeconds(0.25f)));
        host.StartCoroutine(Mark(log, "real", new WaitForSecondsRealtime(0.25f)));
        // Five frames of 0.1 s make 0.5 s of real time, enough for the 0.25 s real wait, while
        // scaled time stays at zero.
        Frames(5);
        Assert.Equal(new[] { "real" }, log);
        Time.timeScale = 1f;
        Frames(3);
        Assert.Equal(new[] { "real", "game" }, log);
    }

    [Fact]
    public void StaggeredRealTimeStartsFinishAboutHalfASecondLaterEvenWhenPaused()
    {
        var host = new GameObject("h").AddComponent<Host>();
        var started = new List<float>();
        IEnumerator<object> Stagger()
        {
            for (int i = 0; i < 6; i++)
            {
                started.Add(Time.unscaledTime);
                yield return new WaitForSecondsRealtime(0.1f);
            }
        }
        Time.timeScale = 0f;
        host.StartCoroutine(Stagger());
        Frames(60, 1 / 60f);
        Assert.Equal(6, started.Count);
        // Six starts have five waits of 0.1 s between them, so 0.5 s. The upper bound leaves room
        // for each wait to end a frame late: 5 × 7 frames at 1/60 s is 0.583 s.
        Assert.InRange(started[5] - started[0], 0.49f, 0.6f);
    }

    [Fact]
    public void NextFrameConditionNestingAndStopping()
    {
        var host = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        bool flag = false;
        host.StartCoroutine(Mark(log, "next", null));
        host.StartCoroutine(Mark(log, "until", new WaitUntil(() => flag)));
        IEnumerator<object> Outer()
        {
            yield return Mark(log, "inner", null);
            log.Add("outer");
        }
        host.StartCoroutine(Outer());
        var stopped = host.StartCoroutine(Mark(log, "stopped", new WaitForSeconds(0.05f)));
        host.StopCoroutine(stopped);
        Assert.Empty(log);
        // The stopped routine waits only 0.05 s, so this 0.1 s frame would have logged it. "inner"
        // and "outer" share the frame because the outer routine resumes as soon as the nested one
        // ends.
        Frames(1);
        Assert.Equal(new[] { "next", "inner", "outer" }, log);
        flag = true;
        Frames(2);
        Assert.Equal(new[] { "next", "inner", "outer", "until" }, log);
    }

    [Fact]
    public void DeactivatingTheOwnerStopsItsRoutines()
    {
        var host = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        host.StartCoroutine(Mark(log, "x", new WaitForSeconds(0.2f)));
        host.Invoke(() => log.Add("invoked"), 0.2f);
        // Switching the object back on at once must not revive the routine or the pending
        // `Invoke`; the 0.5 s that follow would let both 0.2 s delays run out.
        host.gameObject.SetActive(false);
        host.gameObject.SetActive(true);
        Frames(5);
        Assert.Empty(log);
    }

    [Fact]
    public void SeededRandomIsReproducibleAndInRange()
    {
        Rng.Reseed(42);
        var a = Enumerable.Range(0, 50).Select(_ => Rng.Range(0, 3)).ToArray();
        Rng.Reseed(42);
        var b = Enumerable.Range(0, 50).Select(_ => Rng.Range(0, 3)).ToArray();
        Assert.Equal(a, b);
        // The integer range leaves out its upper bound: `Range(0, 3)` gives 0, 1 or 2.
        Assert.All(a, v => Assert.InRange(v, 0, 2));
        Assert.Contains(0, a);
        Assert.Contains(2, a);
        Assert.All(Enumerable.Range(0, 100).Select(_ => Rng.Range(-1f, 1f)), v => Assert.InRange(v, -1f, 1f));
    }
}
