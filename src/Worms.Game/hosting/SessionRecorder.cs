using System.Globalization;
using System.Numerics;
using System.Text;
using Worms.Engine;

namespace Worms.Game.Hosting;

/// <summary>
/// Writes what the player did in a session (<c>--record FILE</c>) as a play script that <c>--script FILE</c> replays
/// to the same end: every button pressed (by a click, a key, a script or the pilot) and every change of the steering
/// the worm sees (mouse drag, keys, gamepad, script or pilot), each at the moment of the frame it took effect in.
/// A recorded window runs at a fixed step of 1/60 s per frame, as a headless run does, so the replay matches it.
/// Each action reaches the file as it happens and the file is a whole script after every one, so a session that
/// ends in a crash can be handed over too.
/// </summary>
public sealed class SessionRecorder : IWorldSystem
{
    static SessionRecorder _current;
    public static SessionRecorder Current => _current;

    readonly string _path;
    FileStream _file;
    int _count;
    bool _failed;
    static readonly byte[] Tail = Encoding.UTF8.GetBytes("\n]\n");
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
        r.Save();
    }

    void Attach(World w)
    {
        if (w.GetSystem<SessionRecorder>() == null) w.AddSystem(this);
    }

    static string Time(double t) => t.ToString("R", CultureInfo.InvariantCulture);

    void OnPressed(UIButton b)
    {
        // a press before or during a frame's step is replayed just before that frame's step
        Append($"{{\"t\":{Time(_frameStart)},\"press\":{Quote(b.gameObject.name)}}}");
    }

    public void Update(float dt, float unscaledDt)
    {
        var (axes, keys) = SteeringNow();
        // held steering keys (or the d-pad) are kept as keys, so the replay hands them to the game as keys and the
        // game aims them as it did; anything else as the value the stick gave
        if (keys != _lastKeys)
        {
            if (keys == Vector2.Zero) AppendKeys(keys);
            else
            {
                if (_lastAxes != Vector2.Zero) AppendJoystick(Vector2.Zero);
                AppendKeys(keys);
            }
            _lastKeys = keys;
            _lastAxes = Vector2.Zero;
        }
        if (keys == Vector2.Zero && axes != _lastAxes)
        {
            _lastAxes = axes;
            AppendJoystick(axes);
        }
    }

    Vector2 _lastKeys;

    void AppendJoystick(Vector2 axes)
    {
        string h = ((double)axes.X).ToString("R", CultureInfo.InvariantCulture), v = ((double)axes.Y).ToString("R", CultureInfo.InvariantCulture);
        Append($"{{\"t\":{Time(_frameStart)},\"joystick\":[{h},{v}]}}");
    }

    void AppendKeys(Vector2 keys)
    {
        static string Axis(float a) => a > 0.1f ? "1" : a < -0.1f ? "-1" : "0";
        Append($"{{\"t\":{Time(_frameStart)},\"keys\":[{Axis(keys.X)},{Axis(keys.Y)}]}}");
    }

    public void LateUpdate() => _frameStart = Worms.Engine.Time.unscaledTime;

    /// <summary>The steering the player's worm gets this frame: the on-screen joystick's value, and the held keys'
    /// direction when the value came from keys of the eight directions (else zero).</summary>
    static (Vector2 axes, Vector2 keys) SteeringNow()
    {
        foreach (var j in GameObject.FindObjectsOfType<Joystick>())
            if (j.isActiveAndEnabled)
                return (j.Direction, j.FromKeys && Worms.Game.Arena.KeyAim.IsKeyDirection(InputState.KeyboardAxes) ? InputState.KeyboardAxes : Vector2.Zero);
        var v = InputState.ScriptedAxes ?? InputState.KeyboardAxes;
        return (v, Vector2.Zero);
    }

    static string Quote(string s) => "\"" + System.Text.Json.JsonEncodedText.Encode(s ?? "").ToString() + "\"";

    /// <summary>Writes one action over the closing bracket and closes the list again: the file is valid JSON throughout.</summary>
    void Append(string action)
    {
        if (_failed || _saved) return;
        try
        {
            if (_file == null)
            {
                string dir = Path.GetDirectoryName(Path.GetFullPath(_path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                _file = new FileStream(_path, FileMode.Create, FileAccess.Write, FileShare.Read);
                _file.Write(Encoding.UTF8.GetBytes("["));
                _file.Write(Tail);
            }
            _file.Position = _file.Length - Tail.Length;
            _file.Write(Encoding.UTF8.GetBytes((_count > 0 ? "," : "") + "\n  " + action));
            _file.Write(Tail);
            _file.Flush();
            _count++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _failed = true;
            Console.Error.WriteLine($"worm-arena: --record {MessageText.Clip(_path)}: cannot be written ({MessageText.ClipMessage(e.Message)}); the recording stops here");
        }
    }

    /// <summary>Ends the recording (a session without any action still gets an empty script); false when the file
    /// could not be written.</summary>
    public bool Save()
    {
        if (_saved) return !_failed;
        if (_file == null && !_failed)
        {
            try { File.WriteAllText(_path, "[]\n"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"worm-arena: --record {MessageText.Clip(_path)}: cannot be written ({MessageText.ClipMessage(e.Message)})");
                _failed = true;
            }
        }
        _saved = true;
        try { _file?.Dispose(); } catch (IOException) { }
        _file = null;
        if (!_failed) Log.Info($"recorded {_count} action(s) to {_path}");
        return !_failed;
    }
}
