using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Menu;

/// <summary>The player's consent comes before any collection: while the consent panel shows, no analytics file gets a
/// line; once it is accepted, what the services said meanwhile is written, stamped with the moment of consent.</summary>
public class ConsentBeforeAnalyticsTests
{
    /// <summary>Every line in the analytics files, once the writer has written what it was handed.</summary>
    static string[] Lines(MenuRun r)
    {
        Assert.True(JsonLineWriter.Flush(TimeSpan.FromSeconds(5)));
        return Directory.Exists(Folder(r))
            ? Directory.GetFiles(Folder(r), "*.jsonl").SelectMany(File.ReadAllLines).Where(l => l.Length > 0).ToArray()
            : Array.Empty<string>();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; the services start up asynchronously, on real time.</summary>
    static bool Until(MenuRun r, Func<bool> condition)
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && sw.Elapsed < TimeSpan.FromSeconds(10))
        {
            r.Frames(1);
            Thread.Sleep(1);
        }
        return condition();
    }

    static bool Said(MenuRun r, string e) => Lines(r).Any(l => l.Contains("\"event\":\"" + e + "\""));

    static string Folder(MenuRun r) => Path.Combine(r.Game.Dir, "analytics");

    [Fact]
    public void NothingIsWrittenWhileTheConsentPanelShowsAndTheStartUpFollowsTheConsent()
    {
        using var r = MenuRun.Loading();
        Assert.True(Until(r, () => GameObject.FindObjectOfType<Firebasecall>()?.dependencyStatus == DependencyStatus.Available), "the services should start up");
        r.Seconds(1f);
        Assert.Empty(Lines(r)); // the services started up, the panel shows, nothing is on disk
        Assert.True(AnalyticsSink.WaitingCount > 0);

        Clock.Advance(TimeSpan.FromMinutes(5));
        string consentedAt = Clock.Now.ToString("yyyy-MM-dd'T'HH:mm", System.Globalization.CultureInfo.InvariantCulture);
        r.Press("AcceptConsent");
        Assert.Equal(0, AnalyticsSink.WaitingCount);
        var lines = Lines(r);
        Assert.True(lines.Any(l => l.Contains("\"set_analytics_collection_enabled\"")), string.Join("\n", lines));
        Assert.Contains(lines, l => l.Contains("\"set_user_property\""));
        Assert.All(lines, l => Assert.Contains("\"time\":\"" + consentedAt, l));
        // each line once: what waited is not written again by later events
        r.Seconds(1f);
        Assert.Single(Lines(r), l => l.Contains("\"set_analytics_collection_enabled\""));
    }

    [Fact]
    public void AGameQuitOnTheConsentPanelLeavesNoAnalytics()
    {
        var r = MenuRun.Loading();
        Assert.True(Until(r, () => GameObject.FindObjectOfType<Firebasecall>()?.dependencyStatus == DependencyStatus.Available), "the services should start up");
        GameApp.Shutdown();
        Assert.Empty(Lines(r));
        r.Dispose();
    }

    [Fact]
    public void AStoredConsentWritesFromTheFirstEvent()
    {
        using var r = MenuRun.Loading(() => Prefs.SetInt(Consent.Key, 1));
        Assert.True(Until(r, () => Said(r, "set_analytics_collection_enabled")));
        Assert.Equal(0, AnalyticsSink.WaitingCount);
    }
}
