/*
 * Records uncaught exceptions as "fatal" events while its switch is on. The property setter adds
 * or removes the process-wide handler, and _hooked remembers which state applies.
 */
namespace Worms.Game.Platform.Local;

/// <summary>The crash-reporting service that comes with the remote configuration. Uncaught exceptions are
/// recorded as fatal once it is told to.</summary>
public static class CrashReporting
{
    static readonly AnalyticsSink Sink = new("crash", "crash.jsonl");
    public static string FilePath => Sink.FilePath;
    static bool _hooked;

    public static bool ReportUncaughtExceptionsAsFatal
    {
        get => _hooked;
        set
        {
            // Setting the same value again must do nothing: a second subscription would record
            // every crash twice.
            if (value == _hooked) return;
            _hooked = value;
            if (value) AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
            else AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        }
    }

    static void OnUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        Sink.Record("fatal", new KeyValuePair<string, object>[]
        {
            new("exception", e.ExceptionObject?.GetType().FullName),
            new("message", (e.ExceptionObject as Exception)?.Message),
        });
        // The process normally ends after this handler, so the writer is flushed here, with a
        // limit of one second.
        JsonLineWriter.FlushAndClose(TimeSpan.FromSeconds(1));
    }
}
