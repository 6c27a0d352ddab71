namespace Worms.Game;

/// <summary>The built-in pilots that <c>--autoplay</c> can start, by name.</summary>
public static class Pilots
{
    /// <summary>Heads for the nearest food every moment and keeps clear of the walls.</summary>
    public const string Auto = "auto";
    /// <summary>Plays like a newcomer: holds a direction for a while, drifts towards food, never watches for heads.</summary>
    public const string Novice = "novice";

    public static bool IsKnown(string name) => name == Auto || name == Novice;

    public static IPilot Create(string name, int? seed) => name switch
    {
        Novice => new NovicePilot(seed ?? 1),
        _ => new AutoPilot(),
    };
}
