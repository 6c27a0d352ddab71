// Stand-ins until the engine's tween and physics services land; removed then.
using System.Numerics;
using Worms.Engine;
namespace Worms.Game;
/// <summary>
/// Answers tween, physics, audio and vibration calls with almost no effect. FieldOfView applies its
/// end value at once, the other tweens leave the transform untouched, and durations are ignored.
/// </summary>
enum LoopType { Restart, Yoyo }
sealed class TweenHandle { public TweenHandle SetLoops(int n, LoopType t) => this; }
static class Tween
{
    public static TweenHandle FieldOfView(Camera c, float to, float d) { c.fieldOfView = to; return new TweenHandle(); }
    public static TweenHandle Scale(Transform t, Vector3 to, float d) => new TweenHandle();
    public static TweenHandle Position(Transform t, Vector3 to, float d) => new TweenHandle();
}
static class Physics { public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) { } }
public sealed class SphereCollider : Collider { public float radius; public Vector3 center; }
public sealed class BoxCollider : Collider { public Vector3 size; public Vector3 center; }
/// <summary>
/// Play and Stop leave isPlaying as it is, so callers testing it see whatever was last assigned.
/// </summary>
public sealed class AudioSource : MonoBehaviour { public string clip; public bool playOnAwake; public bool isPlaying; public void Play() { } public void Stop() { } }
static class Vibration { public static void Vibrate(float s) { } }
static class TweenShimExt
{
    /// <summary>
    /// Runs the callback before returning, so follow-up work happens inside the call that started
    /// the tween.
    /// </summary>
    public static TweenHandle OnComplete(this TweenHandle h, Action a) { a(); return h; }
}
