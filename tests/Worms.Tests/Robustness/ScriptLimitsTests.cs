using System.Text;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Robustness;

/// <summary>A script is bounded in size, in actions and in items put down per second, and a recording that cannot be
/// written fails the run: each ends with a message and exit code 2, never with a run that grows or hangs.</summary>
public class ScriptLimitsTests : IDisposable
{
    readonly HeadlessRun _run = new();

    int Headless(params string[] args) => _run.Headless(["--seconds", "0.5", .. args]);

    static string Actions(int n, Func<int, string> action)
    {
        var sb = new StringBuilder("[");
        for (int i = 0; i < n; i++) sb.Append(i > 0 ? "," : "").Append(action(i));
        return sb.Append(']').ToString();
    }

    [Fact]
    public void AScriptLargerThanSixteenMegabytesIsRefusedWithoutReadingItAll()
    {
        string path = Path.Combine(_run.Dir, "big.json");
        using (var f = File.Create(path)) f.SetLength(ScriptAction.MaxBytes + 1L); // zeros, as a device that never ends gives
        Assert.Equal(2, Headless("--script", path));
        Assert.Contains("larger than 16 MB", _run.Errors);
        if (File.Exists("/dev/zero"))
        {
            Assert.Equal(2, Headless("--script", "/dev/zero"));
            Assert.Contains("larger than 16 MB", _run.Errors);
        }
    }

    [Fact]
    public void AScriptOfExactlySixteenMegabytesIsRead()
    {
        string path = Path.Combine(_run.Dir, "padded.json");
        string body = "[{\"t\":0.1,\"focus\":true}]";
        File.WriteAllText(path, body + new string(' ', ScriptAction.MaxBytes - body.Length));
        Assert.Single(ScriptAction.Load(path));
    }

    [Fact]
    public void MoreThanAHundredThousandActionsAreRefused()
    {
        string one = "{\"t\":1,\"focus\":true}";
        Assert.Equal(ScriptAction.MaxActions, ScriptAction.Parse(Actions(ScriptAction.MaxActions, _ => one)).Count);
        var e = Assert.Throws<FormatException>(() => ScriptAction.Parse(Actions(ScriptAction.MaxActions + 1, _ => one), "many.json"));
        Assert.Contains("at most 100000", e.Message);
    }

    [Fact]
    public void TooManyItemsPutDownWithinOneSecondAreRefused()
    {
        string Spawn(double t) => "{\"t\":" + t.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"spawn\":{\"kind\":\"food\",\"at\":[1,1]}}";
        // the most allowed, all at once, and twice that spread over two seconds
        ScriptAction.Parse(Actions(ScriptAction.MaxSpawnsPerSecond, _ => Spawn(1)));
        ScriptAction.Parse(Actions(2 * ScriptAction.MaxSpawnsPerSecond, i => Spawn(i < ScriptAction.MaxSpawnsPerSecond ? 1 : 2)));
        var e = Assert.Throws<FormatException>(() => ScriptAction.Parse(Actions(ScriptAction.MaxSpawnsPerSecond + 1, i => Spawn(1 + i * 0.001)), "crowd.json"));
        Assert.Contains("within one second", e.Message);

        string path = Path.Combine(_run.Dir, "crowd.json");
        File.WriteAllText(path, Actions(ScriptAction.MaxSpawnsPerSecond + 1, _ => Spawn(0.2)));
        Assert.Equal(2, Headless("--scene", "1", "--script", path));
        Assert.Contains("within one second", _run.Errors);
    }

    [Fact]
    public void ARecordingThatCannotBeWrittenEndsTheRunWithCodeTwo()
    {
        if (!File.Exists("/dev/full")) return; // a device that takes no byte; Linux has one
        Assert.Equal(2, Headless("--record", "/dev/full"));
        Assert.Contains("--record /dev/full: cannot be written", _run.Errors);
    }

    [Fact]
    public void AWrittenRecordingEndsTheRunWithCodeZero()
    {
        string path = Path.Combine(_run.Dir, "rec.json");
        Assert.Equal(0, Headless("--record", path));
        Assert.Empty(ScriptAction.Parse(File.ReadAllText(path)));
    }

    public void Dispose() => _run.Dispose();
}
