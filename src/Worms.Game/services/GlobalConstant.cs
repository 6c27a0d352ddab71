namespace Worms.Game.Services;

/// <summary>Names shared by the match and the video gateway for analytics.</summary>
public static class GlobalConstant
{
    /// <summary>Mode name of the 3D arena in analytics events.</summary>
    public const string timerMode = "3dMode";

    /// <summary>Placement of the latest show request of the primary network.</summary>
    public static string ad_placement_name_rwd;

    /// <summary>Placement of the latest show request of the secondary network.</summary>
    public static string ad_placement_name_rwdInt;

    internal static void ResetStatics()
    {
        ad_placement_name_rwd = null;
        ad_placement_name_rwdInt = null;
    }
}
