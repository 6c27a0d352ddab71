using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Arena2d;

/// <summary>Everything a 2D worm picks up inside its collection radius: plain and dropped food, the magnet, speed and
/// zoom pick-ups (the player only) and bombs (every worm). Runs the three power-up effects.</summary>
public sealed class WormObjectCollector : MonoBehaviour
{
    public AudioSource eatFoodSfx;
    public AudioSource eatPowerupSfx;
    public AudioSource explosionSfx;
    public float magnetPowerupTimer;
    public GameObject magnetPowerupParticles;
    public float targetRadius;
    public float startRadius;
    public CircleCollider2D myCollider;
    public float speedPowerupTimer;
    public GameObject speedPowerupParticles;
    public float zoomPowerupTimer;
    public GameObject zoomPowerupParticles;
    /// <summary>View size while the zoom lasts, measured like the camera's starting view.</summary>
    public float targetFOV;
    /// <summary>The camera's starting view; the zoom widens the earned view by the difference.</summary>
    public float startFOV;
    public Camera myCam;
    public Routine speedPowerupCoroutine;
    public Routine magnetPowerupCoroutine;
    public Routine zoomPowerupCoroutine;
    public WormMovement myWorm;
    public float timeToReachTarget = 0.3f;

    /// <summary>The speed a boost adds, in units per second.</summary>
    public const float SpeedBoost = 1f;
    /// <summary>Seconds of the zoom's widening and of its return.</summary>
    public const float ZoomTweenSeconds = 2f;

    /// <summary>Whether a speed boost is on <see cref="WormMovement.moveSpeed"/> right now.</summary>
    public bool speedBoostOn;

    readonly List<Transform> _pulling = new();

    /// <summary>When each running power-up ends, on the real-time clock its wait counts (0 when it is not running).</summary>
    public float magnetEndsAt, speedEndsAt, zoomEndsAt;

    protected override void Awake()
    {
        myWorm ??= GetComponentInParent<WormMovement>();
        myCollider ??= GetComponent<CircleCollider2D>();
        if (myCollider != null) startRadius = myCollider.radius;
    }

    protected override void OnTriggerEnter2D(Collider2D other) => OnContact(other);

    /// <summary>What happens when the collection radius reaches <paramref name="other"/> (the physics contact calls it).</summary>
    public void OnContact(Collider2D other)
    {
        if (other == null || myWorm == null || myWorm.isDied || !other.enabled || !UIManager2d.ContactsCount) return;
        switch (other.tag)
        {
            case "SnakeFood":
                other.enabled = false;
                if (myWorm.isPlayer) PlayFeedback.instance?.Ate(other.transform.position, myWorm.Head, 1);
                myWorm.GrowWorm();
                if (myWorm.isAI) myWorm.GrowWorm();
                PlaySfx(eatFoodSfx);
                PullIn(other.transform);
                FoodSpawner.instance?.SpawnRandomFood();
                break;
            case "SnakeBodyFood":
                other.enabled = false;
                if (myWorm.isPlayer) PlayFeedback.instance?.Ate(other.transform.position, myWorm.Head, 1);
                myWorm.GrowWorm();
                PlaySfx(eatFoodSfx);
                PullIn(other.transform);
                break;
            case "PowerupMagnet": TakePickup(other, 0); break;
            case "PowerupSpeed": TakePickup(other, 1); break;
            case "PowerupZoom": TakePickup(other, 2); break;
            case "Bomb":
                other.enabled = false;
                other.gameObject.SetActive(false);
                PlaySfx(explosionSfx);
                if (myWorm.isPlayer) FeedbackLog.Died(DeathKind.Bomb);
                var parent = other.transform.parent;
                if (BombSpawner.instance != null && parent != null) BombSpawner.instance.StartCoroutine(BombSpawner.instance.SpawnDelay(parent));
                myWorm.WormDeath(true);
                break;
        }
    }

    void TakePickup(Collider2D other, int kind)
    {
        if (!myWorm.isPlayer) return;
        other.enabled = false;
        PlayFeedback.instance?.Ate(other.transform.position, myWorm.Head, 0);
        PlaySfx(eatPowerupSfx);
        PullIn(other.transform);
        var pm = PickupManager2d.instance;
        if (pm != null && kind < pm.powerups.Length)
        {
            pm.powerups[kind].powerCount += 1;
            switch (kind)
            {
                case 0: pm.UseMagnetPowerup(); break;
                case 1: pm.UseSpeedPowerup(); break;
                default: pm.UseZoomPowerup(); break;
            }
        }
        if (pm != null && gameObject.activeInHierarchy) StartCoroutine(pm.SpawnPickUp());
    }

    void PullIn(Transform target)
    {
        if (!gameObject.activeInHierarchy || target == null) return;
        StartCoroutine(ObjectCollector(target));
    }

