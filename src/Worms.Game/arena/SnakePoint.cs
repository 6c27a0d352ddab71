using System.Numerics;

namespace Worms.Game.Arena;

/// <summary>One recorded pose of a worm's head. A value, so a worm's path is one block of memory and recording a
/// pose every frame allocates nothing.</summary>
public struct SnakePoint
{
    public SnakePoint(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
        deltaDistance = 0f;
    }

    public Vector3 Position { get; }
    public Quaternion Rotation { get; }
    /// <summary>Distance from the previous sample of the path; 0 for the first and for seeded samples.</summary>
    public float deltaDistance { get; set; }
}
