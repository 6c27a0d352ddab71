using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Shared;

/// <summary>The world beyond a 3D arena's walls: the ground runs on, a shade darker than the floor, with a few rocks,
/// bushes and trees on it, so no view near a wall looks into empty space. Nothing out there collides or moves.</summary>
public static class Surroundings
{
    /// <summary>How far the ground runs on past the walls (the widest camera sees less than this from a wall).</summary>
    public const float Reach = 60f;
    const int Props = 28;

    [KeepAcrossRuns("built looks")]
    static Material _rock, _leaf, _trunk;

    public static GameObject Build3d(float halfSize, MeshRenderer floor)
    {
        var root = new GameObject("Surroundings");
        float size = (halfSize + Reach) * 2f;
        var ground = new GameObject("OuterGround", root.transform);
        ground.transform.position = new Vector3(0f, -0.04f, 0f);
        var outer = ground.AddComponent<MeshRenderer>(r => { r.shape = MeshShape.Plane; r.size = new Vector3(size, 1f, size); r.castShadow = false; });
        root.AddComponent<FloorShade>(s => { s.floor = floor; s.outer = outer; });

        _rock ??= new Material("Rock", Color.Hex(0x7D8088), Color.Hex(0x676A72), MaterialPattern.Spots) { gloss = 0.1f };
        _leaf ??= new Material("Leaf", Color.Hex(0x3E7F4A), Color.Hex(0x356E40), MaterialPattern.Spots) { gloss = 0.05f };
        _trunk ??= new Material("Trunk", Color.Hex(0x6B4A32), Color.Hex(0x5C3F2A), MaterialPattern.Stripes) { gloss = 0.05f };
        // a fixed scatter (not the game's random numbers: the outside must not change a match)
        var random = new Random(7331);
        for (int i = 0; i < Props; i++)
        {
            // around the walls, between 2 and 14 units out, spread along all four sides
            float along = (float)(random.NextDouble() * 2 - 1) * (halfSize + 10f);
            float outward = halfSize + 2.5f + (float)random.NextDouble() * 12f;
            var at = (i % 4) switch
            {
                0 => new Vector3(along, 0f, outward),
                1 => new Vector3(along, 0f, -outward),
                2 => new Vector3(outward, 0f, along),
                _ => new Vector3(-outward, 0f, along),
            };
            float s = 0.7f + (float)random.NextDouble() * 0.9f;
            Prop(root.transform, i % 3, at, s);
        }
        return root;
    }

    static void Prop(Transform parent, int kind, Vector3 at, float s)
    {
        var go = new GameObject("Prop_" + kind, parent);
        go.transform.position = at;
        switch (kind)
        {
            case 0: // a rock, squat
                Piece(go.transform, MeshShape.Sphere, new Vector3(1.3f, 0.7f, 1.1f) * s, new Vector3(0f, 0.25f * s, 0f), _rock);
                break;
            case 1: // a bush
                Piece(go.transform, MeshShape.Sphere, new Vector3(1.2f, 0.9f, 1.2f) * s, new Vector3(0f, 0.4f * s, 0f), _leaf);
                Piece(go.transform, MeshShape.Sphere, new Vector3(0.8f, 0.7f, 0.8f) * s, new Vector3(0.55f * s, 0.3f * s, 0.2f * s), _leaf);
                break;
            default: // a tree
                Piece(go.transform, MeshShape.Cylinder, new Vector3(0.3f, 1.4f, 0.3f) * s, new Vector3(0f, 0.7f * s, 0f), _trunk);
                Piece(go.transform, MeshShape.Cone, new Vector3(1.5f, 2.2f, 1.5f) * s, new Vector3(0f, 2.3f * s, 0f), _leaf);
                break;
        }
    }

    static void Piece(Transform parent, MeshShape shape, Vector3 size, Vector3 offset, Material mat)
    {
        var go = new GameObject("Piece", parent);
        go.transform.localPosition = offset;
        go.AddComponent<MeshRenderer>(r => { r.shape = shape; r.size = size; r.material = mat; r.castShadow = false; });
    }
}
