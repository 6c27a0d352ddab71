namespace Worms.Engine;

/// <summary>How often each sound was played in this run, by clip name, with or without a sound device.</summary>
public static class AudioStats
{
    static readonly SortedDictionary<string, int> Played = new(StringComparer.Ordinal);
    static readonly SortedDictionary<string, int> Named = new(StringComparer.Ordinal);

    /// <summary>Counts a play under a name of the caller's (what the sound stands for), besides its clip.</summary>
    public static void CountAs(string name)
    {
        if (string.IsNullOrEmpty(name)) return;
        lock (Named) Named[name] = Named.TryGetValue(name, out int n) ? n + 1 : 1;
    }

    /// <summary>The plays counted under the callers' names.</summary>
    public static IReadOnlyDictionary<string, int> NamedSnapshot()
    {
        lock (Named) return new SortedDictionary<string, int>(Named, StringComparer.Ordinal);
    }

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
        lock (Named) Named.Clear();
    }
}
