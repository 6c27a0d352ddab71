/*
 * Builds the surroundings of a worm scene in one call: light, camera, floor, walls, empty parents
 * for items, remains and effects, and a GameplayManager. Build returns them in a Parts object,
 * through which the scene's builder reaches what it must fill or steer. No worm is created here,
 * so the camera gets its offset and smoothing but no target.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes;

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
        var sun = new GameObject("Directional Light");
        sun.transform.rotation = Rotation.Euler(55f, -35f, 0f);
        sun.AddComponent<Light>(l => { l.intensity = 1.05f; l.ambient = new Color(0.42f, 0.45f, 0.52f); });

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        // The camera starts at its follow offset from a point at ride height over the arena's
        // centre.
        camGo.transform.position = new Vector3(0, ArenaTuning.RideHeight, 0) + ArenaTuning.CameraOffset;
        camGo.transform.rotation = Rotation.Euler(ArenaTuning.CameraPitch, 0f, 0f);
        p.Camera = camGo.AddComponent<Camera>(c => { c.fieldOfView = ArenaTuning.CameraStartFov; c.backgroundColor = Color.Hex(0x24324A); });
        p.CameraFollow = camGo.AddComponent<CameraFollow>(f => { f.offset = ArenaTuning.CameraOffset; f.smoothSpeed = ArenaTuning.CameraSmoothing; });

        float size = ArenaTuning.HalfSize * 2f;
        var ground = new GameObject("Ground");
        var mats = ArenaLook.GroundMaterials;
        ground.AddComponent<MeshRenderer>(r =>
        {
            r.shape = MeshShape.Plane;
            r.size = new Vector3(size, 1f, size);
            r.castShadow = false;
            // An out-of-range floor number picks the nearest end of the list, so -1 gives the
            // first material. The list must not be empty, or Clamp throws.
            r.material = mats[Math.Clamp(floor, 0, mats.Length - 1)];
        });
        // As a trigger, the slab marks the whole floor area without acting as a solid body.
        p.SpawnArea = ground.AddComponent<BoxCollider>(b => { b.size = new Vector3(size, 0.1f, size); b.isTrigger = true; });
        ArenaLook.BuildWalls();

        p.ItemsRoot = new GameObject("Items").transform;
        p.Remains = new GameObject("Remains").transform;
        p.Effects = new GameObject("Effects").transform;
        p.Gameplay = new GameObject("GameplayManager").AddComponent<GameplayManager>();
        return p;
    }
}
