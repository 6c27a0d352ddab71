/*
 * Checks the order of component callbacks, the effect of activating and deactivating objects, and
 * what a scene load destroys or keeps. Recorder writes each callback with its tag into a static
 * list, which the tests compare with the expected sequence. Awake and OnEnable run as soon as a
 * component is added to an active object, whereas Start, destruction and scene loads wait for a
 * frame.
 */
using Worms.Engine;

namespace Worms.Tests.Engine;

public class LifecycleTests
{
    sealed class Recorder : MonoBehaviour
    {
        public static readonly List<string> Calls = new();
        public string Tag = "";
        /// <summary>
        /// A static event outlives any component, so Recorder subscribes in OnEnable and
        /// unsubscribes in OnDisable. Pings then shows whether it was enabled when the event was
        /// raised.
        /// </summary>
        public static event Action Ping;
        public int Pings;
        void OnPing() => Pings++;
        protected override void Awake() => Calls.Add(Tag + ":Awake");
        protected override void OnEnable() { Calls.Add(Tag + ":OnEnable"); Ping += OnPing; }
        protected override void Start() => Calls.Add(Tag + ":Start");
        protected override void Update() => Calls.Add(Tag + ":Update");
        protected override void LateUpdate() => Calls.Add(Tag + ":LateUpdate");
        protected override void OnDisable() { Calls.Add(Tag + ":OnDisable"); Ping -= OnPing; }
        protected override void OnDestroy() => Calls.Add(Tag + ":OnDestroy");
        public static void RaisePing() => Ping?.Invoke();
    }

    public LifecycleTests()
    {
        World.Reset();
        // Cleared after the reset, so that callbacks from an earlier world going down do not
        // appear in the new test's list.
        Recorder.Calls.Clear();
    }

    [Fact]
    public void CallsRunInOrderAndSubscriptionsFollowEnabling()
    {
        var go = new GameObject("a");
        // Tag is set before Awake runs, which is why even the first entry reads "a:Awake".
        var r = go.AddComponent<Recorder>(x => x.Tag = "a");
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, Recorder.Calls);

        World.Current.Frame(1 / 60f);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate" }, Recorder.Calls);

        Recorder.RaisePing();
        Assert.Equal(1, r.Pings);
        go.SetActive(false);
        Recorder.RaisePing();
        Assert.Equal(1, r.Pings);
        Assert.Equal("a:OnDisable", Recorder.Calls[^1]);
        // Activating again repeats OnEnable, but Awake and Start stay at one call each.
        go.SetActive(true);
        Recorder.RaisePing();
        Assert.Equal(2, r.Pings);
        Assert.Single(Recorder.Calls, c => c == "a:Start");
        Assert.Single(Recorder.Calls, c => c == "a:Awake");

        GameObject.Destroy(go);
        World.Current.Frame(1 / 60f);
        // Destroying an active object disables it first, so the subscription is gone and the last
        // ping changes nothing.
        Assert.Equal(new[] { "a:OnDisable", "a:OnDestroy" }, Recorder.Calls.Skip(Recorder.Calls.Count - 2));
        Recorder.RaisePing();
        Assert.Equal(2, r.Pings);
    }

    [Fact]
    public void InactiveObjectsWakeOnlyWhenActivatedAndFieldsAreSetFirst()
    {
        var parent = new GameObject("p");
        // The parent is inactive before the child is added, so the child never becomes active in
        // the hierarchy and its Awake is held back until the parent is activated.
        parent.SetActive(false);
        var child = new GameObject("c", parent.transform);
        string seen = null;
        child.AddComponent<Recorder>(x => { x.Tag = "c"; seen = x.Tag; });
        Assert.Equal("c", seen);
        Assert.Empty(Recorder.Calls);
        Assert.False(child.activeInHierarchy);
        parent.SetActive(true);
        Assert.Equal(new[] { "c:Awake", "c:OnEnable" }, Recorder.Calls);
    }

    [Fact]
    public void SceneLoadDestroysOldObjectsButKeepsSurvivors()
    {
        int builds = 0;
        // The builder counts its runs and uses the count in the tag, so "f1:Awake" shows that the
        // object came from the first build.
        SceneManager.Register(90, "test", () => { builds++; new GameObject("fresh").AddComponent<Recorder>(x => x.Tag = "f" + builds); });
        var keep = new GameObject("keep");
        GameObject.DontDestroyOnLoad(keep);
        var gone = new GameObject("gone");
        gone.AddComponent<Recorder>(x => x.Tag = "g");
        // Only requests the load. The old objects live on until the frame below ends, so code
        // running after this call can still use them.
        SceneManager.LoadScene(90);
        Assert.False(gone.IsDestroyed); // the load happens at the end of the frame
        World.Current.Frame(1 / 60f);
        Assert.True(gone.IsDestroyed);
        Assert.False(keep.IsDestroyed);
        Assert.Contains("g:OnDestroy", Recorder.Calls);
        Assert.Contains("f1:Awake", Recorder.Calls);
        Assert.Equal(90, World.Current.Scenes.activeSceneIndex);
    }
}
