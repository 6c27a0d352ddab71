#nullable enable
using System.Globalization;
using Worms.Engine;

namespace Worms.Game.State;

/// <summary>
/// Starts the remote configuration and the first analytics service at launch, fetches the tuning
/// values once and copies them into the static fields the features read. Every asynchronous step
/// continues in the frame loop.
/// </summary>
public sealed partial class Firebasecall : MonoBehaviour
{
    // values in effect until a fetch has been applied
    public static double SpeedUpCount = 2;
    public static double MagnetCount = 2;
    public static double ShieldCount = 2;
    public static double RWPanelsSession = 6;
    public static double QuickPlaySession = 3;
    public static double RateUsSession = 2;

    public static Firebasecall? Instance;
    /// <summary>True once the services' dependencies were found available.</summary>
    public static bool firebaseInitialized;

    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>The remote-configuration client of this component.</summary>
    public readonly RemoteConfigService remoteConfig = new();

    /// <summary>Served for keys the fetched configuration lacks.</summary>
    public static readonly IReadOnlyDictionary<string, object> RegisteredDefaults = new Dictionary<string, object>
    {
        ["SpeedUpCount"] = 3,
        ["MagnetCount"] = 3,
        ["ShieldCount"] = 3,
        ["RWPanelsSession"] = 5,
        ["QuickPlaySession"] = 3,
        ["RateUsSession"] = 2,
    };

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(gameObject);
        if (!Instance) Instance = this;
        InFrameLoop(RemoteConfigService.CheckAndFixDependenciesAsync(), OnDependenciesChecked);
    }

    void OnDependenciesChecked(Task<DependencyStatus> task)
    {
        dependencyStatus = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
        if (dependencyStatus != DependencyStatus.Available)
        {
            Log.Error("Could not resolve all remote service dependencies: " + dependencyStatus);
            return;
        }
        firebaseInitialized = true;
        RemoteConfigService.LogLevel = RemoteConfigService.Level.Error;
        CrashReporting.ReportUncaughtExceptionsAsFatal = true;
        EventAnalytics.SetAnalyticsCollectionEnabled(true);
        EventAnalytics.SetUserProperty(EventAnalytics.UserPropertySignUpMethod, "Google");
        InFrameLoop(remoteConfig.SetDefaultsAsync(new Dictionary<string, object>(RegisteredDefaults)), _ => FetchDataAsync());
        Event("firebase_Initialize_Done");
    }

    /// <summary>Fetches with a cache expiration of zero (always from the service) and continues with <see cref="FetchComplete"/>.</summary>
    public Task FetchDataAsync()
    {
        var fetch = remoteConfig.FetchAsync(TimeSpan.Zero);
        InFrameLoop(fetch, FetchComplete);
        return fetch;
    }

    void FetchComplete(Task fetchTask)
    {
        if (fetchTask.IsFaulted && string.IsNullOrWhiteSpace(RemoteConfigSettings.Url))
        {
            // nothing went wrong: no address was given, so the built-in values stay (one calm line, not two alarms)
            Log.Notice("remote tuning is off (no remote configuration address is set); the built-in values are used");
            return;
        }
        if (fetchTask.IsCanceled)
        {
            Log.Info("Fetch canceled.");
        }
        else if (fetchTask.IsFaulted)
        {
            Log.Info("Fetch encountered an error.");
            var reason = fetchTask.Exception?.GetBaseException().Message;
            if (!string.IsNullOrEmpty(reason)) Log.Warning("remote config: " + reason);
        }
        else if (fetchTask.IsCompleted)
        {
            Log.Info("Fetch completed successfully!");
        }

        var info = remoteConfig.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                InFrameLoop(remoteConfig.ActivateAsync(), _ =>
                {
                    Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
                    Config_value();
                });
                break;
            case LastFetchStatus.Failure:
                switch (info.LastFetchFailureReason)
                {
                    case FetchFailureReason.Throttled:
                        Log.Info("Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        Log.Info("Fetch failed for unknown reason");
                        break;
                }
                break;
            case LastFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
        }
    }

    /// <summary>Copies the fetched values into the static fields.</summary>
    public void Config_value()
    {
        SpeedUpCount = Read("SpeedUpCount");
        MagnetCount = Read("MagnetCount");
        ShieldCount = Read("ShieldCount");
        RWPanelsSession = Read("RWPanelsSession");
        QuickPlaySession = Read("QuickPlaySession");
        RateUsSession = Read("RateUsSession");
        LogValue("SpeedUpCount", SpeedUpCount);
        LogValue("MagnetCount", MagnetCount);
        LogValue("ShieldCount", ShieldCount);
        LogValue("RWPanelsSession", RWPanelsSession);
        LogValue("QuickPlaySession", QuickPlaySession);
        LogValue("RateUsSession", RateUsSession);
    }

    double Read(string key)
    {
        var v = remoteConfig.GetValue(key);
        if (v.Source == ValueSource.RemoteValue && !v.IsNumber)
            Log.Warning($"remote config: {key} \"{v.StringValue}\" is not a number; the default {v.DoubleValue.ToString(CultureInfo.InvariantCulture)} is used");
        return v.DoubleValue;
    }

    static void LogValue(string key, double value) => Log.Info(key + " : " + value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Runs <paramref name="then"/> in the frame loop once the task is over, unless this component is gone by then.</summary>
    void InFrameLoop<T>(T task, Action<T> then) where T : Task
    {
        task.ContinueWith(_ => MainThread.Post(() =>
        {
            if (!this) return;
            then(task);
        }), TaskScheduler.Default);
    }

    /// <summary>Back to the values before any fetch (a new run in the same process).</summary>
    public static void ResetStatics()
    {
        SpeedUpCount = 2;
        MagnetCount = 2;
        ShieldCount = 2;
        RWPanelsSession = 6;
        QuickPlaySession = 3;
        RateUsSession = 2;
        Instance = null;
        firebaseInitialized = false;
    }
}
