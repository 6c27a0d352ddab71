using System.Numerics;

namespace Worms.Game.Arena;

/// <summary>One recorded pose of a worm's head.</summary>
public sealed class SnakePoint
{
    public SnakePoint(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 Position { get; }
    public Quaternion Rotation { get; }
    /// <summary>Distance from the previous sample of the path; 0 for the first and for seeded samples.</summary>
    public float deltaDistance { get; set; }
}
