/*
 * Turns the current state of one snake into a flat JSON object for the run report, reading the
 * snake without changing it. Parts a snake may lack, such as label, camera or detector, give null
 * or zero entries, so each snake has the same keys.
 */
using System.Text.Json.Nodes;
using Worms.Engine;

namespace Worms.Game.Scenes.Lab;

/// <summary>How one spline snake reads in the run report.</summary>
public static class SnakeReport
{
    public static JsonObject Of(SnakeMovement s)
    {
        // Without a head node the root's position is reported, so the entry always holds a point.
        var head = s.headNode != null ? s.headNode.position : s.transform.position;
        var tube = s.snakeSplineMesh;
        var o = new JsonObject
        {
            ["id"] = s.snakeId,
            ["name"] = s.snakeName,
            ["role"] = s.Role,
            ["epic"] = s.isEpic,
            ["active"] = s.gameObject.activeInHierarchy,
            ["alive"] = !s.isDied,
            ["moving"] = s.canMove,
            ["level"] = s.currentSnakeLevel,
            ["levelLabel"] = s.snakeLevelText?.text,
            ["nodes"] = s.snakeNodes.Count,
            ["points"] = s.snakeSpline?.PointCount ?? 0,
            ["scale"] = R(s.currentScale),
            ["speed"] = R(s.moveSpeed),
            ["bodyFollow"] = R(s.bodyMoveOffset),
            ["camera"] = s.myCam != null ? R(s.myCam.fieldOfView) : null,
            ["cameraWidenings"] = s.isPlayer ? s.camVal / 3 : null,
            ["skin"] = s.selectedSkin,
            ["look"] = tube?.material?.name,
            ["repetitions"] = tube != null ? tube.GetChannel(0).count : 0,
            ["tubeShown"] = tube != null && tube.enabled,
            ["target"] = s.isPlayer ? null : Vec(s.currentTargetPosition),
            ["detected"] = s.detector != null ? s.detector.targets.Count : null,
            ["pulse"] = s.isAnimating,
            ["pendingNodes"] = s.PendingNodes,
            ["head"] = Vec(head),
        };
        return o;
    }

    /// <summary>
    /// Rounding happens in double, which hides the tail a widened float shows: 1.35f would
    /// otherwise read about 1.3500000238.
    /// </summary>
    static double R(float v) => Math.Round(v, 3);
    static JsonArray Vec(System.Numerics.Vector3 v) => new(Math.Round(v.X, 3), Math.Round(v.Y, 3), Math.Round(v.Z, 3));
}
