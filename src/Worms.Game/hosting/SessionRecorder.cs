using System.Globalization;
using System.Numerics;
using System.Text;
using Worms.Engine;

namespace Worms.Game.Hosting;

/// <summary>
/// Writes what the player did in a session (<c>--record FILE</c>) as a play script that <c>--script FILE</c> replays
/// to the same end: every button pressed (by a click, a script or the pilot), every key the interface took (the focus
/// keys, Esc, a key taken for a binding), every change of the steering the worm sees (mouse drag, keys, gamepad, script
/// or pilot), where each list was scrolled to, the focus ring hidden by the pointer and the window's focus, each at
/// the moment of the frame it took effect in.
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
    bool _hadFocus = true; // the window's focus, as the game last heard of it

    public int Order => 1000; // after every other system of the frame: the joystick has its value
    /// <summary>While an overlay (the pause card, a video) holds the game, the clock still runs and the player still
    /// acts: the recording keeps its time.</summary>
    public bool RunsWhileSuspended => true;

    SessionRecorder(string path) => _path = path;

    /// <summary>Starts recording the run into <paramref name="path"/> (written by <see cref="Save"/>).</summary>
    public static SessionRecorder Start(string path)
    {
        Stop();
        var r = new SessionRecorder(path);
        _current = r;
        UIButton.Pressed += r.OnPressed;
        UINavigation.KeyTaken += r.OnKey;
        UINavigation.RingHidden += r.OnRingHidden;
        KeyPresses.Captured += r.OnCaptured;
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
        UINavigation.KeyTaken -= r.OnKey;
        UINavigation.RingHidden -= r.OnRingHidden;
        KeyPresses.Captured -= r.OnCaptured;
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
        // a button a key presses (Enter on the focus, Esc on a close cross) is the key's to replay, with the focus
        // it moved, so the replay's focus and ring stay as they were
        if (UINavigation.HandlingKey) return;
        // a press before or during a frame's step is replayed just before that frame's step
        Append($"{{\"t\":{Time(_frameStart)},\"press\":{Quote(b.gameObject.name)}}}");
    }

    /// <summary>A key the interface took (the focus moved or showed, a screen went back, a button was pressed), by
    /// the script's name for it.</summary>
    void OnKey(UIKey key)
    {
        string name = key switch
        {
            UIKey.Back => "Escape",
            UIKey.Next => "Tab",
            UIKey.Previous => "ShiftTab",
            UIKey.Submit => "Enter",
            UIKey.WindowClose => "WindowClose",
            // a direction replays by a key bound to it now, as the script's arrow keys go through the bindings
            _ => DirectionKey(key),
        };
        if (name != null) Append($"{{\"t\":{Time(_frameStart)},\"key\":{Quote(name)}}}");
    }

    static string DirectionKey(UIKey key)
    {
        var action = key switch { UIKey.Up => KeyAction.SteerUp, UIKey.Down => KeyAction.SteerDown, UIKey.Left => KeyAction.SteerLeft, _ => KeyAction.SteerRight };
        return KeyBindings.Current.Keys(action).FirstOrDefault() ?? key.ToString();
    }

    /// <summary>The key a settings page waited for (Escape: the wait was given up).</summary>
    void OnCaptured(string key) => Append($"{{\"t\":{Time(_frameStart)},\"key\":{Quote(key ?? "Escape")}}}");

    /// <summary>The pointer was used: the focus ring hid, so the next focus key shows the focus before it moves it.</summary>
    void OnRingHidden() => Append($"{{\"t\":{Time(_frameStart)},\"ring\":false}}");

    public void Update(float dt, float unscaledDt)
    {
        RecordScrolling();
        if (AppEvents.HasFocus != _hadFocus)
        {
            _hadFocus = AppEvents.HasFocus;
            Append($"{{\"t\":{Time(_frameStart)},\"focus\":{(_hadFocus ? "true" : "false")}}}");
        }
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
        // a held frame runs no late update: the next frame's actions come at the time this one ends
        if (World.Current.IsSuspended) _frameStart = Worms.Engine.Time.unscaledTime;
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

    public void LateUpdate()
    {
        RecordScrolling(); // a list scrolled in this frame's step (a drag, the focus shown)
        _frameStart = Worms.Engine.Time.unscaledTime;
    }

    readonly Dictionary<string, float> _scrolls = new();
    readonly List<UIScrollView> _views = new();

    /// <summary>Where each shown list stands, as it changes (by the wheel, a drag or the focus scrolled into view).</summary>
    void RecordScrolling()
    {
        GameObject.FindObjectsOfType(_views);
        foreach (var v in _views)
        {
            if (!v.isActiveAndEnabled) continue;
            string name = v.gameObject.name;
            if (_scrolls.TryGetValue(name, out float was) && was == v.scroll) continue;
            bool first = !_scrolls.ContainsKey(name);
            _scrolls[name] = v.scroll;
            if (first && v.scroll == 0f) continue; // a list shown at its top, as it opens
            string y = ((double)v.scroll).ToString("R", CultureInfo.InvariantCulture);
            Append($"{{\"t\":{Time(_frameStart)},\"scroll\":[{Quote(name)},{y}]}}");
        }
        _views.Clear();
    }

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
