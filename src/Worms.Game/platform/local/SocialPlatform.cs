using Worms.Engine;

namespace Worms.Game.Platform.Local;

/// <summary>The social platform's SDK, started at launch so it records app activations.</summary>
public static class SocialPlatform
{
    static readonly AnalyticsSink Sink = new("social", "social.jsonl");
    public static string FilePath => Sink.FilePath;
    public static bool IsInitialized { get; private set; }

    /// <summary>Starts the SDK; <paramref name="onInitComplete"/> runs in the frame loop.</summary>
    public static void Init(Action onInitComplete)
    {
        if (!IsInitialized)
        {
            IsInitialized = true;
            Sink.Record("init");
        }
        MainThread.Post(onInitComplete);
    }

    public static void ActivateApp() => Sink.Record("activate_app");

    internal static void ResetStatics() => IsInitialized = false;
}
