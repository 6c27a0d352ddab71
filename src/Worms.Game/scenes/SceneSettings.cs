namespace Worms.Game.Scenes;

/// <summary>What the host tells every scene builder about this run: which pilot steers an autoplay run (the mouse
/// newcomer, the keyboard newcomer, else the food seeker), the run's seed and the game's version (shown in the settings).</summary>
public sealed record SceneSettings(bool NovicePilot = false, int Seed = 1, string Version = "", bool KeysPilot = false);
