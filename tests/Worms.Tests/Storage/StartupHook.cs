using System.Globalization;
using Worms.Engine;

/// <summary>
/// Lets this test assembly double as a store writer in a child process: started with
/// DOTNET_STARTUP_HOOKS pointing here and WORMS_KILL_WRITER_DB set, it writes keys until it is killed,
/// printing each key only after its set has returned. Without that variable it does nothing.
/// </summary>
internal static class StartupHook
{
    public const string DbVariable = "WORMS_KILL_WRITER_DB";

    public static void Initialize()
    {
        if (Worms.Tests.Robustness.RoundWriter.TryRun()) return;
        if (Worms.Tests.Robustness.HeadlessChild.TryRun()) return;
        string db = Environment.GetEnvironmentVariable(DbVariable);
        if (string.IsNullOrEmpty(db)) return;
        using var store = new SqliteKeyValueStore(db);
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        for (int i = 0; ; i++)
        {
            string key = WrittenKey(i);
            switch (i % 3)
            {
                case 0: store.SetInt(key, i); break;
                case 1: store.SetFloat(key, i + 0.25f); break;
                default: store.SetString(key, "v" + i.ToString(CultureInfo.InvariantCulture)); break;
            }
            store.SetInt("latest", i); // the same key rewritten over and over as well
            Console.Out.WriteLine(key);
            Console.Out.Flush();
            if (i > 1_000_000) Thread.Sleep(Timeout.Infinite);
        }
    }

    public static string WrittenKey(int i) => "k" + i.ToString(CultureInfo.InvariantCulture);
}
