namespace Worms.Game.AltWorms;

/// <summary>The object layers the spline-mesh snakes use: their body nodes, and what their detectors chase.</summary>
public static class SnakeLayers
{
    public const int SnakeBody = 8;
    public const int Pickable = 9;

    /// <summary>The layer number of a layer name, or -1.</summary>
    public static int NameToLayer(string name) => name switch
    {
        "SnakeBody" => SnakeBody,
        "Pickable" => Pickable,
        _ => -1,
    };
}
