/*
 * Runs the start-up of Firebasecall against a local HTTP server and checks which tuning numbers
 * end up in its static fields. A test sets RemoteConfigSettings.Url first, then adds the component
 * and pumps frames until the log shows that the start-up has ended. The fields are then compared,
 * in the fixed order of Values(), with the initial, default or fetched numbers, and the log shows
 * which path was taken. The last test leaves the component out and takes RemoteConfigService
 * directly through defaults, fetch and activation.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.ServiceTests;

public class RemoteConfigTests : ServiceTestBase
{
    /// <summary>
    /// Numbers the fields hold while no fetch has been applied. They differ from Defaults in the
    /// first four places, so a comparison can tell "nothing applied" from "applied with defaults".
    /// </summary>
    static readonly double[] Initial = { 2, 2, 2, 6, 3, 2 };
    static readonly double[] Defaults = { 3, 3, 3, 5, 3, 2 };

    /// <summary>
    /// The order here must match Initial, Defaults and the expected arrays, because they are
    /// compared by position.
    /// </summary>
    static double[] Values() => new[]
    {
        Firebasecall.SpeedUpCount, Firebasecall.MagnetCount, Firebasecall.ShieldCount,
        Firebasecall.RWPanelsSession, Firebasecall.QuickPlaySession, Firebasecall.RateUsSession,
    };

    /// <summary>
    /// True once the log holds a line that closes one of the outcomes: applied, failed, off,
    /// throttled or pending. On success the RateUsSession line is the marker, so the other values
    /// must have been applied before it is logged.
    /// </summary>
    static bool StartupOver() => LogHas("RateUsSession : ") || LogHas("Fetch failed for unknown reason") || LogHas("remote tuning is off")
        || LogHas("Fetch throttled until ") || LogHas("Latest Fetch call still pending.");

    /// <summary>
    /// The address and timeout must be set before this call, since it runs the whole start-up.
    /// PumpUntil gives up after 15 seconds of wall time, and the assertion then prints the log.
    /// </summary>
    static Firebasecall StartAndWait()
    {
        var fb = new GameObject("FirebaseManager").AddComponent<Firebasecall>();
        Assert.True(PumpUntil(StartupOver), "the start-up did not finish: " + string.Join(" | ", LogLines()));
        return fb;
    }

    /// <summary>
    /// Each row is a response body and the values expected from it. In the fourth row "6" gives 6,
    /// " 4 " gives 4 and true gives 1. In the last row 1e999 is beyond the range of a double and
    /// gives the default 3, while the unknown key changes nothing.
    /// </summary>
    public static TheoryData<string, double[]> Bodies => new()
    {
        { """{"SpeedUpCount":5,"MagnetCount":4,"ShieldCount":7,"RWPanelsSession":8,"QuickPlaySession":1,"RateUsSession":9}""", new double[] { 5, 4, 7, 8, 1, 9 } },
        // nothing fetched: the registered defaults, not the initial values
        { "{}", Defaults },
        { """{"RWPanelsSession":4.5}""", new double[] { 3, 3, 3, 4.5, 3, 2 } },
        // numbers as text are read; a text that is not a number, null or an object fall back to the default
        { """{"SpeedUpCount":"6","MagnetCount":"lots","ShieldCount":null,"RWPanelsSession":{"a":1},"QuickPlaySession":" 4 ","RateUsSession":true}""", new double[] { 6, 3, 3, 5, 4, 1 } },
        { """{"SpeedUpCount":1e999,"Other":"x"}""", Defaults },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void FetchedConfigurationIsAppliedWithRegisteredDefaultsForMissingKeys(string body, double[] expected)
    {
        using var server = new LoopbackServer { Body = body };
        RemoteConfigSettings.Url = server.Url + "config.json";
        StartAndWait();

        Assert.Equal(expected, Values());
        var log = LogLines();
        // The positions in the log prove the order: fetch reported, data ready, then the values
        // from SpeedUpCount to RateUsSession.
        int ok = Array.FindIndex(log, l => l == "Fetch completed successfully!");
        int ready = Array.FindIndex(log, l => l.StartsWith("Remote data loaded and ready (last fetch time ") && l.EndsWith(")."));
        // Formatted with the invariant culture, so a value such as 4.5 is expected with a point
        // whatever the machine's language.
        int first = Array.IndexOf(log, "SpeedUpCount : " + expected[0].ToString(System.Globalization.CultureInfo.InvariantCulture));
        int last = Array.IndexOf(log, "RateUsSession : " + expected[5].ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(ok >= 0 && ok < ready && ready < first && first < last, string.Join(" | ", log));
        Assert.Contains("RWPanelsSession : " + expected[3].ToString(System.Globalization.CultureInfo.InvariantCulture), log);
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public void NotANumberIsReportedInTheLog()
    {
        using var server = new LoopbackServer { Body = """{"MagnetCount":"lots"}""" };
        RemoteConfigSettings.Url = server.Url;
        StartAndWait();
        // 3 is the registered default; the initial value 2 would mean that the fetch had not been
        // applied at all.
        Assert.Equal(3, Firebasecall.MagnetCount);
        Assert.True(LogHas("MagnetCount \"lots\" is not a number"));
    }

    /// <summary>
    /// Columns: label, HTTP status, body, delay in milliseconds, and a text the log must contain.
    /// Two rows carry a valid SpeedUpCount of 9, so applying the body in spite of the failure would
    /// show up.
    /// </summary>
    public static TheoryData<string, int, string, int, string> Failures => new()
    {
        { "garbage body", 200, "this is { not json", 0, "not JSON" },
        { "array body", 200, "[1,2,3]", 0, "not an object" },
        { "server error", 500, "{\"SpeedUpCount\":9}", 0, "answered 500" },
        { "not found", 404, "{}", 0, "answered 404" },
        { "timeout", 200, "{\"SpeedUpCount\":9}", 3000, "did not answer within" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void FailedFetchKeepsTheInitialValues(string what, int status, string body, int delayMs, string reason)
    {
        using var server = new LoopbackServer { Status = status, Body = body, DelayMs = delayMs };
        RemoteConfigSettings.Url = server.Url;
        // Far below the 3000 ms delay of the timeout row; the other rows answer without a delay.
        RemoteConfigSettings.TimeoutSeconds = 0.4;
        StartAndWait();

        Assert.True(Initial.SequenceEqual(Values()), what);
        Assert.True(LogHas("Fetch encountered an error."), what);
        Assert.True(LogHas("Fetch failed for unknown reason"), what);
        Assert.True(LogHas(reason), what + ": " + string.Join(" | ", LogLines()));
        Assert.False(LogHas("Fetch completed successfully!"));
        // A failed fetch must not stop the rest of the initialisation or leave an exception in the
        // world.
        Assert.True(Firebasecall.firebaseInitialized);
        Assert.Empty(World.Exceptions);
    }

    [Fact]
    public void ServerDownKeepsTheInitialValues()
    {
        // No server is started in this test, so nothing is expected to answer on this port.
        RemoteConfigSettings.Url = $"http://127.0.0.1:{LoopbackServer.FreePort()}/config";
        StartAndWait();
        Assert.Equal(Initial, Values());
        Assert.True(LogHas("Fetch encountered an error."));
        Assert.True(LogHas("is unreachable"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    public void WithoutAnAddressRemoteTuningIsOffAndSaidOnce(string url)
    {
        RemoteConfigSettings.Url = url;
        StartAndWait();
        Assert.Equal(Initial, Values());
        // Counts the lines instead of using LogHas, because a repeated message must fail the test
        // too.
        Assert.Equal(1, Log.Recent.ToArray().Count(l => l.Contains("remote tuning is off")));
        Assert.False(LogHas("Fetch encountered an error."));
        Assert.False(LogHas("Fetch failed for unknown reason"));
    }

    /// <summary>
    /// Unlike a missing or blank address, which switches tuning off, these count as a failed fetch.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd", "not an http(s) address")]
    [InlineData("not a url", "not an http(s) address")]
    public void WithoutAUsableAddressTheFetchFailsLikeAnUnreachableService(string url, string reason)
    {
        RemoteConfigSettings.Url = url;
        StartAndWait();
        Assert.Equal(Initial, Values());
        Assert.True(LogHas("Fetch failed for unknown reason"));
        Assert.True(LogHas(reason));
    }

    [Fact]
    public void ThrottledFetchSaysUntilWhen()
    {
        // Status 429 with Retry-After must end in the throttled outcome, which is kept apart from
        // the general failure.
        using var server = new LoopbackServer { Status = 429, Body = "{}", Headers = { ["Retry-After"] = "120" } };
        RemoteConfigSettings.Url = server.Url;
        StartAndWait();
        Assert.Equal(Initial, Values());
        Assert.True(LogHas("Fetch throttled until "));
        Assert.False(LogHas("Fetch failed for unknown reason"));
    }

    [Fact]
    public void ContinuationsWaitForTheFrameLoop()
    {
        using var server = new LoopbackServer { Body = """{"SpeedUpCount":9}""" };
        RemoteConfigSettings.Url = server.Url;
        // Added directly, because StartAndWait would run the frames this test has to hold back.
        new GameObject("FirebaseManager").AddComponent<Firebasecall>();

        // without frames nothing of the start-up happens, not even the check's continuation
        Thread.Sleep(200);
        Assert.False(Firebasecall.firebaseInitialized);
        Assert.Equal(0, server.Requests);

        Assert.True(PumpUntil(() => server.Requests > 0));
        // the answer arrives on a pool thread; it is applied only by a later frame
        Thread.Sleep(500);
        // Still the initial value: no frame has run since the request was seen, although the
        // answer had half a second to arrive.
        Assert.Equal(2, Firebasecall.SpeedUpCount);
        Assert.True(PumpUntil(StartupOver));
        Assert.Equal(9, Firebasecall.SpeedUpCount);
    }

    [Fact]
    public void StartUpReportsToTheFirstServiceAndRegistersOnce()
    {
        using var server = new LoopbackServer { Body = "{}" };
        RemoteConfigSettings.Url = server.Url;
        var first = StartAndWait();
        var second = new GameObject("Another").AddComponent<Firebasecall>();

        Assert.Same(first, Firebasecall.Instance);
        Assert.Equal(DependencyStatus.Available, first.dependencyStatus);
        var names = EventNames(EventAnalytics.FilePath);
        // The order matters as well: the collection switch and the user property come before the
        // event that says initialisation is done.
        Assert.Equal(new[] { "set_analytics_collection_enabled", "set_user_property", "firebase_Initialize_Done" }, names.Take(3));
        var property = Lines(EventAnalytics.FilePath)[1].GetProperty("parameters");
        Assert.Equal("sign_up_method", property.GetProperty("name").GetString());
        Assert.Equal("Google", property.GetProperty("value").GetString());
        Assert.True(CrashReporting.ReportUncaughtExceptionsAsFatal);
        Assert.NotNull(second);
    }

    [Fact]
    public void ServiceServesDefaultsThenActivatedValues()
    {
        using var server = new LoopbackServer { Body = """{"A":"1.25","B":"yes"}""" };
        RemoteConfigSettings.Url = server.Url;
        var rc = new RemoteConfigService();
        // Blocking is fine here: the service's tasks are expected to finish without any frame
        // being run.
        rc.SetDefaultsAsync(new Dictionary<string, object> { ["A"] = 3, ["C"] = true }).Wait();
        Assert.Equal(3, rc.GetValue("A").DoubleValue);
        Assert.Equal(ValueSource.DefaultValue, rc.GetValue("A").Source);
        Assert.True(rc.GetValue("C").BooleanValue);
        Assert.Equal(ValueSource.StaticValue, rc.GetValue("missing").Source);

        Assert.True(rc.FetchAsync(TimeSpan.Zero).Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal(LastFetchStatus.Success, rc.Info.LastFetchStatus);
        // fetched values are served only once activated
        Assert.Equal(3, rc.GetValue("A").DoubleValue);
        // True because fetched values were waiting; the second call below returns false since
        // nothing new has been fetched.
        Assert.True(rc.ActivateAsync().Result);
        Assert.Equal(1.25, rc.GetValue("A").DoubleValue);
        Assert.True(rc.GetValue("B").BooleanValue);
        Assert.False(rc.ActivateAsync().Result);
    }
}
