using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Lab;

/// <summary>What the two alternative-worm scenes share with the arena: sun, camera, floor, walls and the match manager
/// that owns the match events (with no worms of its own).</summary>
public static class LabEnvironment
{
    public sealed class Parts
    {
        public Camera Camera;
        public CameraFollow CameraFollow;
        public GameplayManager Gameplay;
        public Collider SpawnArea;
        public Transform ItemsRoot;
        public Transform Remains;
        public Transform Effects;
    }

    public static Parts Build(int floor)
    {
        var p = new Parts();
        var mats = ArenaLook.GroundMaterials;
        var (camera, follow, _, area) = ArenaLook.BuildStage(mats[Math.Clamp(floor, 0, mats.Length - 1)]);
        p.Camera = camera;
        p.CameraFollow = follow;
        p.SpawnArea = area;

        p.ItemsRoot = new GameObject("Items").transform;
        p.Remains = new GameObject("Remains").transform;
        p.Effects = new GameObject("Effects").transform;
        p.Gameplay = new GameObject("GameplayManager").AddComponent<GameplayManager>();
        return p;
    }
}
