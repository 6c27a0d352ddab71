/*
 * Checks how AppEvents passes focus changes and the quit on to the components of the current
 * world. Listener writes down what it hears, and Thrower fails on purpose. AppEvents and World
 * keep static state, so both tests reset them at the start and at the end. Each test adds its
 * components and runs a frame before it sends an event.
 */
using Worms.Engine;

namespace Worms.Tests;

public class AppEventsTests
{
    sealed class Listener : MonoBehaviour
    {
        public readonly List<string> Heard = new();
        protected override void OnApplicationFocus(bool hasFocus) => Heard.Add(hasFocus ? "gained" : "lost");
        protected override void OnApplicationQuit() => Heard.Add("quit");
    }

    [Fact]
    public void EnabledComponentsHearFocusChangesOnceAndTheQuitOnce()
    {
        World.Reset();
        AppEvents.Reset();
        var on = new GameObject("On").AddComponent<Listener>();
        var off = new GameObject("Off").AddComponent<Listener>();
        off.gameObject.SetActive(false);
        var disabled = new GameObject("Disabled").AddComponent<Listener>();
        // Two ways to be silent are covered: an inactive object above and a disabled component on
        // an active object here.
        disabled.enabled = false;
        World.Current.Frame(1f / 60f);

        AppEvents.SetFocus(false);
        AppEvents.SetFocus(false); // no change, nothing sent
        AppEvents.SetFocus(true);
        AppEvents.Quit();
        AppEvents.Quit();
        Assert.Equal(new[] { "lost", "gained", "quit" }, on.Heard);
        Assert.Empty(off.Heard);
        Assert.Empty(disabled.Heard);
        Assert.True(AppEvents.HasFocus);

        // a new world hears its own quit
        World.Reset();
        var next = new GameObject("Next").AddComponent<Listener>();
        World.Current.Frame(1f / 60f);
        AppEvents.Quit();
        Assert.Equal(new[] { "quit" }, next.Heard);
        World.Reset();
        AppEvents.Reset();
    }

    [Fact]
    public void AFailingListenerDoesNotKeepTheOthersFromHearing()
    {
        World.Reset();
        AppEvents.Reset();
        // Created before the good listener, so a failure that cut delivery short in creation order
        // would leave the good one's list empty.
        var bad = new GameObject("Bad").AddComponent<Thrower>();
        var good = new GameObject("Good").AddComponent<Listener>();
        World.Current.Frame(1f / 60f);
        // The exception list is static and guarded by its own lock. Emptying it first makes Single
        // count only the failure caused below.
        lock (World.Exceptions) World.Exceptions.Clear();
        AppEvents.SetFocus(false);
        Assert.Equal(new[] { "lost" }, good.Heard);
        // The exception is recorded in World.Exceptions and does not escape from SetFocus.
        lock (World.Exceptions) Assert.Single(World.Exceptions);
        lock (World.Exceptions) World.Exceptions.Clear();
        World.Reset();
        AppEvents.Reset();
    }

    sealed class Thrower : MonoBehaviour
    {
        protected override void OnApplicationFocus(bool hasFocus) => throw new InvalidOperationException("boom");
    }
}
