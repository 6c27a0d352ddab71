using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Arena;

/// <summary>Lets the match's joystick hand held steering keys on as <see cref="KeyAim"/> aims them: at the food
/// lying under the items parents of the food spawners and at the remains of broken worms, judged as the match camera
/// shows it.</summary>
public static class KeyAimSetup
{
    /// <summary>What the held keys did, for the report: how many frames they steered at food, and at which last.</summary>
    public sealed class Aims
    {
        public int aimedFrames;
        public Vector3? lastAimedAt;
    }

    /// <summary>The spawners of food among the match's spawners: all but the power-ups' (pools 3, 4 and 5).</summary>
    public static ObjectSpawner[] FoodSpawners(IEnumerable<ObjectSpawner> spawners)
        => spawners?.Where(s => s != null && s.poolIndex is < 3 or > 5).ToArray() ?? Array.Empty<ObjectSpawner>();

    /// <summary>Aims <paramref name="joystick"/>'s keys for the head <paramref name="head"/> finds (none: the keys go
    /// as they are) at the food of <paramref name="foodSpawners"/> and the edible remains under
    /// <paramref name="remains"/>, seen through <paramref name="camera"/>.</summary>
    public static Aims Install(Joystick joystick, Camera camera, Func<Transform> head, ObjectSpawner[] foodSpawners, Transform remains = null)
    {
        var aims = new Aims();
        if (joystick == null || head == null || foodSpawners == null) return aims;
        var near = new List<Vector3>();
        var seen = new List<Vector2>();
        joystick.keySteering = keys =>
        {
            var h = head();
            if (h == null) return keys;
            var at = h.position;
            near.Clear();
            seen.Clear();
            float reach = KeyAim.Reach * KeyAim.Reach;
            static void Consider(Transform item, bool isRemains, Vector3 at, float reach, List<Vector3> near)
            {
                if (!item.gameObject.activeInHierarchy) return;
                if (isRemains && item.gameObject.tag != "SnakeBodyFood") return; // only remains a collector takes
                var p = item.position;
                float dx = p.X - at.X, dz = p.Z - at.Z;
                if (dx * dx + dz * dz > reach) return;
                var col = item.GetComponent<Collider>();
                if (col != null && !col.enabled) return; // being eaten
                near.Add(p);
            }
            foreach (var spawner in foodSpawners)
            {
                if (spawner == null || spawner.gameObject.IsDestroyed) continue;
                var t = spawner.transform;
                for (int c = 0; c < t.childCount; c++)
                {
                    // each spawner's items lie under the one parent of its pool
                    var items = t.GetChild(c);
                    for (int i = 0; i < items.childCount; i++) Consider(items.GetChild(i), false, at, reach, near);
                }
            }
            if (remains != null && !remains.gameObject.IsDestroyed)
                for (int i = 0; i < remains.childCount; i++) Consider(remains.GetChild(i), true, at, reach, near);
            if (near.Count == 0) return keys;
            if (camera != null && !camera.IsDestroyed)
            {
                float sw = Math.Max(1f, Canvas.ScreenWidth), sh = Math.Max(1f, Canvas.ScreenHeight);
                var hs = camera.WorldToScreenPoint(at, sw, sh);
                if (hs.Z > 0f || camera.orthographic)
                    foreach (var p in near)
                    {
                        var s = camera.WorldToScreenPoint(p, sw, sh);
                        seen.Add(s.Z > 0f || camera.orthographic ? new Vector2(s.X - hs.X, hs.Y - s.Y) : new Vector2(p.X - at.X, p.Z - at.Z));
                    }
            }
            var steer = KeyAim.Steer(keys, at, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(near), System.Runtime.InteropServices.CollectionsMarshal.AsSpan(seen), KeyAim.Reach, out int aimed);
            if (aimed >= 0)
            {
                aims.aimedFrames++;
                aims.lastAimedAt = near[aimed];
            }
            return steer;
        };
        return aims;
    }

    /// <summary>The report's <c>steering</c> section: the stick's value, the held keys' direction, and what the keys
    /// steered at.</summary>
    public static System.Text.Json.Nodes.JsonNode Report(Joystick joystick, Aims aims)
    {
        static System.Text.Json.Nodes.JsonArray Pair(float a, float b) => new(Math.Round(a, 4), Math.Round(b, 4));
        var stick = joystick != null && !joystick.IsDestroyed ? joystick.Direction : Vector2.Zero;
        var keys = InputState.KeyboardAxes;
        return new System.Text.Json.Nodes.JsonObject
        {
            ["stick"] = Pair(stick.X, stick.Y),
            ["keys"] = Pair(keys.X, keys.Y),
            ["keysAimedFrames"] = aims?.aimedFrames ?? 0,
            ["keysLastAimedAt"] = aims?.lastAimedAt is { } p ? Pair(p.X, p.Z) : null,
        };
    }
}
