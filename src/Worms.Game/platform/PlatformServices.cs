using System.Text.Json.Nodes;
using Worms.Engine;

namespace Worms.Game.Platform;

/// <summary>
/// The outside services the game reaches, installed by the host at start-up (<c>GameApp.Boot</c>): the wall clock, the
/// web opener and the store's review prompt (the ad networks, analytics services and remote configuration have their
/// own gateways under services/). Every use is written to the log behind the report's "platform" section.
/// </summary>
public static class PlatformServices
{
    static IWallClock _clock;
    static IWebOpener _web;
    static IReviewPrompt _review;
    static readonly List<JsonObject> WebLog = new();
    static int _reviewRequests, _reviewLaunches, _vibrations;
    static bool _listening;

    /// <summary>The device's clock; the engine's <c>Clock</c> follows it.</summary>
    public static IWallClock Clock
    {
        get => _clock ??= new SystemClock();
        set
        {
            _clock = value ?? new SystemClock();
            var c = _clock;
            Engine.Clock.Follow(() => c.Now);
        }
    }

    public static IWebOpener Web
    {
        get => _web ??= new RecordingWebOpener();
        set => _web = value;
    }

    public static IReviewPrompt Review
    {
        get => _review ??= new LocalReviewPrompt();
        set => _review = value;
    }

    /// <summary>Opens a web address through <see cref="Web"/>, logging the attempt.</summary>
    public static bool OpenUrl(string address)
    {
        bool valid = WebAddress.TryParse(address, out _);
        bool opened = valid && Web.Open(address);
        WebLog.Add(new JsonObject
        {
            ["t"] = Math.Round(Time.unscaledTime, 3),
            ["address"] = address,
            ["opened"] = opened,
            ["refused"] = !valid,
        });
        if (!valid) Log.Warning("not opening \"" + address + "\": only http and https addresses are opened");
        return opened;
    }

    /// <summary>Requests a review flow and, when the store grants one, launches it; <paramref name="done"/> runs at the end either way.</summary>
    public static void RequestAndLaunchReview(Action done = null)
    {
        _reviewRequests++;
        Review.RequestReviewFlow(granted =>
        {
            if (!granted) { done?.Invoke(); return; }
            _reviewLaunches++;
            Review.LaunchReviewFlow(() => done?.Invoke());
        });
    }

    /// <summary>Starts counting vibration requests for the report (once per run).</summary>
    internal static void Listen()
    {
        if (_listening) return;
        _listening = true;
        Vibration.Requested += CountVibration;
    }

    static void CountVibration(float seconds) => _vibrations++;

    /// <summary>The report's "platform" section.</summary>
    public static JsonNode Report()
    {
        var web = new JsonArray();
        foreach (var e in WebLog) web.Add(e.DeepClone());
        return new JsonObject
        {
            ["clock"] = Engine.Clock.Now.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture),
            ["webOpened"] = web,
            ["reviewRequested"] = _reviewRequests,
            ["reviewLaunched"] = _reviewLaunches,
            ["soundOn"] = GamePrefs.IsSoundOn,
            ["masterVolume"] = AudioListener.volume,
            ["audioPaused"] = AudioListener.pause,
            ["volume"] = AudioListener.volume,
            ["vibrationOn"] = GamePrefs.IsVibrationOn,
            ["vibrations"] = _vibrations,
            ["adNetworks"] = AdNetworkStarts.Report(),
            ["reviewFails"] = Review is Local.InGameReviewPrompt p && p.FailRequests,
        };
    }

    internal static void ResetStatics()
    {
        if (_listening) Vibration.Requested -= CountVibration;
        _listening = false;
        _clock = null;
        _web = null;
        _review = null;
        WebLog.Clear();
        _reviewRequests = _reviewLaunches = _vibrations = 0;
        Engine.Clock.UseSystem();
    }
}
