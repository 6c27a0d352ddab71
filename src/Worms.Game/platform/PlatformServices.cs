using System.Text.Json.Nodes;
using Worms.Engine;

namespace Worms.Game;

/// <summary>The outside services the game reaches through <c>platform/</c>, and what it asked of them in this run
/// (browser addresses, review requests and launches), for the run report.</summary>
public static class PlatformServices
{
    static IBrowserOpener _browser;
    static IReviewPrompt _review;

    /// <summary>The browser opener; a headless run records the addresses instead of opening them.</summary>
    public static IBrowserOpener Browser
    {
        get => _browser ??= GameApp.Options is { Headless: false } ? new SystemBrowserOpener() : new RecordingBrowserOpener();
        set => _browser = value;
    }

    /// <summary>The review prompt: our own small in-game dialog.</summary>
    public static IReviewPrompt Review
    {
        get => _review ??= new InGameReviewPrompt();
        set => _review = value;
    }

    /// <summary>Every address the game asked to open, in order, with whether it was handed to the browser.</summary>
    public static readonly List<(string address, bool opened)> BrowserAddresses = new();
    public static int ReviewRequests;
    public static int ReviewLaunches;
    /// <summary>Stars given in the last finished review dialog (0 when it was closed without a rating).</summary>
    public static int LastRating;
    public static int VibrationRequests;

    static bool _countingVibration;

    /// <summary>Starts counting the vibration requests of this run (the desktop turns them into a camera shake).</summary>
    public static void Install()
    {
        if (_countingVibration) return;
        _countingVibration = true;
        Vibration.Requested += CountVibration;
    }

    static void CountVibration(float seconds) => VibrationRequests++;

    public static JsonNode Report()
    {
        var addresses = new JsonArray();
        foreach (var (address, opened) in BrowserAddresses)
            addresses.Add(new JsonObject { ["address"] = address, ["opened"] = opened });
        return new JsonObject
        {
            ["browserAddresses"] = addresses,
            ["reviewRequests"] = ReviewRequests,
            ["reviewLaunches"] = ReviewLaunches,
            ["lastRating"] = LastRating,
            ["soundOn"] = GamePrefs.IsSoundOn,
            ["audioPaused"] = AudioListener.pause,
            ["vibrationOn"] = GamePrefs.IsVibrationOn,
            ["vibrationRequests"] = VibrationRequests,
        };
    }

    public static void ResetStatics()
    {
        _browser = null;
        _review = null;
        BrowserAddresses.Clear();
        ReviewRequests = ReviewLaunches = LastRating = VibrationRequests = 0;
        if (_countingVibration) Vibration.Requested -= CountVibration;
        _countingVibration = false;
    }
}
