using System.Text.Json.Nodes;
using Worms.Engine;

namespace Worms.Game.Services.Ads;

/// <summary>Every rewarded-video request of this run, for the report's "videos" section: its placement, the network
/// that was asked to show it (none when no video was ready), whether one was shown and whether it paid out.</summary>
public static class VideoLog
{
    public sealed class Request
    {
        public double T;
        public string Placement;
        public string Network;
        public bool Shown;
        /// <summary>The network reported the reward for this request's video (set on the network's thread).</summary>
        public volatile bool Rewarded;
        /// <summary>Dropped because another request was still being handled.</summary>
        public bool Ignored;
    }

    static readonly List<Request> Requests = new();

    public static IReadOnlyList<Request> All => Requests;

    public static Request Add(string placement)
    {
        var r = new Request { T = Math.Round(Time.unscaledTime, 3), Placement = placement };
        Requests.Add(r);
        return r;
    }

    /// <summary><paramref name="reward"/>, marking <paramref name="request"/> rewarded when it runs (for a network that
    /// reports the reward only through the callback).</summary>
    public static Action Rewarding(Request request, Action reward) => () =>
    {
        request.Rewarded = true;
        reward?.Invoke();
    };

    public static JsonNode Report()
    {
        var a = new JsonArray();
        foreach (var r in Requests)
        {
            var o = new JsonObject
            {
                ["t"] = r.T,
                ["placement"] = r.Placement,
                ["network"] = r.Network,
                ["shown"] = r.Shown,
                ["rewarded"] = r.Rewarded,
            };
            if (r.Ignored) o["ignored"] = true;
            a.Add(o);
        }
        return a;
    }

    internal static void ResetStatics() => Requests.Clear();
}
