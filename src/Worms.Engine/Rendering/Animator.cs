namespace Worms.Engine;

/// <summary>Named animation states and flags of an object; the renderer reads them to animate the look.</summary>
public sealed class Animator : Behaviour
{
    readonly Dictionary<string, bool> _bools = new();
    public string currentState = "Idle";
    /// <summary>Game time at which the current state began.</summary>
    public float stateStartTime;
    public float speed = 1f;

    public void Play(string state)
    {
        currentState = state;
        stateStartTime = Time.time;
    }

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
    public void SetTrigger(string name) => Play(name);

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime => Time.time - stateStartTime;
}
