using Worms.Engine;

namespace Worms.Game.Meta;

/// <summary>The stored lock of every skin ("IsSkinLocked" + index: 1 locked, 0 owned).</summary>
public static class SkinLocks
{
    public const int SkinCount = 33;
    public const string KeyPrefix = "IsSkinLocked";

    public static string Key(int index) => KeyPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The first session's set-up: every skin without a stored value is locked, and skin 0 is owned.
    /// A skin already stored (bought before the session counter was lost) keeps its value.</summary>
    public static void LockForFirstSession()
    {
        for (int i = 0; i < SkinCount; i++)
            if (!Prefs.HasKey(Key(i))) Prefs.SetInt(Key(i), 1);
        Prefs.SetInt(Key(0), 0);
    }
}
