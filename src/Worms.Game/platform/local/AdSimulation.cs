namespace Worms.Game.Platform.Local;

/// <summary>Chance and made-up details of the simulated networks. Its generator is its own and locked,
/// because the networks decide on their own threads.</summary>
public static class AdSimulation
{
    static readonly object Gate = new();
    static Random _random = new();
    static int? _seededWith;

    static readonly string[] Sponsors =
    {
        "Pixel Garden", "Moonlight Bakery", "Rocket Socks", "Tiny Planet Radio", "Cloud Kites", "Bubble Tea Express",
    };

    /// <summary>Networks a primary impression may come from (none of them the secondary network's own).</summary>
    static readonly string[] MediatedNetworks = { "Sim Exchange", "Demo Bidding", "Sample Video Network" };

    static T WithRandom<T>(Func<Random, T> f)
    {
        lock (Gate)
        {
            if (AdSettings.Seed != _seededWith)
            {
                _seededWith = AdSettings.Seed;
                _random = _seededWith.HasValue ? new Random(_seededWith.Value) : new Random();
            }
            return f(_random);
        }
    }

    public static bool LoadSucceeds(AdMode mode) => mode switch
    {
        AdMode.None => false,
        AdMode.Flaky => WithRandom(r => r.NextDouble() >= AdSettings.FlakyFailureRate),
        _ => true,
    };

    /// <summary>Revenue of one impression in USD, between 0.002 and 0.02.</summary>
    public static double Revenue() => WithRandom(r => Math.Round(0.002 + r.NextDouble() * 0.018, 6));

    public static string Sponsor() => WithRandom(r => Sponsors[r.Next(Sponsors.Length)]);

    public static string MediatedNetwork() => WithRandom(r => MediatedNetworks[r.Next(MediatedNetworks.Length)]);

    public static string LoadError(AdMode mode) => mode == AdMode.None ? "No fill (204)" : "Request timed out (-1001)";

    /// <summary>Starts the networks' random generator again from the configured seed (a new run).</summary>
    internal static void ResetStatics()
    {
        lock (Gate)
        {
            _seededWith = AdSettings.Seed;
            _random = _seededWith.HasValue ? new Random(_seededWith.Value) : new Random();
        }
    }
}
