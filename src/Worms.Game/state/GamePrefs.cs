#nullable enable
using Worms.Engine;

namespace Worms.Game.State;

/// <summary>
/// Typed access to the most widely shared persisted values. Each property reads or writes one key;
/// booleans are stored as 1/0 and read as true only when the stored integer is exactly 1.
/// </summary>
public static class GamePrefs
{
    /// <summary>Mode of the 2D arena chosen in the menu; kept in memory only, across scene loads.</summary>
    public static SelectedMode selectedMode = SelectedMode.QuickMatch;

    public static int Gems { get => Math.Max(0, Prefs.GetInt("Gems", 0)); set => Prefs.SetInt("Gems", value); }

    /// <summary>Number of the next main-menu session.</summary>
    public static int GameSession { get => Prefs.GetInt("GameSession", 1); set => Prefs.SetInt("GameSession", value); }

    /// <summary>The player's current arena level, 1 to 10.</summary>
    public static int BossLevel { get => Prefs.GetInt("BossLevel", 1); set => Prefs.SetInt("BossLevel", value); }

    public static int GameRepeatCount { get => Prefs.GetInt("GameRepeatCount", 0); set => Prefs.SetInt("GameRepeatCount", value); }

    public static bool IsSoundOn { get => GetBool("IsSoundOn", true); set => SetBool("IsSoundOn", value); }

    public static bool IsVibrationOn { get => GetBool("IsVibrationOn", true); set => SetBool("IsVibrationOn", value); }

    public static int SelectedSkin { get => Prefs.GetInt("SelectedSkin", 0); set => Prefs.SetInt("SelectedSkin", value); }

    /// <summary>The 2D arena entry still needs its unlocking video. The stored key is spelled "Is2DModLocked".</summary>
    public static bool Is2DModeLocked { get => GetBool("Is2DModLocked", true); set => SetBool("Is2DModLocked", value); }

    public static bool IsInfinityModeLocked { get => GetBool("IsInfinityModeLocked", true); set => SetBool("IsInfinityModeLocked", value); }

    public static bool IsBRModeLocked { get => GetBool("IsBRModeLocked", true); set => SetBool("IsBRModeLocked", value); }

    public static int SelectedFood2d { get => Prefs.GetInt("SelectedFood2d", 0); set => Prefs.SetInt("SelectedFood2d", value); }

    public static int SelectedPit2d { get => Prefs.GetInt("SelectedPit2d", 0); set => Prefs.SetInt("SelectedPit2d", value); }

    public static bool IsLevelRaceStarted { get => GetBool("IsLevelRaceStarted", false); set => SetBool("IsLevelRaceStarted", value); }

    public static bool IsLevelRaceAvailable { get => GetBool("IsLevelRaceAvailable", false); set => SetBool("IsLevelRaceAvailable", value); }

    /// <summary>The race start panel was closed during play; written only, never read.</summary>
    public static bool IsLevelRacePanelClosed { set => SetBool("IsLevelRacePanelClosed", value); }

    public static int LevelRacePlayerScore { get => Prefs.GetInt("LevelRacePlayerScore", 0); set => Prefs.SetInt("LevelRacePlayerScore", value); }

    public static int LevelRaceAI1Score { get => Prefs.GetInt("LevelRaceAI1Score", 0); set => Prefs.SetInt("LevelRaceAI1Score", value); }

    public static int LevelRaceAI2Score { get => Prefs.GetInt("LevelRaceAI2Score", 0); set => Prefs.SetInt("LevelRaceAI2Score", value); }

    public static int LevelRaceAI3Score { get => Prefs.GetInt("LevelRaceAI3Score", 0); set => Prefs.SetInt("LevelRaceAI3Score", value); }

    public static int LevelRaceAI4Score { get => Prefs.GetInt("LevelRaceAI4Score", 0); set => Prefs.SetInt("LevelRaceAI4Score", value); }

    static bool GetBool(string key, bool defaultValue) => Prefs.GetInt(key, defaultValue ? 1 : 0) == 1;
    static void SetBool(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);
}
