// Stand-ins until the engine's tween and physics services land; removed then.
using System.Numerics;
using Worms.Engine;
namespace Worms.Game;
enum LoopType { Restart, Yoyo }
sealed class TweenHandle { public TweenHandle SetLoops(int n, LoopType t) => this; }
static class Tween
{
    public static TweenHandle FieldOfView(Camera c, float to, float d) { c.fieldOfView = to; return new TweenHandle(); }
    public static TweenHandle Scale(Transform t, Vector3 to, float d) => new TweenHandle();
}
static class Physics { public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) { } }
sealed class SphereCollider : Collider { public float radius; public Vector3 center; }
sealed class BoxCollider : Collider { public Vector3 size; public Vector3 center; }
