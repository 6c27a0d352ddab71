#nullable enable
using System.Text.Json.Nodes;

namespace Worms.Game.Match;

/// <summary>What the play feedback showed in this run, by kind, and the last cause of the player's death: the report's
/// "feedback" block. Counts go up when a sign is given, whether or not a window draws it.</summary>
public static class FeedbackLog
{
    public static int EatPops, PlusLabels, KillBanners, MilestoneGlows;
    public static string LastDeathCause = "";

    public static void ResetStatics()
    {
        EatPops = PlusLabels = KillBanners = MilestoneGlows = 0;
        LastDeathCause = "";
    }

    /// <summary>Notes the cause of the player's death (its text, see <see cref="DeathCause"/>) and returns the text.</summary>
    public static string Died(DeathKind kind, string? killer = null, int killerLevel = 0)
    {
        LastDeathCause = DeathCause.Text(kind, killer, killerLevel);
        return LastDeathCause;
    }

    public static JsonNode Report() => new JsonObject
    {
        ["eatPop"] = EatPops,
        ["plusLabel"] = PlusLabels,
        ["killBanner"] = KillBanners,
        ["milestoneGlow"] = MilestoneGlows,
        ["lastDeathCause"] = LastDeathCause,
    };
}
