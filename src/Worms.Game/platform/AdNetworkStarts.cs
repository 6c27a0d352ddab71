using System.Text.Json.Nodes;
using Worms.Engine;

namespace Worms.Game.Platform;

/// <summary>When each advertising network was started and when it reported itself ready, in seconds of the run's real
/// time (for the report's "platform" section: the primary network starts only once the player has consented).</summary>
public static class AdNetworkStarts
{
    sealed class Entry
    {
        public string Name;
        public double Started;
        public double? Ready;
        public int Scene;
    }

    static readonly List<Entry> Entries = new();

    /// <summary>The network <paramref name="name"/> was asked to start.</summary>
    public static void Started(string name)
    {
        lock (Entries)
        {
            if (Entries.Exists(e => e.Name == name)) return;
            Entries.Add(new Entry { Name = name, Started = Math.Round(Time.unscaledTime, 3), Scene = World.Current?.Scenes?.activeSceneIndex ?? -1 });
        }
    }

    /// <summary>The network <paramref name="name"/> finished starting (called in the frame loop).</summary>
    public static void Ready(string name)
    {
        lock (Entries)
        {
            var e = Entries.Find(x => x.Name == name);
            if (e != null && e.Ready == null) e.Ready = Math.Round(Time.unscaledTime, 3);
        }
    }

    public static JsonArray Report()
    {
        var list = new JsonArray();
        lock (Entries)
            foreach (var e in Entries)
                list.Add(new JsonObject { ["network"] = e.Name, ["startedAt"] = e.Started, ["readyAt"] = e.Ready, ["scene"] = e.Scene });
        return list;
    }

    internal static void ResetStatics()
    {
        lock (Entries) Entries.Clear();
    }
}