    /// <summary>Shrinks a collected object while it slides into the head, then destroys it.</summary>
    public IEnumerator<object> ObjectCollector(Transform target)
    {
        _pulling.Add(target);
        var pulse = target.GetComponent<Pulse2d>();
        if (pulse != null) pulse.enabled = false;
        Tween.Scale(target, Vector3.Zero, timeToReachTarget);
        float elapsed = 0f;
        while (elapsed < timeToReachTarget)
        {
            if (target.gameObject.IsDestroyed) break;
            float k = Mathf.Clamp01(elapsed / timeToReachTarget);
            var here = transform.position;
            target.position = Vector3.Lerp(target.position, new Vector3(here.X, here.Y, target.position.Z), k);
            elapsed += Time.deltaTime;
            yield return null;
        }
        yield return WaitForEndOfFrame.Instance;
        _pulling.Remove(target);
        GameObject.Destroy(target.gameObject);
    }

    /// <summary>Starts (or restarts for the full time) the magnet: a wide collection radius.</summary>
    public void MagnetCollect()
    {
        if (magnetPowerupCoroutine != null)
        {
            if (myCollider != null) myCollider.radius = startRadius;
            StopCoroutine(magnetPowerupCoroutine);
        }
        magnetPowerupCoroutine = StartCoroutine(CollectMagnetPowerup(magnetPowerupTimer));
    }

    public IEnumerator<object> CollectMagnetPowerup(float delay)
    {
        magnetPowerupParticles?.SetActive(true);
        if (myCollider != null) myCollider.radius = targetRadius;
        magnetEndsAt = Time.unscaledGameTime + delay;
        yield return new WaitForSecondsRealtime(delay);
        magnetEndsAt = 0f;
        magnetPowerupParticles?.SetActive(false);
        if (myCollider != null) myCollider.radius = startRadius;
    }

    /// <summary>Starts (or restarts for the full time) the speed boost, on the worm's own speed: boosts never stack.</summary>
    public void SpeedCollect()
    {
        if (speedPowerupCoroutine != null) StopCoroutine(speedPowerupCoroutine);
        if (speedBoostOn && myWorm != null) myWorm.moveSpeed -= SpeedBoost; // back to the worm's base before the new boost
        speedBoostOn = false;
        speedPowerupCoroutine = StartCoroutine(CollectSpeedPowerup(speedPowerupTimer));
    }

    public IEnumerator<object> CollectSpeedPowerup(float delay)
    {
        if (myWorm != null) myWorm.moveSpeed += SpeedBoost;
        speedBoostOn = true;
        speedPowerupParticles?.SetActive(true);
        speedEndsAt = Time.unscaledGameTime + delay;
        yield return new WaitForSecondsRealtime(delay);
        speedEndsAt = 0f;
        if (myWorm != null && speedBoostOn) myWorm.moveSpeed -= SpeedBoost;
        speedBoostOn = false;
        speedPowerupParticles?.SetActive(false);
    }

    /// <summary>Starts (or restarts for the full time) the zoom: the view widens by the zoom's amount over the view the worm
    /// has earned, and narrows back to that earned view at the end.</summary>
    public void ZoomCollect()
    {
        var view = CameraFollow2d.instance;
        float extra = MathF.Max(0f, targetFOV - startFOV);
        if (zoomPowerupCoroutine != null)
        {
            view?.SetZoomExtra(extra);
            StopCoroutine(zoomPowerupCoroutine);
        }
        zoomPowerupCoroutine = StartCoroutine(CollectZoomPowerup(zoomPowerupTimer));
    }

    public IEnumerator<object> CollectZoomPowerup(float delay)
    {
        var view = CameraFollow2d.instance;
        float extra = MathF.Max(0f, targetFOV - startFOV);
        view?.TweenZoomExtra(extra, ZoomTweenSeconds);
        zoomPowerupParticles?.SetActive(true);
        zoomEndsAt = Time.unscaledGameTime + delay;
        yield return new WaitForSecondsRealtime(delay);
        zoomEndsAt = 0f;
        view?.TweenZoomExtra(0f, ZoomTweenSeconds);
        zoomPowerupParticles?.SetActive(false);
        zoomPowerupCoroutine = null;
    }

    /// <summary>Plays a sound for the player's worm, unless it is playing already.</summary>
    public void PlaySfx(AudioSource sfx)
    {
        if (sfx == null || myWorm == null || !myWorm.isPlayer || sfx.isPlaying) return;
        sfx.Play();
    }

    protected override void OnDisable()
    {
        // the routines stop with the collector; an object caught half-way in has no collider left, so it goes now
        foreach (var t in _pulling)
            if (t != null && !t.gameObject.IsDestroyed) GameObject.Destroy(t.gameObject);
        _pulling.Clear();
        magnetPowerupCoroutine = speedPowerupCoroutine = zoomPowerupCoroutine = null;
        magnetEndsAt = speedEndsAt = zoomEndsAt = 0f;
    }
}
