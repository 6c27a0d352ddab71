namespace Worms.Game.Arena2d;

/// <summary>The 2D arena's tuning values: sizes in world units, times in seconds.</summary>
public static class Arena2dTuning
{
    public const float HalfWidth = 24f, HalfHeight = 18f;
    public const float MoveSpeed = 2.5f;
    public const float BodyMoveSpeed = 7f;
    public const int StartingSize = 6;
    public const float BodyGap = 0.28f;
    public const int AddPartAfterLevels = 2;
    public const int MaxBodyPartsCount = 80;
    public const int ScaleUpAfterLevels = 6;
    public const int MaxScaleUpLevel = 90;
    public const float ScaleUpFactor = 0.05f;
    public const float BodyMoveSpeedDownFactor = 0.12f;

    public const float HeadSize = 0.72f, BodySize = 0.64f;
    /// <summary>The head's contact circle: only what the head itself touches.</summary>
    public const float HeadRadius = 0.3f;
    /// <summary>The collection circle: wider than the head, so food is taken a little before the head reaches it.</summary>
    public const float CollectorRadius = 0.55f;
    public const float MagnetRadius = 2.6f;
    public const float BodyRadius = 0.28f;
    public const float BounceBack = 1.3f;

    /// <summary>Half the view's height at the start; the Infinity mode widens it as the player's worm grows.</summary>
    public const float StartView = 6.5f;
    public const float ViewWidening = 0.5f;
    public const float ZoomView = 10f;

    public const float MagnetSeconds = 8f, SpeedSeconds = 6f, ZoomSeconds = 8f;
    public const float PowerConsumeSeconds = 8f;
    public const float PickupSpawnSeconds = 5f;
    public const float BombRespawnSeconds = 6f;
    public const int FoodPoints = 70;
    public const float SpawnInset = 1f;
    public const float Decorations = 90f;
    public const float ClearRadius = 3f;

    /// <summary>Start points: six in the quick match and Infinity, four in Battle Royale.</summary>
    public const int StartPoints = 6, StartPointsBR = 4;
    public const int BombPoints = 8;

    public static readonly string[] WormNames =
    {
        "Wiggles", "Noodle", "Slinky", "Zigzag", "Pretzel", "Squiggle", "Doodle", "Twister", "Sprout", "Rascal",
    };
}
