/*
 * Turns trigger contacts around a worm into growth or timed effects, and sends taken items back
 * for reuse. A contact passes through OnTriggerEnter, which disables the item's collider, starts
 * the pull-in and then acts on the tag. Speed and magnet effects are coroutines that multiply a
 * shared value and divide it back at the end, so a non-null handle marks a factor still in force.
 * Pickups and head starts share those handles, and whoever restarts an effect first undoes the
 * running one. The shield instead sets a flag that SnakeHead reads in head-on contacts.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Arena;

/// <summary>The collecting sphere near a worm's head: takes food, remains and power-ups and runs the power-up effects.</summary>
public sealed partial class SnakeObjectCollector : MonoBehaviour
{
    public WormMoveBackTrace myWorm;
    public SnakeHead snakeHead;
    public AudioSource eatFoodSfx;
    public AudioSource eatPowerupSfx;
    public SphereCollider objCollectorCollider;
    public float collectorStartingRadius = 0.4f;
    public bool isBossFightActive;
    public ObjectSpawner speedUpSpawner;
    public float speedPowerupFactor = 1.5f;
    public float speedPowerupTimer = 5f;
    public GameObject speedPowerupParticles;
    public bool isSpeedHeadStart;
    public ObjectSpawner magnetSpawner;
    public float magnetRadiusfactor = 2f;
    public float magnetPowerupTimer = 5f;
    public GameObject magnetPowerupParticles;
    public bool isMagnetHeadStart;
    public ObjectSpawner shieldSpawner;
    public float shieldPowerupTimer = 5f;
    public GameObject shieldPowerupParticles;
    public Routine speedPowerupCoroutine;
    public Routine magnetPowerupCoroutine;
    public Routine shieldPowerupCoroutine;
    /// <summary>Game time at which each running power-up ends (for the report).</summary>
    public float speedPowerupEndsAt, magnetPowerupEndsAt, shieldPowerupEndsAt;
    public float timeToReachTarget = 0.3f;

    const float RecycleDelay = 1f;
    const float HeadStartSeconds = 10f;

    /// <summary>
    /// The event is static, so the handler is removed again in OnDisable; otherwise a disabled
    /// collector would still be called when play starts.
    /// </summary>
    protected override void OnEnable() => GameplayManager.OnGameplayStart += CheckForAnyHeadStart;
    protected override void OnDisable() => GameplayManager.OnGameplayStart -= CheckForAnyHeadStart;

    protected override void Start()
    {
        var gm = GameplayManager.instance;
        // Index 5 is the highest one read, so at least six spawners are needed; with fewer, the
        // three fields keep the values they had.
        if (gm != null && gm.spawners.Length > 5)
        {
            speedUpSpawner = gm.spawners[3];
            magnetSpawner = gm.spawners[4];
            shieldSpawner = gm.spawners[5];
        }
        SetColliderRadius();
    }

    /// <summary>Collector radius from the bought radius upgrade.</summary>
    public void SetColliderRadius()
    {
        // Each level above 1 adds 0.01: from the default 0.4, level 1 gives 0.4 and level 6 gives
        // 0.45. The radius is overwritten, not scaled, so a magnet factor already in it would be
        // lost.
        if (objCollectorCollider != null)
            objCollectorCollider.radius = collectorStartingRadius + (UpgradeLevels.Read(1) - 1) * 0.01f;
    }

    public void CheckForAnyHeadStart()
    {
        // The two flags are independent, so both effects can run side by side for ten seconds
        // each.
        if (isMagnetHeadStart) RunHeadStartNow(HeadStartKind.Magnet, HeadStartSeconds);
        if (isSpeedHeadStart) RunHeadStartNow(HeadStartKind.Speed, HeadStartSeconds);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isBossFightActive || myWorm == null) return;
        string t = other.tag;
        if (t != "SnakeFood" && t != "SnakeBodyFood" && t != "PowerupSpeed" && t != "PowerupMagnet" && t != "PowerupShield") return;

        // Switched off before anything else, so that an item still being pulled in cannot trigger
        // a second pickup.
        other.enabled = false;
        PlaySound(t == "SnakeFood" || t == "SnakeBodyFood" ? eatFoodSfx : eatPowerupSfx);
        snakeHead?.EatAnimation();
        StartCoroutine(ObjectCollector(other.transform));
        int growth = myWorm.isAI ? 2 : 1;
        // Power-ups report a growth of 0, and a worm without body parts passes no head.
        if (myWorm.isPlayer)
            PlayFeedback.instance?.Ate(other.transform.position, myWorm.bodyParts.Count > 0 ? myWorm.myHead : null, t == "SnakeFood" || t == "SnakeBodyFood" ? growth : 0);

        switch (t)
        {
            case "SnakeFood":
                var food = other.GetComponent<SnakeFood>();
                if (food == null) return;
                RecycleLater(food.foodSpawner, other.transform);
                myWorm.GrowWorm(growth);
                break;
            case "SnakeBodyFood":
                myWorm.GrowWorm(growth);
                // Remains have no spawner to return to here, so they are deactivated after the
                // delay instead.
                StartCoroutine(SwitchOff(other.gameObject));
                break;
            case "PowerupSpeed":
                if (speedPowerupCoroutine != null)
                {
                    // A stopped coroutine never reaches its own division, so the factor is taken
                    // out here first. With factor 1.5, a speed of 4 runs at 6; a second pickup
                    // goes back to 4 and then to 6 again, not to 9. The time starts over rather
                    // than adding up.
                    myWorm.moveSpeed /= speedPowerupFactor;
                    StopCoroutine(speedPowerupCoroutine);
                }
                speedPowerupCoroutine = StartCoroutine(CollectSpeedPowerup(speedPowerupTimer));
                // The collider's parent is handed back, whereas food returns the collider's own
                // transform.
                RecycleLater(speedUpSpawner, other.transform.parent);
                break;
            case "PowerupMagnet":
                if (magnetPowerupCoroutine != null)
                {
                    if (objCollectorCollider != null) objCollectorCollider.radius /= magnetRadiusfactor;
                    StopCoroutine(magnetPowerupCoroutine);
                }
                magnetPowerupCoroutine = StartCoroutine(CollectMagnetPowerup(magnetPowerupTimer));
                RecycleLater(magnetSpawner, other.transform.parent);
                break;
            case "PowerupShield":
                // The shield is a flag with no factor to undo, so stopping the old wait is enough
                // to start its time over.
                if (shieldPowerupCoroutine != null) StopCoroutine(shieldPowerupCoroutine);
                shieldPowerupCoroutine = StartCoroutine(CollectShieldPowerup());
                RecycleLater(shieldSpawner, other.transform.parent);
                break;
        }
    }

    void PlaySound(AudioSource s)
    {
        // Only the player's worm is heard, and a clip still playing is not restarted by quick
        // pickups.
        if (myWorm == null || !myWorm.isPlayer || s == null) return;
        if (!s.isPlaying) s.Play();
    }

    /// <summary>Hands a taken item back to its spawner a second later. The wait runs on the spawner, so an item
    /// taken by a worm that dies within that second still comes back.</summary>
    static void RecycleLater(ObjectSpawner spawner, Transform item)
    {
        if (spawner != null && spawner.isActiveAndEnabled) spawner.StartCoroutine(Recycle(spawner, item));
    }

    static IEnumerator<object> Recycle(ObjectSpawner spawner, Transform item)
    {
        yield return new WaitForSeconds(RecycleDelay);
        // Either object may have been destroyed during the wait, so both are checked again.
        if (spawner != null && item != null) spawner.Respawn(item);
    }

    static IEnumerator<object> SwitchOff(GameObject remains)
    {
        yield return new WaitForSeconds(RecycleDelay);
        if (remains != null) remains.SetActive(false);
    }

    /// <summary>Pulls a taken item in towards the collector while it shrinks to nothing.</summary>
    IEnumerator<object> ObjectCollector(Transform item)
    {
        Tween.Scale(item, Vector3.Zero, timeToReachTarget);
        float elapsed = 0f;
        while (elapsed < timeToReachTarget)
        {
            if (item == null || item.gameObject.IsDestroyed) yield break;
            // Each frame moves from the item's current place towards the collector's current
            // place, so the item follows a moving worm. Halfway through the time it covers half of
            // the remaining gap, not half of the original distance.
            item.position = Vector3.Lerp(item.position, transform.position, Math.Clamp(elapsed / timeToReachTarget, 0f, 1f));
            elapsed += Time.deltaTime;
            yield return null;
        }
    }

    /// <summary>
    /// The caller picks the duration: speedPowerupTimer for a pickup, HeadStartSeconds for a head
    /// start. The caller must also have undone a running speed effect, because this multiplies
    /// whatever moveSpeed holds.
    /// </summary>
    public IEnumerator<object> CollectSpeedPowerup(float time)
    {
        speedPowerupParticles?.SetActive(true);
        speedPowerupEndsAt = Time.time + time;
        myWorm.moveSpeed *= speedPowerupFactor;
        speedEffectEndsAt = Time.time + time;
        yield return new WaitForSeconds(time);
        speedFromHeadStart = false;
        // No yield lies between clearing the handle and the division below, so other game code
        // does not see a null handle while the factor is still applied.
        speedPowerupCoroutine = null;
        speedPowerupParticles?.SetActive(false);
        myWorm.moveSpeed /= speedPowerupFactor;
    }

    public IEnumerator<object> CollectMagnetPowerup(float time)
    {
        magnetPowerupParticles?.SetActive(true);
        magnetPowerupEndsAt = Time.time + time;
        if (objCollectorCollider != null) objCollectorCollider.radius *= magnetRadiusfactor;
        // Same end time as magnetPowerupEndsAt, but this is the one MagnetTimeLeft counts down
        // from.
        magnetEffectEndsAt = Time.time + time;
        yield return new WaitForSeconds(time);
        magnetFromHeadStart = false;
        magnetPowerupCoroutine = null;
        magnetPowerupParticles?.SetActive(false);
        if (objCollectorCollider != null) objCollectorCollider.radius /= magnetRadiusfactor;
    }

    public IEnumerator<object> CollectShieldPowerup()
    {
        shieldPowerupParticles?.SetActive(true);
        shieldPowerupEndsAt = Time.time + shieldPowerupTimer;
        // While this is set, SnakeHead bounces off head-on meetings that this worm would otherwise
        // lose.
        if (snakeHead != null) snakeHead.isShieldActive = true;
        yield return new WaitForSeconds(shieldPowerupTimer);
        shieldPowerupCoroutine = null;
        shieldPowerupParticles?.SetActive(false);
        if (snakeHead != null) snakeHead.isShieldActive = false;
    }
}
