/*
 * Drives a player worm from its head object: Start builds the body, FixedUpdate moves the head and
 * then the parts behind it, and the collision and trigger callbacks start timed effects. These
 * paths share moveSpeed, which the boost and the bounce multiply and later divide back and which
 * growth raises, while the routine handles tell whether an effect still has to be undone. The
 * bodyParts list runs from the head through the parts to the tail, and the chase, growth and
 * BackToPool rely on that order. Food leads through GrowSnake to AddBodyPart, ScaleUp and
 * SwallowPulse.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.AltWorms;

/// <summary>
/// The physics worm: a self-contained player worm that moves on the fixed physics step. The head drives forward and
/// turns towards the joystick, each body part chases the part in front of it, growth takes parts from a pool, walls
/// turn the head around and send it away fast for half a second, and food and the speed, magnet and shield power-ups
/// are eaten with their own timers. Sits on the head object, which carries the head's solid collider.
/// </summary>
public sealed class SnakeController : MonoBehaviour
{
    public int snakeLevel = 1;
    public int currentSnakeLevel;
    /// <summary>
    /// Counts the parts between head and tail, so with a tail bodyParts holds two entries more.
    /// </summary>
    public int currentBodyPartsCount;
    public Joystick joystick;
    public bool canMove;
    public bool canMoveBodyParts;
    public float moveSpeed;
    /// <summary>
    /// Radians per second: FixedUpdate passes this times the step as the largest turn.
    /// </summary>
    public float rotateSpeed;
    /// <summary>
    /// Added to moveSpeed to give the rate of the chase. Growth lowers it while raising moveSpeed,
    /// so equal factors keep the sum level.
    /// </summary>
    public float bodyMoveOffset;
    public float bodyOffset;
    public Prefab tailPrefab;
    public float tailOffset;
    /// <summary>
    /// The head stays at index 0 and the tail last: the last body part is read as the second entry
    /// from the end, and new parts are inserted just before the final entry.
    /// </summary>
    public List<GameObject> bodyParts = new();
    public float speedPowerupFactor = 1.5f, speedPowerupTimer = 5f;
    public GameObject speedPowerupParticles;
    public float collectorStartingRadius = 0.5f, magnetRadius = 1.5f, magnetPowerupTimer = 5f;
    public GameObject magnetPowerupParticles;
    public SphereCollider objCollectorCollider;
    public float shieldPowerupTimer = 5f;
    public GameObject shieldPowerupParticles;
    public bool isShieldActive;
    public float scaleUpFactor;
    public float moveSpeedFactorAfterScale;
    public float bodyMoveSpeedFactorAfterScale;
    public float scaleAnimationFactor, scaleAnimationDelay;
    public Transform poolParent;
    public Prefab bodyPrefab;
    public Collider collider;
    public Pool pool;
    public Vector3 moveVector;
    public GameObject snakePlayer;
    public GameObject snakeTail;
    public bool isCollidedWithWall;
    /// <summary>
    /// Each handle is set while its effect runs and cleared when it ends, so a second pickup knows
    /// to restart it and OnDisable knows what to undo.
    /// </summary>
    public Routine speedPowerupCoroutine, magnetPowerupCoroutine, shieldPowerupCoroutine;
    public float timeToReachTarget = 0.3f;
    public int CamFOVLevel;
    public Routine scaleAnimationCoroutine;
    public List<GameObject> scaleableBodyParts = new();
    /// <summary>The camera that widens at the level thresholds (the main camera when not set).</summary>
    public Camera cam;

    /// <summary>
    /// The pending end of a wall bounce, null when none is due.
    /// </summary>
    Routine _restore;
    /// <summary>
    /// Must stay in ascending order, because CamFOVLevel is the index of the next threshold and
    /// moves on by one each time a threshold is reached.
    /// </summary>
    [KeepAcrossRuns("a constant table")] static readonly int[] WideningLevels = { 50, 200, 400 };
    const float WidenDegrees = 15f, WidenTime = 2f, BounceTime = 0.5f;

    /// <summary>Body parts a level calls for.</summary>
    public static int BodyPartsFor(int level) => level / 5 + 1;

    /// <summary>Uniform scale of the parts of a body of <paramref name="parts"/> parts.</summary>
    public static float ScaleFor(int parts) => parts == 1 ? 1f : parts / 10f + 0.9f;

    /// <summary>Rounds to one decimal, a half going to the even neighbour.</summary>
    public static float Tenths(float v) => MathF.Round(10f * v, MidpointRounding.ToEven) / 10f;

    /// <summary>The worm's head (the first entry of the body).</summary>
    public Transform Head => transform;

    /// <summary>The running speed boost, or none.</summary>
    public bool IsSpeedActive => speedPowerupCoroutine != null;
    public bool IsMagnetActive => magnetPowerupCoroutine != null;

    protected override void Start()
    {
        currentSnakeLevel = snakeLevel;
        if (objCollectorCollider != null)
        {
            objCollectorCollider.radius = collectorStartingRadius;
            objCollectorCollider.gameObject.SetActive(true);
        }
        speedPowerupParticles?.SetActive(false);
        magnetPowerupParticles?.SetActive(false);
        shieldPowerupParticles?.SetActive(false);
        // The pool has to exist before BuildBody, which takes the first parts from it.
        pool = new Pool(new PoolDefinition("SnakeBody", bodyPrefab, 0, poolParent));
        BuildBody();
    }

    /// <summary>
    /// Lays out the head, the parts and the tail along the world's z axis. A starting level of 11
    /// gives 11 / 5 + 1 = 3 parts at scale 3 / 10 + 0.9 = 1.2.
    /// </summary>
    void BuildBody()
    {
        int n = BodyPartsFor(currentSnakeLevel);
        float s = ScaleFor(n);
        transform.localScale = new Vector3(s);
        bodyParts.Add(gameObject);
        snakePlayer = new GameObject("SnakePlayer", transform.parent);
        // Head, parts and tail become siblings under one holder, so the parts do not inherit the
        // head's movement and must chase it.
        transform.SetParent(snakePlayer.transform, true);
        var head = transform.position;
        for (int k = 1; k <= n; k++)
        {
            var part = pool.Take();
            // An empty pool leaves a shorter body; currentBodyPartsCount then holds only the parts
            // really taken.
            if (part == null) { Log.Info("Pool Empty"); break; }
            part.position = head + new Vector3(0f, 0f, k * bodyOffset);
            part.rotation = transform.rotation;
            part.SetParent(snakePlayer.transform, true);
            part.localScale = new Vector3(s);
            bodyParts.Add(part.gameObject);
            part.name = "BodyPart" + currentSnakeLevel;
            part.gameObject.SetActive(true);
            currentBodyPartsCount++;
            // The speeds change once per part, as ScaleUp does when a part is added in play.
            moveSpeed = Tenths(moveSpeed + moveSpeedFactorAfterScale);
            bodyMoveOffset = Tenths(bodyMoveOffset - bodyMoveSpeedFactorAfterScale);
        }
        if (tailPrefab != null)
        {
            snakeTail = GameObject.Instantiate(tailPrefab, head + new Vector3(0f, 0f, n * bodyOffset + tailOffset), Quaternion.Identity, snakePlayer.transform);
            bodyParts.Add(snakeTail);
        }
        // Applies at once the shift that ScaleUp makes for each part added after the first. With n
        // = 3 and a scaleUpFactor of 0.1, two passes move every part and the tail 0.2 towards the
        // head, which itself stays put.
        for (int t = 0; t < n - 1; t++)
            for (int i = 1; i < bodyParts.Count; i++) bodyParts[i].transform.position -= new Vector3(0f, 0f, scaleUpFactor);
        // Runs last, when all the parts and the tail are under the holder.
        foreach (var c in snakePlayer.GetComponentsInChildren<Collider>(true)) IgnoreOwn(c);
    }

    /// <summary>
    /// Stops the head's solid collider and the collector from touching the worm's own body; the two
    /// are skipped themselves so that neither is paired with itself or the other.
    /// </summary>
    void IgnoreOwn(Collider c)
    {
        if (c == null || c == collider || c == objCollectorCollider) return;
        if (collider != null) Physics.IgnoreCollision(collider, c);
        if (objCollectorCollider != null) Physics.IgnoreCollision(objCollectorCollider, c);
    }

    protected override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        if (canMove)
        {
            transform.position += transform.forward * moveSpeed * dt;
            float h = joystick != null ? joystick.Horizontal : 0f, v = joystick != null ? joystick.Vertical : 0f;
            // Only the direction matters, since TurnTowards normalises it. A centred or missing
            // joystick gives zero length, and the heading is kept.
            moveVector = new Vector3(h * moveSpeed * dt, 0f, v * moveSpeed * dt);
            if (moveVector.LengthSquared() > 0f)
            {
                var f = FlatSteering.TurnTowards(transform.forward, moveVector, rotateSpeed * dt);
                if (f.LengthSquared() > 1e-12f) transform.rotation = Rotation.LookRotation(f, Vector3.UnitY);
            }
        }
        if (canMoveBodyParts)
        {
            float k = SnakeMovement.FollowFraction(moveSpeed + bodyMoveOffset, dt);
            // Goes front to back, so each part closes the fraction k of its gap to where the one
            // ahead has just moved, and the head's rotation reaches the tail within the same step.
            for (int i = 1; i < bodyParts.Count; i++)
            {
                var me = bodyParts[i].transform;
                var ahead = bodyParts[i - 1].transform;
                me.position += (ahead.position - me.position) * k;
                me.rotation = ahead.rotation;
            }
        }
        // During a bounce canMove is off, so this moves the head straight on without steering.
        if (isCollidedWithWall) transform.position += transform.forward * moveSpeed * dt;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject == null || !collision.gameObject.CompareTag("Wall")) return;
        canMove = false;
        transform.rotation = transform.rotation * Rotation.Euler(0f, 180f, 0f);
        // a second hit while still bouncing keeps the speed it already has
        if (!isCollidedWithWall) moveSpeed *= 3f;
        isCollidedWithWall = true;
        // A new hit restarts the wait. At speed 2 the first hit gives 6; a second one 0.3 seconds
        // later keeps 6 and ends the bounce 0.8 seconds after the first.
        if (_restore != null) StopCoroutine(_restore);
        _restore = Invoke(RestoreMovement, BounceTime);
    }

    void RestoreMovement()
    {
        _restore = null;
        canMove = true;
        // Divides only when a bounce has multiplied the speed, so the two stay paired.
        if (isCollidedWithWall) moveSpeed /= 3f;
        isCollidedWithWall = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Eating an item disables its collider, so a further contact with the same item is ignored
        // here.
        if (other == null || !other.enabled) return;
        switch (other.tag)
        {
            case "SnakeFood":
                other.enabled = false;
                StartCoroutine(Pull(other.transform));
                var food = other.GetComponent<SnakeFood>();
                PlayFeedback.instance?.Ate(other.transform.position, Head, food != null ? food.power : 1);
                GrowSnake(food != null ? food.power : 1);
                break;
            case "PowerupSpeed":
                other.enabled = false;
                StartCoroutine(Pull(other.transform));
                // A stopped routine never reaches its own division, so the factor is taken off
                // first. With speed 4 and factor 1.5, 6 goes back to 4 and the new boost makes it
                // 6 again, not 9.
                if (speedPowerupCoroutine != null)
                {
                    moveSpeed /= speedPowerupFactor;
                    StopCoroutine(speedPowerupCoroutine);
                }
                speedPowerupCoroutine = StartCoroutine(SpeedPowerup());
                break;
            case "PowerupMagnet":
                other.enabled = false;
                StartCoroutine(Pull(other.transform));
                // Nothing to undo before the restart: the routine sets the radius to a fixed value
                // instead of multiplying it.
                if (magnetPowerupCoroutine != null) StopCoroutine(magnetPowerupCoroutine);
                magnetPowerupCoroutine = StartCoroutine(MagnetPowerup());
                break;
            case "PowerupShield":
                other.enabled = false;
                StartCoroutine(Pull(other.transform));
                if (shieldPowerupCoroutine != null) StopCoroutine(shieldPowerupCoroutine);
                shieldPowerupCoroutine = StartCoroutine(ShieldPowerup());
                break;
        }
    }

    IEnumerator<object> SpeedPowerup()
    {
        speedPowerupParticles?.SetActive(true);
        moveSpeed *= speedPowerupFactor;
        yield return new WaitForSeconds(speedPowerupTimer);
        speedPowerupParticles?.SetActive(false);
        moveSpeed /= speedPowerupFactor;
        // Cleared only after the division, so a set handle means that moveSpeed still carries the
        // factor.
        speedPowerupCoroutine = null;
    }

    IEnumerator<object> MagnetPowerup()
    {
        magnetPowerupParticles?.SetActive(true);
        if (objCollectorCollider != null) objCollectorCollider.radius = magnetRadius;
        yield return new WaitForSeconds(magnetPowerupTimer);
        magnetPowerupParticles?.SetActive(false);
        if (objCollectorCollider != null) objCollectorCollider.radius = collectorStartingRadius;
        magnetPowerupCoroutine = null;
    }

    IEnumerator<object> ShieldPowerup()
    {
        shieldPowerupParticles?.SetActive(true);
        isShieldActive = true;
        yield return new WaitForSeconds(shieldPowerupTimer);
        shieldPowerupParticles?.SetActive(false);
        isShieldActive = false;
        shieldPowerupCoroutine = null;
    }

    /// <summary>Shrinks the item into the head, then hands it back to its pool (its spawner places one elsewhere).
    /// The head stays where it is.</summary>
    IEnumerator<object> Pull(Transform item)
    {
        Tween.Scale(item, 0f, timeToReachTarget);
        float e = 0f;
        // A time of zero skips the loop, and with it the division below, and returns the item at
        // once.
        while (e < timeToReachTarget)
        {
            if (item == null || item.gameObject.IsDestroyed) yield break;
            // Lerps from the item's current position, so the pull speeds up: at 0.15 of 0.3
            // seconds a frame covers half of the distance left.
            item.position = Vector3.Lerp(item.position, transform.position, Math.Clamp(e / timeToReachTarget, 0f, 1f));
            e += Time.deltaTime;
            yield return null;
        }
        ReturnItem(item);
    }

    /// <summary>Gives a pulled item back: food is pooled itself, a power-up's pooled object is its collider's parent.</summary>
    static void ReturnItem(Transform item)
    {
        if (item == null || item.gameObject.IsDestroyed) return;
        var pooled = item.GetComponent<SnakeFood>() != null || item.parent == null ? item : item.parent;
        var spawner = pooled.gameObject.GetComponentInParent<ObjectSpawner>();
        // Only a spawner whose pool holds the object may place it again; anything else is just
        // switched off.
        if (spawner != null && spawner.objectPool != null && spawner.objectPool.Contains(pooled)) spawner.Respawn(pooled);
        else pooled.gameObject.SetActive(false);
    }

    /// <summary>Grows by <paramref name="foodPower"/> levels: one body part when the level calls for another, and a
    /// wider camera at levels 50, 200 and 400.</summary>
    public void GrowSnake(int foodPower)
    {
        currentSnakeLevel += foodPower;
        // Going from level 4 to 5 calls for 2 parts against a count of 1, so one is added. A jump
        // from 4 to 14 calls for 3 but still adds one, and later food adds more while the numbers
        // differ.
        if (BodyPartsFor(currentSnakeLevel) != currentBodyPartsCount) AddBodyPart();
        if (CamFOVLevel < WideningLevels.Length && currentSnakeLevel >= WideningLevels[CamFOVLevel])
        {
            CamFOVLevel++;
            var c = cam ?? Camera.main;
            if (c != null) Tween.FieldOfView(c, c.fieldOfView + WidenDegrees, WidenTime);
        }
    }

    void AddBodyPart()
    {
        // Taken from the count before it rises, so the new part starts at the old size and ScaleUp
        // then enlarges it with the rest.
        float s = ScaleFor(currentBodyPartsCount);
        var part = pool?.Take();
        if (part == null) { Log.Info("Pool Empty"); return; }
        var last = bodyParts[^2].transform;
        part.position = last.position + new Vector3(0f, 0f, bodyOffset);
        part.rotation = last.rotation;
        part.SetParent(snakePlayer.transform, true);
        part.localScale = new Vector3(s);
        bodyParts.Insert(bodyParts.Count - 1, part.gameObject);
        part.name = "BodyPart" + currentSnakeLevel;
        IgnoreOwn(part.GetComponent<Collider>());
        if (snakeTail != null) snakeTail.transform.position = part.position + new Vector3(0f, 0f, tailOffset);
        currentBodyPartsCount++;
        ScaleUp();
        // One pulse runs at a time; a part added during it waits for a later one.
        if (scaleAnimationCoroutine == null) scaleAnimationCoroutine = StartCoroutine(SwallowPulse());
    }

    void ScaleUp()
    {
        for (int i = 0; i < bodyParts.Count; i++)
        {
            var t = bodyParts[i].transform;
            t.localScale += new Vector3(scaleUpFactor);
            if (i > 0) t.position -= new Vector3(0f, 0f, scaleUpFactor);
        }
        // Rounding to tenths stops float error from building up, but also swallows small factors:
        // 2.0 + 0.04 rounds back to 2.0.
        moveSpeed = Tenths(moveSpeed + moveSpeedFactorAfterScale);
        bodyMoveOffset = Tenths(bodyMoveOffset - bodyMoveSpeedFactorAfterScale);
    }

    IEnumerator<object> SwallowPulse()
    {
        scaleableBodyParts.Clear();
        // Works on a copy without head and tail, because bodyParts can change between the waits
        // and changing a list while it is enumerated throws.
        for (int i = 1; i < bodyParts.Count - 1; i++) scaleableBodyParts.Add(bodyParts[i]);
        foreach (var part in scaleableBodyParts)
        {
            if (part != null && !part.IsDestroyed)
                Tween.Scale(part.transform, part.transform.localScale + new Vector3(scaleAnimationFactor), 0.1f).SetLoops(2, LoopType.Yoyo);
            yield return new WaitForSeconds(scaleAnimationDelay);
        }
        scaleAnimationCoroutine = null;
    }

    /// <summary>Returns the last body part (never the head or the tail) to the pool and counts it off.</summary>
    public void BackToPool()
    {
        // Fewer than three entries means there is no part between a head and a tail to give back.
        if (currentBodyPartsCount <= 0 || bodyParts.Count < 3) return;
        var part = bodyParts[^2];
        if (part == gameObject || part == snakeTail || pool == null || !pool.Contains(part)) return;
        // The list and the count change only once the pool has accepted the part.
        if (!pool.Return(part)) return;
        bodyParts.RemoveAt(bodyParts.Count - 2);
        currentBodyPartsCount--;
    }

    protected override void OnDisable()
    {
        // routines stop with the object: undo what a running boost did
        if (speedPowerupCoroutine != null) { moveSpeed /= speedPowerupFactor; speedPowerupCoroutine = null; }
        if (magnetPowerupCoroutine != null && objCollectorCollider != null) objCollectorCollider.radius = collectorStartingRadius;
        magnetPowerupCoroutine = shieldPowerupCoroutine = scaleAnimationCoroutine = null;
        // The delayed call is replaced by a direct one, so the speed and canMove are restored
        // before the worm is enabled again.
        if (_restore != null) { _restore = null; RestoreMovement(); }
        isShieldActive = false;
    }
}
