using Worms.Engine;

namespace Worms.Game.Arena;

// Head starts of the player's collector: a magnet or speed effect that runs for a fixed time from the start of play,
// or at once when it is granted during play.
public sealed partial class SnakeObjectCollector
{
    public enum HeadStartKind { Magnet, Speed }

    /// <summary>Game time at which the running speed / magnet effect ends.</summary>
    public float speedEffectEndsAt, magnetEffectEndsAt;
    /// <summary>The running effect came from a head start (not from a collected power-up).</summary>
    public bool speedFromHeadStart, magnetFromHeadStart;

    /// <summary>Starts a head start's effect now for <paramref name="seconds"/>. An effect of the same kind already
    /// running is undone first, so the factor never stacks.</summary>
    public void RunHeadStartNow(HeadStartKind kind, float seconds)
    {
        if (!isActiveAndEnabled || myWorm == null) return;
        if (kind == HeadStartKind.Magnet)
        {
            if (magnetPowerupCoroutine != null)
            {
                if (objCollectorCollider != null) objCollectorCollider.radius /= magnetRadiusfactor;
                StopCoroutine(magnetPowerupCoroutine);
            }
            magnetPowerupCoroutine = StartCoroutine(CollectMagnetPowerup(seconds));
            magnetFromHeadStart = true;
        }
        else
        {
            if (speedPowerupCoroutine != null)
            {
                myWorm.moveSpeed /= speedPowerupFactor;
                StopCoroutine(speedPowerupCoroutine);
            }
            speedPowerupCoroutine = StartCoroutine(CollectSpeedPowerup(seconds));
            speedFromHeadStart = true;
        }
    }

    /// <summary>Seconds left of the running speed effect (0 when none runs).</summary>
    public float SpeedTimeLeft => speedPowerupCoroutine != null ? Math.Max(0f, speedEffectEndsAt - Time.time) : 0f;

    /// <summary>Seconds left of the running magnet effect (0 when none runs).</summary>
    public float MagnetTimeLeft => magnetPowerupCoroutine != null ? Math.Max(0f, magnetEffectEndsAt - Time.time) : 0f;
}
