using System.Text.Json.Nodes;
using Worms.Engine;

namespace Worms.Game.Arena;

/// <summary>What the run report tells about each worm beyond its place and level, and about the match around it:
/// scale, speed, collector, power-ups with their time left, labels and target per worm; the camera's field of view,
/// the kills, the boss fight's worms and the sounds played (vibrations: the platform section).</summary>
public static class WormReport
{
    static double R(float v) => Math.Round(v, 3);

    static JsonArray Pos(Vector3Like p) => new(Math.Round(p.X, 3), Math.Round(p.Y, 3), Math.Round(p.Z, 3));

    readonly record struct Vector3Like(float X, float Y, float Z)
    {
        public static implicit operator Vector3Like(System.Numerics.Vector3 v) => new(v.X, v.Y, v.Z);
    }

    /// <summary>The player's worm of the match, also while the boss fight sets it up (when it is not flagged as the player).</summary>
    public static WormMoveBackTrace PlayerWorm => GameplayManager.instance ? GameplayManager.instance.currentWorm : null;

    /// <summary>Adds the detail fields of <paramref name="w"/> to its report entry.</summary>
    public static void AddDetails(JsonObject entry, WormMoveBackTrace w)
    {
        var player = PlayerWorm;
        if (player != null && w == player) entry["player"] = true;
        entry["scale"] = R(w.currentScale);
        entry["moveSpeed"] = R(w.moveSpeed);
        var collector = w.gameObject.GetComponentInChildren<SnakeObjectCollector>(true);
        entry["collectorRadius"] = collector?.objCollectorCollider != null ? R(collector.objCollectorCollider.radius) : null;
        var powerups = new JsonObject();
        float now = Time.time;
        void Powerup(string name, bool active, float endsAt) => powerups[name] = new JsonObject
        {
            ["active"] = active,
            ["timeLeft"] = active ? R(Math.Max(0f, endsAt - now)) : 0,
        };
        Powerup("speed", collector?.speedPowerupCoroutine != null, collector?.speedPowerupEndsAt ?? 0);
        Powerup("magnet", collector?.magnetPowerupCoroutine != null, collector?.magnetPowerupEndsAt ?? 0);
        Powerup("shield", collector?.shieldPowerupCoroutine != null, collector?.shieldPowerupEndsAt ?? 0);
        entry["powerups"] = powerups;
        entry["labels"] = new JsonObject
        {
            ["name"] = w.wormNameText?.text,
            ["level"] = w.wormLevelText?.text,
            ["level2"] = w.wormLevelText1?.text,
        };
        var t = w.targetPoint;
        entry["target"] = t != null && !t.gameObject.IsDestroyed
            ? new JsonObject { ["name"] = t.gameObject.name, ["position"] = Pos(t.position) }
            : null;
    }

    /// <summary>The report's "observed" section.</summary>
    public static JsonNode Observed()
    {
        var player = PlayerWorm;
        var head = player != null ? player.gameObject.GetComponentInChildren<SnakeHead>(true) : null;
        var cam = player != null && player.myCam != null ? player.myCam : Camera.main;
        var sounds = new JsonObject();
        foreach (var (name, n) in AudioStats.Snapshot()) sounds[name] = n;
        return new JsonObject
        {
            ["cameraFieldOfView"] = cam != null ? R(cam.fieldOfView) : null,
            ["kills"] = head?.wormsEaten ?? 0,
            ["feedback"] = FeedbackLog.Report(),
            ["bossFight"] = BossFight(),
            ["soundsPlayed"] = sounds, // the vibrations asked for are counted in the platform section
            ["sounds"] = Named(),
            ["screenShakes"] = ScreenShakes.Count,
        };
    }

    /// <summary>The sounds counted by what they stand for (an upgrade, a head start), whichever clip they play.</summary>
    static JsonObject Named()
    {
        var o = new JsonObject();
        foreach (var (name, n) in AudioStats.NamedSnapshot()) o[name] = n;
        return o;
    }

    static JsonNode BossFight()
    {
        var bf = BossFightManager.instance;
        if (!bf) return null;
        var worms = new JsonArray();
        if (bf.mySnake != null)
            worms.Add(new JsonObject
            {
                ["name"] = bf.mySnake.wormName,
                ["player"] = true,
                ["level"] = bf.mySnake.currentWormLevel,
                ["head"] = bf.mySnake.bodyParts.Count > 0 ? Pos(bf.mySnake.myHead.position) : null,
            });
        if (bf.bossSnake != null)
            worms.Add(new JsonObject
            {
                ["name"] = bf.bossSnake.gameObject.name,
                ["player"] = false,
                ["level"] = bf.isFightStarted ? bf.bossLevel : bf.BossLevelOfStage(GamePrefs.BossLevel),
                ["active"] = bf.bossSnake.gameObject.activeInHierarchy,
                ["head"] = Pos((bf.bossSnakeHead != null ? bf.bossSnakeHead.transform : bf.bossSnake.transform).position),
            });
        return new JsonObject { ["started"] = bf.isFightStarted, ["worms"] = worms };
    }
}
