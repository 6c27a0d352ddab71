#nullable enable
using Worms.Engine;

namespace Worms.Game.State;

/// <summary>The player's consent to the collection of analytics, given once on the consent panel of the first start.</summary>
public static class Consent
{
    public const string Key = "ConsentAccepted";

    /// <summary>A run opened past the loading scene (<c>--scene 1</c> to 4) starts as if consent had been given.</summary>
    public static bool AssumedForRun { get; set; }

    /// <summary>Whether analytics may be written: the stored consent is 1, or the run assumes it.</summary>
    public static bool IsGiven => AssumedForRun || Prefs.GetInt(Key, 0) == 1;

    public static void ResetStatics() => AssumedForRun = false;
}
