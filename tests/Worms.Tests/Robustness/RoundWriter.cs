using System.Globalization;
using Worms.Engine;

namespace Worms.Tests.Robustness;

/// <summary>
/// The writer of one round of the repeated kill test, run in a child process through the test assembly's startup hook
/// when <see cref="DbVariable"/> is set. It opens the store (printing "ready" and whether the file had to be set aside),
/// then applies <see cref="Op"/> 0, 1, 2, ... and prints each index only after its call has returned, until it is killed.
/// Every round writes over the same few keys with values of its own, so a later value must win over an earlier one.
/// </summary>
static class RoundWriter
{
    public const string DbVariable = "WORMS_ROUND_WRITER_DB";
    public const string RoundVariable = "WORMS_ROUND_WRITER_ROUND";
    public const int KeyCount = 40;

    public enum Kind { Int, Float, String, Delete }

    public readonly record struct Operation(string Key, Kind Kind, object Value);

    /// <summary>Write number <paramref name="i"/> of round <paramref name="round"/>; a delete carries no value.</summary>
    public static Operation Op(int round, int i)
    {
        string key = "w" + ((i * 7 + round * 3) % KeyCount).ToString(CultureInfo.InvariantCulture);
        if (i % 11 == 10) return new Operation(key, Kind.Delete, null);
        return ((i + round) % 3) switch
        {
            0 => new Operation(key, Kind.Int, round * 1_000_000 + i),
            1 => new Operation(key, Kind.Float, round * 1000 + i + 0.5f),
            _ => new Operation(key, Kind.String, "r" + round.ToString(CultureInfo.InvariantCulture) + "i" + i.ToString(CultureInfo.InvariantCulture)),
        };
    }

    /// <summary>Runs the writer when this process was started as one; returns false at once otherwise.</summary>
    public static bool TryRun()
    {
        string db = Environment.GetEnvironmentVariable(DbVariable);
        if (string.IsNullOrEmpty(db)) return false;
        int round = int.Parse(Environment.GetEnvironmentVariable(RoundVariable) ?? "0", CultureInfo.InvariantCulture);
        using var store = new SqliteKeyValueStore(db);
        Console.Out.WriteLine($"ready {(store.SetAsidePath != null ? "aside" : "kept")} {(store.IsPersistent ? "file" : "memory")}");
        Console.Out.Flush();
        for (int i = 0; i < 200_000; i++)
        {
            var op = Op(round, i);
            switch (op.Kind)
            {
                case Kind.Int: store.SetInt(op.Key, (int)op.Value); break;
                case Kind.Float: store.SetFloat(op.Key, (float)op.Value); break;
                case Kind.String: store.SetString(op.Key, (string)op.Value); break;
                default: store.DeleteKey(op.Key); break;
            }
            Console.Out.WriteLine(i.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
        Thread.Sleep(Timeout.Infinite);
        return true;
    }
}
