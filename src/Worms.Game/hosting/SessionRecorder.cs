using System.Globalization;
using System.Numerics;
using System.Text;
using Worms.Engine;

namespace Worms.Game;

/// <summary>
/// Writes what the player did in a session (<c>--record FILE</c>) as a play script that <c>--script FILE</c> replays
/// to the same end: every button pressed (by a click, a key, a script or the pilot) and every change of the steering
/// the worm sees (mouse drag, keys, gamepad, script or pilot), each at the moment of the frame it took effect in.
/// A recorded window runs at a fixed step of 1/60 s per frame, as a headless run does, so the replay matches it.
/// </summary>
public sealed class SessionRecorder : IWorldSystem
{
    static SessionRecorder _current;
    public static SessionRecorder Current => _current;

    readonly string _path;
    readonly List<string> _actions = new();
    double _frameStart;          // the time the script runner sees before this frame's step
    Vector2 _lastAxes;
    bool _saved;

    public int Order => 1000; // after every other system of the frame: the joystick has its value

    SessionRecorder(string path) => _path = path;

    /// <summary>Starts recording the run into <paramref name="path"/> (written by <see cref="Save"/>).</summary>
    public static SessionRecorder Start(string path)
    {
        Stop();
        var r = new SessionRecorder(path);
        _current = r;
        UIButton.Pressed += r.OnPressed;
        World.WorldCreated += r.Attach;
        r.Attach(World.Current);
        return r;
    }

    public static void Stop()
    {
        var r = Current;
        if (r == null) return;
        _current = null;
        UIButton.Pressed -= r.OnPressed;
        World.WorldCreated -= r.Attach;
    }

    void Attach(World w)
    {
        if (w.GetSystem<SessionRecorder>() == null) w.AddSystem(this);
    }

    static string Time(double t) => t.ToString("R", CultureInfo.InvariantCulture);

    void OnPressed(UIButton b)
    {
        // a press before or during a frame's step is replayed just before that frame's step
        _actions.Add($"{{\"t\":{Time(_frameStart)},\"press\":{Quote(b.gameObject.name)}}}");
    }

    public void Update(float dt, float unscaledDt)
    {
        var axes = SteeringNow();
        if (axes != _lastAxes)
        {
            _lastAxes = axes;
            string h = ((double)axes.X).ToString("R", CultureInfo.InvariantCulture), v = ((double)axes.Y).ToString("R", CultureInfo.InvariantCulture);
            _actions.Add($"{{\"t\":{Time(_frameStart)},\"joystick\":[{h},{v}]}}");
        }
    }

    public void LateUpdate() => _frameStart = Worms.Engine.Time.unscaledTime;

    /// <summary>The steering the player's worm gets this frame: the on-screen joystick's value.</summary>
    static Vector2 SteeringNow()
    {
        foreach (var j in GameObject.FindObjectsOfType<Joystick>())
            if (j.isActiveAndEnabled) return j.Direction;
        return InputState.ScriptedAxes ?? InputState.KeyboardAxes;
    }

    static string Quote(string s) => System.Text.Json.JsonSerializer.Serialize(s ?? "");

    /// <summary>Writes the script; false (with a message) when the file cannot be written.</summary>
    public bool Save()
    {
        if (_saved) return true;
        _saved = true;
        var sb = new StringBuilder("[\n");
        for (int i = 0; i < _actions.Count; i++)
            sb.Append("  ").Append(_actions[i]).Append(i + 1 < _actions.Count ? ",\n" : "\n");
        sb.Append("]\n");
        try
        {
            string dir = Path.GetDirectoryName(Path.GetFullPath(_path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(_path, sb.ToString());
            Log.Info($"recorded {_actions.Count} action(s) to {_path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"worm-arena: --record {MessageText.Clip(_path)}: cannot be written ({MessageText.ClipMessage(e.Message)})");
            return false;
        }
    }
}
