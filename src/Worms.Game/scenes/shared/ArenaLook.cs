/*
 * Builds the surroundings of a 3D arena: sun, following camera, square floor with a trigger box
 * over it, and four solid walls. BuildStage creates them in one call from the sizes in ArenaTuning
 * and returns the camera, its follow script, the floor renderer and the box for the caller to wire
 * up. It gets the walls from BuildWalls, which can also be called alone. The floor palette is
 * separate: a caller picks a material from it and passes it in, or sets one on the returned
 * renderer later.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Shared;

/// <summary>Floors and walls of the 3D arena.</summary>
public static class ArenaLook
{
    /// <summary>
    /// Null until GroundMaterials is first read; after that each reader gets the same array and
    /// Material objects, so changing one changes it for all its users.
    /// </summary>
    static Material[] _ground;

    /// <summary>One floor per stage, from a calm meadow to a glowing night arena.</summary>
    public static Material[] GroundMaterials => _ground ??= new[]
    {
        Floor("Meadow", 0x7CC86A, 0x6BB65A),
        Floor("Sand", 0xE8CF8E, 0xDDBF78),
        Floor("Sky", 0x8CC8F0, 0x7AB7E2),
        Floor("Blossom", 0xF3B3CF, 0xE89EBF),
        Floor("Lavender", 0xB9A6EC, 0xA893DD),
        Floor("Autumn", 0xE9A15F, 0xDB8E4A),
        Floor("Glacier", 0xCFEFF5, 0xB8E2EB),
        Floor("Moss", 0x5E9C5A, 0x52894E),
        Floor("Dusk", 0x5A5F8E, 0x4E527C),
        Floor("Night", 0x2E3550, 0x262C44),
        Floor("Volcano", 0x5B3030, 0x4A2626),
    };

    static Material Floor(string name, uint a, uint b)
        => new("Floor_" + name, Color.Hex(a), Color.Hex(b), MaterialPattern.Checker) { gloss = 0.05f };

    /// <summary>The sun, the main camera following from behind and above, the floor (in <paramref name="floor"/>, or
    /// none yet) with the trigger box items are scattered over, and the walls: what every 3D arena stands in.</summary>
    public static (Camera camera, CameraFollow follow, MeshRenderer ground, BoxCollider area) BuildStage(Material floor = null)
    {
        var sun = new GameObject("Directional Light");
        sun.transform.rotation = Rotation.Euler(55f, -35f, 0f);
        sun.AddComponent<Light>(l => { l.intensity = 1.05f; l.ambient = new Color(0.42f, 0.45f, 0.52f); });

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        // Starts at the same offset CameraFollow is given below, measured from ride height above
        // the arena's centre.
        camGo.transform.position = new Vector3(0, ArenaTuning.RideHeight, 0) + ArenaTuning.CameraOffset;
        camGo.transform.rotation = Rotation.Euler(ArenaTuning.CameraPitch, 0f, 0f);
        var camera = camGo.AddComponent<Camera>(c => { c.fieldOfView = ArenaTuning.CameraStartFov; c.backgroundColor = Color.Hex(0x24324A); });
        var follow = camGo.AddComponent<CameraFollow>(f => { f.offset = ArenaTuning.CameraOffset; f.smoothSpeed = ArenaTuning.CameraSmoothing; });

        // HalfSize runs from the centre to a wall's inner face, so the floor's side is twice that.
        float size = ArenaTuning.HalfSize * 2f;
        var groundGo = new GameObject("Ground");
        var ground = groundGo.AddComponent<MeshRenderer>(r =>
        {
            r.shape = MeshShape.Plane;
            r.size = new Vector3(size, 1f, size);
            r.castShadow = false;
            if (floor != null) r.material = floor;
        });
        var area = groundGo.AddComponent<BoxCollider>(b => { b.size = new Vector3(size, 0.1f, size); b.isTrigger = true; });
        BuildWalls();
        Surroundings.Build3d(ArenaTuning.HalfSize, ground);
        return (camera, follow, ground, area);
    }

    public static void BuildWalls()
    {
        // Boxes are centred on their position, so half the wall height puts their bottoms at y =
        // 0.
        float h = ArenaTuning.HalfSize, t = ArenaTuning.WallThickness, y = ArenaTuning.WallHeight * 0.5f;
        var mat = new Material("Wall", Color.Hex(0xF6F1E7), Color.Hex(0xE85D5D), MaterialPattern.Stripes) { gloss = 0.2f };
        var root = new GameObject("Walls");
        // Shifting the centre out by t / 2 keeps the inner face at h. With h = 20 and t = 1 the
        // centre is at 20.5 and the length is 42, which fills the corners; the east and west
        // walls, 40 long, fit between without overlapping.
        Wall(root.transform, "WallNorth", new Vector3(0, y, h + t * 0.5f), new Vector3(2 * h + 2 * t, ArenaTuning.WallHeight, t), mat);
        Wall(root.transform, "WallSouth", new Vector3(0, y, -h - t * 0.5f), new Vector3(2 * h + 2 * t, ArenaTuning.WallHeight, t), mat);
        Wall(root.transform, "WallEast", new Vector3(h + t * 0.5f, y, 0), new Vector3(t, ArenaTuning.WallHeight, 2 * h), mat);
        Wall(root.transform, "WallWest", new Vector3(-h - t * 0.5f, y, 0), new Vector3(t, ArenaTuning.WallHeight, 2 * h), mat);
    }

    static void Wall(Transform parent, string name, Vector3 at, Vector3 size, Material mat)
    {
        var go = new GameObject(name, parent) { tag = "Wall" };
        go.transform.position = at;
        go.AddComponent<MeshRenderer>(r => { r.shape = MeshShape.Cube; r.size = size; r.material = mat; });
        // Uses the renderer's size because the transform is not scaled; changing only one would
        // part the visible wall from the solid one.
        go.AddComponent<BoxCollider>(b => { b.size = size; b.isTrigger = false; });
    }
}
