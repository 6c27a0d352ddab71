namespace Worms.Game.Hosting;

/// <summary>The arena's pilots that <c>--autoplay</c> can start, by name.</summary>
public static class Pilots
{
    /// <summary>Heads for the nearest food every moment and keeps clear of the walls.</summary>
    public const string Auto = "auto";
    /// <summary>Plays like a newcomer: holds a direction for a while, drifts towards food, never watches for heads.</summary>
    public const string Novice = "novice";

    /// <summary>Plays like a newcomer on the keyboard: holds the key or two of the eight directions towards the food it
    /// sees on screen, lets go a reaction late.</summary>
    public const string Keys = "keys";

    public static bool IsKnown(string name) => name == Auto || name == Novice || name == Keys;

    /// <summary>The pilot the 3D arena steers with in an autoplay run of these options.</summary>
    public static IScenePilot ForArena(LaunchOptions o) => ArenaScene.PilotFor(new SceneSettings(o?.AutoplayPilot == Novice, o?.Seed ?? 1, KeysPilot: o?.AutoplayPilot == Keys));
}
