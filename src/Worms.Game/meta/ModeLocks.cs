namespace Worms.Game.Meta;

/// <summary>The modes behind the menu's mode buttons (index 1 quick match, 2 infinity, 3 battle royale) and their locks.</summary>
public static class ModeLocks
{
    public const int VideosToUnlock = 3;

    /// <summary>The mode a button index selects, or null for an index that leaves the mode as it was.</summary>
    public static SelectedMode? ModeFor(int index) => index switch
    {
        1 => SelectedMode.QuickMatch,
        2 => SelectedMode.Infinity,
        3 => SelectedMode.BattleRoyale,
        _ => null,
    };

    /// <summary>Whether the mode a load would play is locked: the 2D arena entry itself, or the chosen mode
    /// (for an index without a mode, the mode kept from before).</summary>
    public static bool IsLocked(int index)
    {
        if (GamePrefs.Is2DModeLocked) return true;
        return (ModeFor(index) ?? GamePrefs.selectedMode) switch
        {
            SelectedMode.Infinity => GamePrefs.IsInfinityModeLocked,
            SelectedMode.BattleRoyale => GamePrefs.IsBRModeLocked,
            _ => false,
        };
    }

    /// <summary>The video progress label: the count followed by " / 3".</summary>
    public static string ProgressText(int watched) => watched.ToString(System.Globalization.CultureInfo.InvariantCulture) + " / " + VideosToUnlock;
}
