using System.Globalization;
using Worms.Engine;

namespace Worms.Game.Meta;

/// <summary>
/// The wheel's running spin in the store: the drawn sector is written under "WheelSpinSector" together with the spin's
/// other values when the disc starts, and cleared together with the reward when it stops. A spin cut short by a quit or
/// a crash is therefore never lost and never paid twice: the next start pays its sector, with a notice.
/// </summary>
public static class WheelSpinRecord
{
    public const string Key = "WheelSpinSector";

    /// <summary>The sector of a spin that started and has not paid yet, or -1.</summary>
    public static int Pending => Prefs.HasKey(Key) ? Prefs.GetInt(Key, -1) : -1;

    /// <summary>A spin drew <paramref name="sector"/> (called inside the spin's batch).</summary>
    public static void Started(int sector) => Prefs.SetInt(Key, sector);

    /// <summary>The spin paid (called inside the reward's batch).</summary>
    public static void Paid() => Prefs.DeleteKey(Key);

    /// <summary>What a sector pays into the save: gems through the balance, a 2D power-up into its count; the wheel's
    /// coins are not stored. Returns the notice's text of the reward, or null for coins.</summary>
    public static string PayInto(WheelRewardKind kind, int value, int powerupIndex)
    {
        switch (kind)
        {
            case WheelRewardKind.Gems:
                GemBalance.Add(Math.Max(0, value));
                return "+" + Math.Max(0, value).ToString(CultureInfo.InvariantCulture) + " gems";
            case WheelRewardKind.Powerup2d:
                int i = Math.Clamp(powerupIndex, 0, QuickPlayStore.PowerupNames.Length - 1);
                GemWallet.Increment(QuickPlayStore.PowerupKey(i), 1);
                return "+1 " + QuickPlayStore.PowerupNames[i];
            default:
                return null;
        }
    }

    /// <summary>At start: a spin that never stopped last time pays its sector now (the reward and the cleared record in
    /// one write), with a notice. Returns whether something was waiting.</summary>
    public static bool PayOnStart()
    {
        if (!Prefs.HasKey(Key)) return false;
        int sector = Prefs.GetInt(Key, -1);
        var table = FortuneWheelSetup.SectorTable;
        string text = null;
        using (Prefs.Batch())
        {
            if (sector >= 0 && sector < table.Length)
            {
                var (kind, value, _) = table[sector];
                text = kind == WheelRewardKind.Powerup2d ? PayInto(kind, 1, value) : PayInto(kind, value, 0);
            }
            Paid();
        }
        if (text != null)
        {
            Log.Info($"paid the wheel spin that never stopped last time: sector {sector}, {text}");
            ProgressNotice.Show(text + ": the wheel spin you left last time");
        }
        return true;
    }
}
