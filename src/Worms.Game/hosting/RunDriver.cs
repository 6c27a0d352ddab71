/*
 * Plays a timed script into the game's input, ticks the autopilot and tells the host loop when to
 * stop. A host loads the script with TryLoadScript, constructs the driver with it, then repeats
 * ShouldStop, BeforeFrame and the world's step. The position in the script and the held steering
 * keys carry over from frame to frame. An action that finds no target does not stop the run: its
 * message goes to Errors, which HeadlessRunner puts in the report and turns into exit code 3.
 */
using Worms.Engine;

namespace Worms.Game.Hosting;

/// <summary>Feeds a running game with its script and pilot and decides when the run is over.
/// The windowed and the headless host call <see cref="BeforeFrame"/> before every frame.</summary>
public sealed class RunDriver
{
    readonly LaunchOptions _o;
    /// <summary>
    /// Must be in time order, as ScriptAction.Parse leaves it: BeforeFrame stops at the first
    /// action that is not yet due.
    /// </summary>
    readonly List<ScriptAction> _script;
    readonly AutoPilot _pilot;
    /// <summary>
    /// Index of the first action not yet played; it only grows.
    /// </summary>
    int _next;
    public readonly List<string> Errors = new();

    public RunDriver(LaunchOptions o, List<ScriptAction> script)
    {
        _o = o;
        _script = script ?? new List<ScriptAction>();
        _pilot = o.Autoplay ? new AutoPilot() : null;
    }

    /// <summary>Reads the options' script, if any; prints the problem and returns false on a bad file.</summary>
    public static bool TryLoadScript(LaunchOptions o, out List<ScriptAction> script)
    {
        // Null together with a true result means that no script was asked for; the constructor
        // turns it into an empty list.
        script = null;
        if (o.ScriptFile == null) return true;
        try
        {
            script = ScriptAction.Load(o.ScriptFile);
            string headlessOnly = ScriptArrange.HeadlessOnly(o, script);
            // Thrown only to share the catch below with a bad file. The list is already assigned
            // by then, so callers must go by the return value.
            if (headlessOnly != null) throw new FormatException(headlessOnly);
            return true;
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(MessageText.ClipMessage(e.Message));
            return false;
        }
    }

    public bool ShouldStop
    {
        get
        {
            if (AppQuit.Requested) return true; // the game's Quit
            if (_o.Frames.HasValue && Time.frameCount >= _o.Frames.Value) return true;
            // The tolerance absorbs rounding in the summed frame times: with --seconds 1, a time
            // of 0.9999995 already counts as reached instead of costing one more frame.
            if (_o.Seconds.HasValue && Time.unscaledTime >= _o.Seconds.Value - 1e-6) return true;
            return false;
        }
    }

    public void BeforeFrame()
    {
        double now = Time.unscaledTime;
        // A loop, because several actions can fall due in one frame. At 60 frames a second, an
        // action at 0.51 s is passed over at 0.5 and played at about 0.517.
        while (_next < _script.Count && _script[_next].T <= now + 1e-6)
        {
            // Moved on before acting, so an action that fails is not tried again. When one action
            // has several fields they run in the order below, with the press last, whatever their
            // order in the JSON.
            var a = _script[_next++];
            if (a.Focus.HasValue) AppEvents.SetFocus(a.Focus.Value);
            if (a.AdvanceClock is double jump) Clock.Advance(TimeSpan.FromSeconds(jump));
            if (a.Joystick.HasValue) InputState.ScriptedAxes = a.Joystick.Value == System.Numerics.Vector2.Zero ? null : a.Joystick.Value;
            // A zero has to be written here, because the line after the loop skips zero and would
            // not let go of the keys.
            if (a.SteerKeys is { } keys) InputState.KeyboardAxes = _heldKeys = keys;
            if (a.Key is UIKey key) ScriptKeys.Press(key, a.KeyAs);
            if (a.KeyName != null) KeyPresses.Press(a.KeyName);
            if (a.Wheel is { } wheel) UIScrollView.Wheel(new System.Numerics.Vector2(wheel.X, wheel.Y), wheel.Z);
            if (a.Ring == false) UINavigation.PointerUsed();
            if (a.Scroll is { } scroll && !ScrollList(scroll.view, scroll.to))
            {
                string msg = $"script at {a.T:0.###} s: no shown list named \"{MessageText.Clip(scroll.view)}\"";
                Errors.Add(msg);
                Log.Notice(msg);
            }
            if (a.ArrangesArena)
            {
                string problem = ScriptArrange.Run(a);
                if (problem != null)
                {
                    string msg = $"script at {a.T:0.###} s: {problem}";
                    Errors.Add(msg);
                    Log.Notice(msg);
                }
            }
            if (a.Press != null)
            {
                // With no button returned, cover tells the two failures apart: set when a screen
                // lies over the button, null when no usable button has that name.
                var b = UIInput.FindReachableButton(a.Press, out var cover);
                if (b == null)
                {
                    string msg = cover != null
                        ? $"script at {a.T:0.###} s: button \"{MessageText.Clip(a.Press)}\" is covered by the screen \"{cover.screenName}\""
                        : $"script at {a.T:0.###} s: no active, interactable button named \"{MessageText.Clip(a.Press)}\"";
                    Errors.Add(msg);
                    Log.Notice(msg);
                }
                else b.Press();
            }
        }
        // held keys stay down until the script lets go, over whatever the keyboard gives
        if (_heldKeys != System.Numerics.Vector2.Zero) InputState.KeyboardAxes = _heldKeys;
        // Runs after the script, so the pilot acts on a state that includes this frame's scripted
        // actions.
        _pilot?.Tick();
    }

    System.Numerics.Vector2 _heldKeys;

    /// <summary>Scrolls the shown list named <paramref name="name"/> to <paramref name="to"/>; false when none shows.</summary>
    static bool ScrollList(string name, float to)
    {
        // Only the first shown list with the name is scrolled; hidden ones of the same name are
        // passed over.
        foreach (var v in GameObject.FindObjectsOfType<UIScrollView>())
            if (v.isActiveAndEnabled && v.gameObject.name == name)
            {
                v.ScrollTo(to);
                return true;
            }
        return false;
    }
}
