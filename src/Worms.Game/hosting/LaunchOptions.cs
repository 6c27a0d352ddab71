/*
 * Turns the command line into one LaunchOptions object, which the hosts, RunDriver and Pilots read
 * afterwards. Parse starts from the field defaults and walks the arguments once; each known option
 * overwrites its field, with small helpers checking ranges and fixed words. The helpers report a
 * bad value by throwing FormatException, and Parse turns the first such failure into an error text
 * and a null result. A nullable field left null means that the option was not given, so readers
 * test HasValue or null before using it.
 */
using System.Globalization;

namespace Worms.Game.Hosting;

/// <summary>The command line of the game.</summary>
public sealed class LaunchOptions
{
    public string DataDir;
    /// <summary>
    /// Null when no seed was given; Pilots.ForArena then seeds its pilot with 1.
    /// </summary>
    public int? Seed;
    /// <summary>
    /// After Parse both sides lie in 1 to MaxWindowSide. Giving only one of the two options leaves
    /// the other at its default here.
    /// </summary>
    public int Width = 1280, Height = 720;
    public bool Fullscreen;
    /// <summary>Whether --width or --height was given (else the window opens at its remembered size).</summary>
    public bool WindowSizeGiven;
    /// <summary>
    /// Set by --headless and also by --soak.
    /// </summary>
    public bool Headless;
    /// <summary>
    /// Compared with Time.unscaledTime in RunDriver.ShouldStop. With Frames also set, whichever
    /// limit is reached first ends the run; HeadlessRunner refuses to start with neither.
    /// </summary>
    public double? Seconds;
    public long? Frames;
    public string ScriptFile;
    public string RecordFile;
    /// <summary>
    /// RunDriver creates its pilot only when this is true; AutoplayPilot alone starts nothing
    /// there.
    /// </summary>
    public bool Autoplay;
    /// <summary>Which pilot --autoplay starts: "auto" (today's) or "novice" (plays like a newcomer).</summary>
    public string AutoplayPilot = Pilots.Auto;
    public string ReportFile;
    public string ScreenshotFile;
    /// <summary>Run times (seconds) at which a windowed run also saves the screenshot as FILE-T.png.</summary>
    public double[] ScreenshotTimes = Array.Empty<double>();
    /// <summary>A windowed run steps the game by 1/60 s every frame, however long drawing takes (the same run as headless).</summary>
    public bool FixedStep;
    public string RemoteConfigUrl;
    public string AdsMode;
    public int? StartScene;
    /// <summary>The 2D arena's mode for this run (0 quick match, 1 Infinity, 2 Battle Royale), as the menu's mode buttons choose it.</summary>
    public int? Mode;
    public double? SoakMinutes;
    public bool ShowHelp;
    public bool ShowVersion;
    /// <summary>Multisampling of the window: true on, false off, null where a real GPU draws.</summary>
    public bool? Msaa;
    /// <summary>--render-scale: the world drawn at this percent for the run (0 Auto), over the stored setting.</summary>
    public int? RenderScalePercent;
    /// <summary>Values written into the store before start-up (--pref, repeatable).</summary>
    public readonly List<PrefOption> Prefs = new();
    /// <summary>Where the game's wall clock starts (--clock); it then runs with the run's real time.</summary>
    public DateTime? ClockStart;
    /// <summary>The review prompt refuses every request (--review fail), so the path without a review can be run.</summary>
    public bool ReviewFails;

    /// <summary>
    /// A raw string: the indentation of the closing quotes is cut from each line, so the option
    /// lines print with two leading spaces. Nothing ties this text to the switch in Parse, so a new
    /// option has to be added in both places.
    /// </summary>
    public const string Usage = """
        Worm Arena — options:
          --data-dir DIR         where saves, logs and analytics live (default: the user's data folder/worm-arena)
          --seed N               make every random choice reproducible
          --width W --height H   window size (default 1280 x 720)
          --fullscreen           start in full screen
          --headless             run without a window at a fixed step of 1/60 s, as fast as possible
          --seconds S            stop after S seconds of simulated time
          --frames N             stop after N frames
          --script FILE          play a JSON list of timed actions, e.g. [{"t":0.5,"press":"TapToStartBtn"},{"t":1,"joystick":[1,0]}]
          --record FILE          write the session's inputs (presses, steering) as a script for --script to replay
          --autoplay [PILOT]     a built-in pilot steers the player's worm and presses the match buttons;
                                 PILOT is auto (the default), novice (plays like a newcomer)
                                 or keys (a newcomer on the steering keys)
          --report FILE          write a JSON report of the end state on exit
          --screenshot FILE      (windowed) save a PNG of the last frame on exit
          --screenshot-at T,...  (windowed, with --screenshot) also save FILE-T.png at those run times (seconds)
          --fixed-step           (windowed) step the game by 1/60 s every frame, however long drawing takes
          --remote-config URL    address of the remote configuration (or WORM_ARENA_REMOTE_CONFIG)
          --ads MODE             rewarded videos: ready, none, flaky, auto or skip
          --scene N              open scene N directly (0 loading, 1 menu and arena, 2 the 2D arena, 3 snake arena, 4 physics worm;
                                 1 to 4 as if consent was given)
          --mode M               mode of the 2D arena: 0 quick match, 1 infinity, 2 battle royale
          --soak MINUTES         play whole matches headless for that many simulated minutes and check for leaks
          --msaa on|off|auto     smooth edges by multisampling (auto: only where a real GPU draws)
          --render-scale auto|100|75|50  draw the arena at that share of the window's resolution and scale it up
                                 (the interface stays sharp); auto lowers it while frames are slow
          --pref KEY=i:N|f:X|s:TEXT  write a value into the store before start-up (repeatable)
          --clock "yyyy-MM-dd HH:mm:ss"  start the game's wall clock there; it runs with the run's time
                                 (a script action {"t":5,"advanceClock":3600} jumps it; negative goes back)
          --review ok|fail       the review prompt grants its requests (ok, the default) or refuses them (fail)
          --version              print the game's version
          --help                 show this text
        """;

