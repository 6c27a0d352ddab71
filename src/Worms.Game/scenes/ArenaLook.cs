/*
 * Supplies the arena's floor materials and builds its four surrounding walls. The floors are
 * created on first use and then kept in a static array, while BuildWalls makes new scene objects
 * on each call. Both take their colours from literals here; the wall dimensions come from
 * ArenaTuning.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes;

/// <summary>Floors and walls of the 3D arena.</summary>
public static class ArenaLook
{
    /// <summary>
    /// Null until GroundMaterials is first read. Later readers get the same array and materials, so
    /// altering one alters it for all of them.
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

    public static void BuildWalls()
    {
        // Boxes are placed by their centres, so half the wall height puts their undersides at
        // zero.
        float h = ArenaTuning.HalfSize, t = ArenaTuning.WallThickness, y = ArenaTuning.WallHeight * 0.5f;
        var mat = new Material("Wall", Color.Hex(0xF6F1E7), Color.Hex(0xE85D5D), MaterialPattern.Stripes) { gloss = 0.2f };
        var root = new GameObject("Walls");
        // Shifting by half the thickness puts the inner face exactly at h. North and south also
        // run past both ends to fill the corners: with h = 20 and t = 1 they are 42 long, east and
        // west 40.
        Wall(root.transform, "WallNorth", new Vector3(0, y, h + t * 0.5f), new Vector3(2 * h + 2 * t, ArenaTuning.WallHeight, t), mat);
        Wall(root.transform, "WallSouth", new Vector3(0, y, -h - t * 0.5f), new Vector3(2 * h + 2 * t, ArenaTuning.WallHeight, t), mat);
        Wall(root.transform, "WallEast", new Vector3(h + t * 0.5f, y, 0), new Vector3(t, ArenaTuning.WallHeight, 2 * h), mat);
        Wall(root.transform, "WallWest", new Vector3(-h - t * 0.5f, y, 0), new Vector3(t, ArenaTuning.WallHeight, 2 * h), mat);
    }

    /// <summary>
    /// The mesh and the solid collider share one size, so what is seen is what blocks.
    /// </summary>
    static void Wall(Transform parent, string name, Vector3 at, Vector3 size, Material mat)
    {
        var go = new GameObject(name, parent) { tag = "Wall" };
        go.transform.position = at;
        go.AddComponent<MeshRenderer>(r => { r.shape = MeshShape.Cube; r.size = size; r.material = mat; });
        go.AddComponent<BoxCollider>(b => { b.size = size; b.isTrigger = false; });
    }
}
