namespace Worms.Engine;

/// <summary>How often each sound was played in this run, by clip name, with or without a sound device.</summary>
public static class AudioStats
{
    static readonly SortedDictionary<string, int> Played = new(StringComparer.Ordinal);

    public static void Count(string clip)
    {
        if (string.IsNullOrEmpty(clip)) return;
        lock (Played) Played[clip] = Played.TryGetValue(clip, out int n) ? n + 1 : 1;
    }

    public static IReadOnlyDictionary<string, int> Snapshot()
    {
        lock (Played) return new SortedDictionary<string, int>(Played, StringComparer.Ordinal);
    }

    public static void Reset()
    {
        lock (Played) Played.Clear();
    }
}
