namespace Worms.Engine;

/// <summary>
/// Base of every game component. Override the lifecycle methods you need; the world calls them:
/// Awake when the object first becomes active, OnEnable/OnDisable as the component becomes live or not,
/// Start before its first Update, Update and LateUpdate every frame, FixedUpdate every physics step,
/// the contact callbacks from the physics world, and OnDestroy when the object goes away.
/// </summary>
public abstract class MonoBehaviour : Behaviour
{
    internal bool started;
    internal bool startQueued;
    internal readonly List<Routine> routines = new();

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnTriggerEnter2D(Collider2D other) { }
    protected virtual void OnTriggerExit2D(Collider2D other) { }
    /// <summary>The application's window gained (true) or lost (false) the focus; see <see cref="AppEvents"/>.</summary>
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    /// <summary>The application is about to end; see <see cref="AppEvents"/>.</summary>
    protected virtual void OnApplicationQuit() { }

    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void CallTriggerEnter2D(Collider2D other) => OnTriggerEnter2D(other);
    internal void CallTriggerExit2D(Collider2D other) => OnTriggerExit2D(other);

    internal void CallApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);
    internal void CallApplicationQuit() => OnApplicationQuit();
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    /// <summary>Starts a timed routine owned by this component. It runs at once up to its first wait and
    /// stops when the object is deactivated or destroyed.</summary>
    public Routine StartCoroutine(IEnumerator<object> routine)
    {
        var w = gameObject.World ?? World.Current;
        var r = new Routine(this, routine);
        if (!gameObject.activeInHierarchy || destroyed)
        {
            Log.Warning($"routine not started: '{name}' is inactive");
            r.Finished = true;
            return r;
        }
        routines.Add(r);
        w.Routines.Start(r);
        return r;
    }

    public void StopCoroutine(Routine r)
    {
        if (r == null) return;
        r.Stop();
        routines.Remove(r);
    }

    public void StopAllCoroutines()
    {
        foreach (var r in routines) r.Stop();
        routines.Clear();
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public Routine Invoke(Action action, float delay) => StartCoroutine(Delayed(action, delay));

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> s, then every <paramref name="rate"/> s.</summary>
    public Routine InvokeRepeating(Action action, float delay, float rate) => StartCoroutine(Repeating(action, delay, rate));

    static IEnumerator<object> Delayed(Action a, float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        a();
    }

    static IEnumerator<object> Repeating(Action a, float delay, float rate)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        while (true)
        {
            a();
            yield return new WaitForSeconds(Math.Max(rate, 0.0001f));
        }
    }

    internal void StopRoutinesOnDeactivate()
    {
        foreach (var r in routines) r.Stop();
        routines.Clear();
    }

    internal void ForgetRoutine(Routine r) => routines.Remove(r);
}