    /// <summary>Parses the arguments; returns null and sets <paramref name="error"/> on a bad command line.</summary>
    public static LaunchOptions Parse(string[] args, out string error)
    {
        var o = new LaunchOptions();
        error = null;
        // Next moves i as well, which is how a value is skipped as an option. For "--seed 7
        // --headless", i is 0 at --seed, Next moves it to 1 and returns "7", and the loop's own
        // step lands on --headless at 2.
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Takes the following argument whatever it starts with, so "--seed -5" gives the seed
            // -5. Call it once per value, since each call uses up an argument.
            string Next()
            {
                // Thrown inside the try below, because Next is only called from the switch; a
                // trailing "--seed" thus ends as the error "--seed needs a value".
                if (i + 1 >= args.Length) throw new FormatException($"{a} needs a value");
                return args[++i];
            }
            try
            {
                // Names match exactly, including case. A repeated option overwrites its earlier
                // value, except --pref, which adds to a list.
                switch (a)
                {
                    case "--data-dir": o.DataDir = Next(); break;
                    // The invariant culture makes numbers read the same under every system
                    // language, here and in the cases below.
                    case "--seed": o.Seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    // Positive runs before WindowSide, so 0 is answered with "must be positive"
                    // and 20000 with "must be at most 16384 pixels".
                    case "--width": o.Width = WindowSide(Positive(int.Parse(Next(), CultureInfo.InvariantCulture), a), a); o.WindowSizeGiven = true; break;
                    case "--height": o.Height = WindowSide(Positive(int.Parse(Next(), CultureInfo.InvariantCulture), a), a); o.WindowSizeGiven = true; break;
                    case "--fullscreen": o.Fullscreen = true; break;
                    case "--headless": o.Headless = true; break;
                    case "--seconds": o.Seconds = Positive(double.Parse(Next(), CultureInfo.InvariantCulture), a); break;
                    case "--frames": o.Frames = Positive(long.Parse(Next(), CultureInfo.InvariantCulture), a); break;
                    case "--script": o.ScriptFile = Next(); break;
                    case "--record": o.RecordFile = Next(); break;
                    case "--autoplay":
                        o.Autoplay = true;
                        // The pilot's name is optional, so the next argument is only looked at
                        // here and consumed once it is a known name. "--autoplay --headless" keeps
                        // the pilot and leaves --headless for the next round; "--autoplay keys"
                        // consumes both; "--autoplay fast" is an error.
                        if (i + 1 < args.Length && !args[i + 1].StartsWith("-", StringComparison.Ordinal))
                            o.AutoplayPilot = Pilots.IsKnown(args[i + 1]) ? args[++i] : throw new FormatException($"--autoplay: unknown pilot \"{args[i + 1]}\" (auto, novice or keys)");
                        break;
                    case "--report": o.ReportFile = Next(); break;
                    case "--screenshot": o.ScreenshotFile = Next(); break;
                    case "--fixed-step": o.FixedStep = true; break;
                    case "--screenshot-at":
                        // Sorted upwards, so "5,1,2.5" becomes 1, 2.5, 5. An empty piece, as in
                        // "1,,2", fails to parse and rejects the whole command line.
                        o.ScreenshotTimes = Next().Split(',').Select(t => Positive(double.Parse(t, CultureInfo.InvariantCulture), a)).OrderBy(t => t).ToArray();
                        break;
                    case "--remote-config": o.RemoteConfigUrl = Next(); break;
                    case "--ads": o.AdsMode = Next(); break;
                    case "--scene": o.StartScene = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--mode":
                        int m = int.Parse(Next(), CultureInfo.InvariantCulture);
                        o.Mode = m is >= 0 and <= 2 ? m : throw new FormatException("--mode must be 0 (quick match), 1 (infinity) or 2 (battle royale)");
                        break;
                    // A soak turns on headless itself, so --headless need not be given too.
                    case "--soak": o.SoakMinutes = Positive(double.Parse(Next(), CultureInfo.InvariantCulture), a); o.Headless = true; break;
                    case "--msaa": o.Msaa = ParseMsaa(Next()); break;
                    case "--render-scale": o.RenderScalePercent = RenderScale.Parse(Next()); break;
                    case "--pref": o.Prefs.Add(PrefOption.Parse(Next())); break;
                    case "--clock": o.ClockStart = ParseClock(Next()); break;
                    case "--review": o.ReviewFails = ParseReview(Next()); break;
                    // Parsing goes on after this, so a bad argument later on the line still gives
                    // an error instead of the help.
                    case "--help": case "-h": o.ShowHelp = true; break;
                    case "--version": o.ShowVersion = true; break;
                    default: throw new FormatException($"unknown option {MessageText.Clip(a)}");
                }
            }
            catch (FormatException e)
            {
                // Messages thrown in this class already begin with the option's name or "unknown"
                // and pass as they are. Others, such as the library's text for "--seed x", get
                // "--seed: " put in front so that the user sees which option failed. A new message
                // that starts differently would get the prefix too.
                error = MessageText.ClipMessage(e.Message.StartsWith("--") || e.Message.StartsWith("unknown") ? e.Message : $"{MessageText.Clip(a)}: {e.Message}");
                // The half-filled options are dropped; callers must check for null before reading
                // anything.
                return null;
            }
            catch (OverflowException)
            {
                // int.Parse and long.Parse throw OverflowException, not FormatException, for
                // digits that do not fit: "--seed 99999999999" ends here.
                error = $"{MessageText.Clip(a)}: number out of range";
                return null;
            }
        }
        // Done after the loop so that the command line wins; the environment variable only fills a
        // value still null.
        o.RemoteConfigUrl ??= Environment.GetEnvironmentVariable("WORM_ARENA_REMOTE_CONFIG");
        return o;
    }

    /// <summary>Largest window side accepted; the window is also kept to the display's size when it opens.</summary>
    public const int MaxWindowSide = 16384;
    /// <summary>
    /// Checks the upper bound only and relies on Positive having refused zero and negative sizes
    /// first.
    /// </summary>
    static int WindowSide(int v, string name) => v <= MaxWindowSide ? v : throw new FormatException($"{name} must be at most {MaxWindowSide} pixels");
    /// <summary>
    /// "auto" gives the same null as leaving the option out, so readers cannot tell the two apart;
    /// after an earlier "--msaa on" it sets the choice back to null.
    /// </summary>
    static bool? ParseMsaa(string v) => v switch
    {
        "on" => true,
        "off" => false,
        "auto" => null,
        _ => throw new FormatException($"--msaa must be on, off or auto, not \"{v}\""),
    };

    /// <summary>
    /// The result answers "does the review fail?", so "ok" maps to false, the same as the default
    /// of ReviewFails.
    /// </summary>
    static bool ParseReview(string v) => v switch
    {
        "ok" => false,
        "fail" => true,
        _ => throw new FormatException($"--review must be ok or fail, not \"{v}\""),
    };

    /// <summary>
    /// The whole layout is required, with a 24-hour clock: "2025-01-31 18:30" is refused because
    /// the seconds are missing.
    /// </summary>
    public const string ClockLayout = "yyyy-MM-dd HH:mm:ss";

    static DateTime ParseClock(string text)
    {
        if (!DateTime.TryParseExact(text, ClockLayout, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var t))
            throw new FormatException($"--clock {MessageText.Clip(text)}: expected a time like \"2025-01-31 18:30:00\" (yyyy-MM-dd HH:mm:ss)");
        // SpecifyKind only labels the value and shifts nothing, so 18:30 typed stays 18:30 local
        // time.
        return DateTime.SpecifyKind(t, DateTimeKind.Local);
    }

    /// <summary>
    /// The overload is picked by the type the caller parsed. The name must be the option itself,
    /// since the message has to start with "--" to pass through Parse's catch unchanged.
    /// </summary>
    static int Positive(int v, string name) => v > 0 ? v : throw new FormatException($"{name} must be positive");
    static long Positive(long v, string name) => v > 0 ? v : throw new FormatException($"{name} must be positive");
    // NaN, infinity or a negative time would never end the run, or end it before it starts.
    static double Positive(double v, string name) => double.IsFinite(v) && v > 0 ? v : throw new FormatException($"{name} must be a positive number");
}
