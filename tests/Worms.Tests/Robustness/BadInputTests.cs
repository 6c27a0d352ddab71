/*
 * Checks how bad input is refused at three levels: the option parser, the script parser and a
 * whole headless run. The parser tests call LaunchOptions.Parse and ScriptAction.Parse directly;
 * the first reports through an out string and a null result, the second by throwing a
 * FormatException. The run tests use HeadlessRun, which supplies a folder, the exit code, the
 * error text and whether the store was written. Exit code 2 means the run was refused before it
 * started, and 3 that it ran but a script action failed. The table of bad scripts feeds both the
 * parser test and the headless test, so a new row is checked in both.
 */
using System.Text.Json.Nodes;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Robustness;

/// <summary>Bad command lines and script files end with a message that names the problem, never with a crash, and a
/// run that cannot start touches no save.</summary>
public class BadInputTests
{
    /// <summary>
    /// Each row is a command line, split at spaces by the test, and a fragment the message must
    /// contain. Where the fragment is only the option's name, the rest of the wording is left free.
    /// An option at the end of the line has no value, while "1e400" is too large for a double and
    /// gets the same refusal as Infinity.
    /// </summary>
    public static TheoryData<string, string> BadCommandLines => new()
    {
        { "--bogus", "unknown option --bogus" },
        { "-x", "unknown option -x" },
        { "stray", "unknown option stray" },
        { "--seed", "--seed needs a value" },
        { "--headless --seconds", "--seconds needs a value" },
        { "--data-dir", "--data-dir needs a value" },
        { "--script", "--script needs a value" },
        { "--seed abc", "--seed" },
        { "--seed 99999999999", "--seed: number out of range" },
        { "--width -5", "--width must be positive" },
        { "--height 0", "--height must be positive" },
        { "--width wide", "--width" },
        { "--width 1e3", "--width" },
        { "--seconds soon", "--seconds" },
        { "--seconds -1", "--seconds must be a positive number" },
        { "--seconds 0", "--seconds must be a positive number" },
        { "--seconds NaN", "--seconds must be a positive number" },
        { "--seconds Infinity", "--seconds must be a positive number" },
        { "--seconds 1e400", "--seconds must be a positive number" },
        { "--frames -10", "--frames must be positive" },
        { "--frames 1.5", "--frames" },
        { "--frames 99999999999999999999", "--frames: number out of range" },
        { "--soak -2", "--soak must be a positive number" },
        { "--soak NaN", "--soak must be a positive number" },
        { "--scene one", "--scene" },
        { "--seconds --frames 3", "--seconds" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void ABadCommandLineIsRefusedWithAMessageNamingIt(string line, string message)
    {
        // A refusal is a null result together with a message, so a caller has to test for null
        // before using the options.
        var o = LaunchOptions.Parse(line.Split(' '), out string error);
        Assert.Null(o);
        Assert.NotNull(error);
        Assert.Contains(message, error);
    }

    [Fact]
    public void AGoodCommandLineStillParses()
    {
        // The seed of -3 shows that a leading dash does not turn a value into an option, and that
        // a seed, unlike a width or frame count, may be negative.
        var o = LaunchOptions.Parse(new[] { "--headless", "--seconds", "2.5", "--frames", "90", "--seed", "-3", "--width", "640", "--scene", "1", "--soak", "0.5" }, out string error);
        Assert.Null(error);
        Assert.Equal(2.5, o.Seconds);
        Assert.Equal(90, o.Frames);
        Assert.Equal(-3, o.Seed);
        Assert.Equal(640, o.Width);
        Assert.Equal(0.5, o.SoakMinutes);
    }

    /// <summary>
    /// Actions are numbered from 1 in the messages: in the row with two actions the second has the
    /// bad press, so the text says "action 2". The rows go from text that is not JSON, through a
    /// wrong outer shape, to a missing or unusable time, bad field values, an unknown field and an
    /// action with nothing to do.
    /// </summary>
    public static TheoryData<string, string> BadScripts => new()
    {
        { "", "not valid JSON" },
        { "[{\"t\":1,\"press\":\"TapToStartBtn\"}", "not valid JSON" },
        { "press TapToStartBtn at 1s", "not valid JSON" },
        { "{\"t\":1,\"press\":\"TapToStartBtn\"}", "expected a JSON list of actions" },
        { "\"TapToStartBtn\"", "expected a JSON list of actions" },
        { "[1, 2]", "action 1 is not an object" },
        { "[{\"press\":\"TapToStartBtn\"}]", "action 1 needs a time \"t\"" },
        { "[{\"t\":\"soon\",\"press\":\"TapToStartBtn\"}]", "action 1 needs a time \"t\"" },
        { "[{\"t\":-1,\"press\":\"TapToStartBtn\"}]", "action 1 needs a time \"t\"" },
        { "[{\"t\":1e400,\"press\":\"TapToStartBtn\"}]", "action 1 needs a time \"t\"" },
        { "[{\"t\":0,\"press\":\"A\"},{\"t\":1,\"press\":7}]", "action 2: \"press\" needs a button name" },
        { "[{\"t\":1,\"press\":\"\"}]", "\"press\" needs a button name" },
        { "[{\"t\":1,\"press\":null}]", "\"press\" needs a button name" },
        { "[{\"t\":1,\"press\":[\"TapToStartBtn\"]}]", "\"press\" needs a button name" },
        { "[{\"t\":1,\"joystick\":[1]}]", "\"joystick\" needs [horizontal, vertical]" },
        { "[{\"t\":1,\"joystick\":[1,0,0]}]", "\"joystick\" needs [horizontal, vertical]" },
        { "[{\"t\":1,\"joystick\":\"up\"}]", "\"joystick\" needs [horizontal, vertical]" },
        { "[{\"t\":1,\"joystick\":[\"left\",0]}]", "joystick values must be numbers" },
        { "[{\"t\":1,\"joystick\":[1,null]}]", "joystick values must be numbers" },
        { "[{\"t\":1,\"keys\":[2,0]}]", "\"keys\" needs [horizontal, vertical], each -1, 0 or 1" },
        { "[{\"t\":1,\"keys\":[0.5,0]}]", "\"keys\" needs [horizontal, vertical], each -1, 0 or 1" },
        { "[{\"t\":1,\"keys\":[1]}]", "\"keys\" needs [horizontal, vertical], each -1, 0 or 1" },
        { "[{\"t\":1,\"keys\":\"up\"}]", "\"keys\" needs [horizontal, vertical], each -1, 0 or 1" },
        { "[{\"t\":1,\"pres\":\"TapToStartBtn\"}]", "unknown field \"pres\"" },
        { "[{\"t\":1}]", "action 1 does nothing" },
    };

    [Theory]
    [MemberData(nameof(BadScripts))]
    public void ABadScriptIsRefusedWithAFormatExceptionNamingTheProblem(string json, string message)
    {
        var e = Record.Exception(() => ScriptAction.Parse(json, "play.json"));
        // IsType accepts this exact type only, so a JsonException escaping from the JSON parser
        // would fail the test, as would no exception at all.
        var fe = Assert.IsType<FormatException>(e);
        Assert.StartsWith("play.json", fe.Message);
        Assert.Contains(message, fe.Message);
    }

    [Fact]
    public void AGoodScriptStillParsesInTimeOrder()
    {
        // The action at 2 seconds is written before the one at 0.5, so the press must move to the
        // front of the list. The comma before the closing bracket is tolerated. Joystick values
        // beyond the range are clamped rather than refused: 3 becomes 1, and the overflowing
        // -1e400 and 1e400 become -1 and 1, whereas the same number as a time is an error.
        var list = ScriptAction.Parse("[{\"t\":2,\"joystick\":[3,-0.5]},{\"t\":0.5,\"press\":\"TapToStartBtn\"},{\"t\":4,\"joystick\":[-1e400,1e400]},]");
        Assert.Equal(3, list.Count);
        Assert.Equal("TapToStartBtn", list[0].Press);
        Assert.Equal(new System.Numerics.Vector2(1f, -0.5f), list[1].Joystick); // the stick is clamped to its range
        Assert.Equal(new System.Numerics.Vector2(-1f, 1f), list[2].Joystick);
    }


    [Theory]
    [MemberData(nameof(BadScripts))]
    public void AHeadlessRunWithABadScriptStopsBeforeTouchingTheSave(string json, string message)
    {
        using var r = new HeadlessRun();
        string script = r.File("play.json", json);
        int code = r.Headless("--seconds", "2", "--script", script);
        Assert.Equal(2, code);
        Assert.Contains(message, r.Errors);
        // The message carries the script's full path, so the user can tell which file to mend.
        Assert.Contains(script, r.Errors);
        Assert.False(r.StoreWritten);
    }

    [Fact]
    public void AHeadlessRunWithAMissingScriptFileSaysSo()
    {
        using var r = new HeadlessRun();
        // Only the path is built; nothing creates the file, so reading it has to fail.
        string missing = Path.Combine(r.Dir, "nope.json");
        Assert.Equal(2, r.Headless("--seconds", "2", "--script", missing));
        Assert.Contains("cannot read script", r.Errors);
        Assert.Contains(missing, r.Errors);
        Assert.False(r.StoreWritten);
    }

    [Fact]
    public void AHeadlessRunWithoutALimitIsRefused()
    {
        using var r = new HeadlessRun();
        // With neither a time nor a frame limit a headless run would have no set end, so it is
        // refused.
        Assert.Equal(2, r.Headless());
        Assert.Contains("--headless needs --seconds or --frames", r.Errors);
        Assert.False(r.StoreWritten);
    }

    /// <summary>
    /// Both values are valid integers, so they pass the number parsing that stops "--scene one" and
    /// are refused because no scene has that index.
    /// </summary>
    [Theory]
    [InlineData("7")]
    [InlineData("-1")]
    public void AHeadlessRunOfASceneNotInTheBuildIsRefused(string scene)
    {
        using var r = new HeadlessRun();
        Assert.Equal(2, r.Headless("--seconds", "1", "--scene", scene));
        Assert.Contains($"--scene {scene}: no such scene", r.Errors);
        Assert.False(r.StoreWritten);
    }

    [Fact]
    public void AHeadlessRunWhoseDataFolderIsAFileIsRefused()
    {
        using var r = new HeadlessRun();
        // A plain file takes the place of the data folder. Reading it back at the end shows that
        // the refused run did not replace or overwrite it.
        string file = r.File("data", "not a folder");
        Assert.Equal(2, r.Headless("--seconds", "1"));
        Assert.Contains("--data-dir", r.Errors);
        Assert.Contains(file, r.Errors);
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Fact]
    public void AScriptPressingAMissingButtonCompletesTheRunAndReportsTheError()
    {
        using var r = new HeadlessRun();
        // The bad press sits between two good actions, so the test covers both what ran before it
        // and what is still to come.
        string script = r.File("play.json", "[{\"t\":0.5,\"press\":\"TapToStartBtn\"},{\"t\":1,\"press\":\"NoSuchButton\"},{\"t\":1.5,\"joystick\":[1,0]}]");
        string report = Path.Combine(r.Dir, "report.json");
        int code = r.Headless("--seconds", "3", "--seed", "2", "--scene", "1", "--script", script, "--report", report);
        Assert.Equal(3, code);

        var doc = JsonNode.Parse(File.ReadAllText(report))!;
        // The last argument is a precision of one decimal place. Reaching 3.0 seconds shows that
        // the failed press at 1 second did not end the run early.
        Assert.Equal(3.0, doc["seconds"]!.GetValue<double>(), 1);
        var errors = doc["errors"]!.AsArray().Select(e => e!.GetValue<string>()).ToList();
        // Exactly one error is expected, so the joystick action after the bad press must not add
        // another.
        var error = Assert.Single(errors);
        Assert.Contains("NoSuchButton", error);
        Assert.Contains("1 s", error);
        // A missing button is listed under errors; the exceptions list is separate and has to stay
        // empty.
        Assert.Empty(doc["exceptions"]!.AsArray());
        Assert.Contains(doc["events"]!.AsArray(), e => e!["event"]!.GetValue<string>() == "OnGameplayStart"); // the good press still worked
        Assert.Contains("NoSuchButton", r.Errors);
    }

    /// <summary>
    /// The limit itself is allowed: 16385 is the first value past it.
    /// </summary>
    [Theory]
    [InlineData("--width 100000", "--width must be at most 16384")]
    [InlineData("--height 16385", "--height must be at most 16384")]
    public void AWindowLargerThanAnyDisplayIsRefused(string line, string message)
    {
        Assert.Null(LaunchOptions.Parse(line.Split(' '), out string error));
        Assert.Contains(message, error);
    }

    [Fact]
    public void AHugeValueIsCutInTheMessage()
    {
        // Long enough to flood a terminal if echoed whole. With the two dashes in front, the
        // argument is 5,000,002 characters, the length the message must give.
        string huge = new string('B', 5_000_000);
        Assert.Null(LaunchOptions.Parse(new[] { "--" + huge }, out string error));
        // The lower bound catches a message that is all but empty, the upper one a message that
        // repeats the value.
        Assert.InRange(error.Length, 10, 500);
        Assert.Contains("5,000,002 characters", error);
        Assert.Null(LaunchOptions.Parse(new[] { "--seed", huge }, out error));
        Assert.InRange(error.Length, 10, 500);

        using var r = new HeadlessRun();
        string script = r.File("play.json", "[{\"t\":0.1,\"press\":\"" + huge + "\"}]");
        // The script is well formed, so the run starts and fails only when it looks for the
        // button, hence 3 and not 2. The name must be cut on this path too, with its beginning
        // still readable.
        Assert.Equal(3, r.Headless("--seconds", "1", "--script", script));
        Assert.Contains("BBBB", r.Errors);
        Assert.InRange(r.Errors.Length, 10, 2000);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("under a file")]
    public void AReportThatCannotBeWrittenIsRefusedBeforeTheRun(string how)
    {
        using var r = new HeadlessRun();
        // Two ways a path cannot become a file: it is already a folder, or its parent is a file
        // and so cannot hold anything.
        string report = how == "folder" ? Directory.CreateDirectory(Path.Combine(r.Dir, "out")).FullName
                                         : Path.Combine(r.File("blocker", "x"), "report.json");
        Assert.Equal(2, r.Headless("--seconds", "1", "--report", report));
        Assert.Contains("--report", r.Errors);
        Assert.False(r.StoreWritten);
    }
}
