using System.Numerics;

namespace Worms.Game.Scenes.Shared;

/// <summary>The designer's numbers for the 3D arena, kept together.</summary>
public static class ArenaTuning
{
    // arena
    /// <summary>How crowded the arena is: 1 for a normal match; benchmarks raise it to put that many times the
    /// computer worms and items on a floor of that many times the area.</summary>
    public static int Load = 1;
    public const float BaseHalfSize = 15f;
    /// <summary>The floor runs from -HalfSize to +HalfSize on x and z.</summary>
    public static float HalfSize => BaseHalfSize * MathF.Sqrt(Math.Max(1, Load));
    public const float WallHeight = 0.8f;
    public const float WallThickness = 0.6f;

    // camera
    public static readonly Vector3 CameraOffset = new(0f, 8.5f, -6.2f);
    public const float CameraPitch = 54f;
    public const float CameraStartFov = 50f;
    public const float CameraSmoothing = 0.125f;

    // worm shape
    public const float HeadDiameter = 0.5f;
    public const float BodyDiameter = 0.44f;
    public const float TailDiameter = 0.34f;
    public const float RideHeight = 0.25f;       // height of the body's centre line above the floor
    public const float BodySpace = 0.22f;
    public const float BodyGap = 0.22f;

    public const float BounceDistance = 1.1f;    // how far a bouncing head is pushed back

    // collecting and power-ups
    public const float CollectorRadius = 0.42f;
    public const float SpeedPowerupFactor = 1.6f;
    public const float SpeedPowerupTime = 5f;
    public const float MagnetRadiusFactor = 3f;
    public const float MagnetPowerupTime = 6f;
    public const float ShieldPowerupTime = 6f;

    // player worm
    public const float PlayerTurnSpeed = 0.45f;

    // growth (shared by all worms)
    public const int AddPartAfterLevels = 2;
    public const int MaxBodyPartsLevels = 160;
    public const int ScaleUpAfterLevels = 10;
    public const int MaxScaleUpLevel = 150;
    public const float ScaleUpFactor = 0.05f;
    public const float BodyGapOnScaleFactor = 0.01f;
    public const float SpeedUpFactor = 0.1f;
    public const float CamFovUpFactor = 6f;
    /// <summary>Skins a computer worm may wear are drawn from 0 to this − 2.</summary>
    public const int AiTotalSkins = 21;
}
