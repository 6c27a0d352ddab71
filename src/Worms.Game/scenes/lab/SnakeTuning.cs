namespace Worms.Game.Scenes.Lab;

/// <summary>The designer's numbers for the spline-mesh snakes of the snake arena.</summary>
public static class SnakeTuning
{
    public const float TubeRadius = 0.22f;
    public const float NodeSpacing = 0.42f;
    public const float NodeRadius = 0.12f;
    public const int ExtrudeCount = 3;
    public const int EpicStartCount = 2;

    public const float PlayerTurn = 0.5f;
    public const float ComputerSpeed = 1.1f, ComputerTurn = 4f;
    public const float BossSpeed = 0.9f, BossTurn = 3f, BossScale = 1.35f;
    public const float PreviewSpeed = 0.55f, PreviewTurn = 3f;

    public const int MaxScaleUpLimit = 300;
    public const int ScaleUpAfterLevels = 10;
    public const float ScaleUpFactor = 0.06f;
    public const float SpeedUpFactor = 0.03f;
    public const float BodySpeedDownFactor = 0.05f;
    public const float CamFovUpFactor = 6f;
    public const float DetectorRadius = 3f;

    /// <summary>Follow rate that keeps nodes <see cref="NodeSpacing"/> apart at a given head speed.</summary>
    public static float BodyOffsetFor(float speed) => speed / NodeSpacing - speed;
}
