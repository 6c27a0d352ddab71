using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Boss;

/// <summary>The duel contact of a head (the player's or the boss's): the loser stops at the first contact,
/// the winner eats through the other worm part by part.</summary>
public sealed class BossFightHeadCollision : MonoBehaviour
{
    public const float BossStopAfter = 3f;
    public const float PlayerStopAfter = 3.5f;
    const float EffectLife = 3f;
    const float EffectLift = 0.02f;

    public WormMoveBackTrace snakeMovement;
    public Animator animator;
    public SnakeBoss snakeBoss;
    public bool isWinner;
    public AudioSource eatSfx;
    public bool isBossFightActive;

    /// <summary>Parts eaten by this head in the duel.</summary>
    public int bites;

    protected override void OnTriggerEnter(Collider other) => Bite(other);

    /// <summary>A trigger contact of this head began.</summary>
    public void Bite(Collider other)
    {
        if (!isBossFightActive || other == null) return;
        var go = other.gameObject;
        if (!go.CompareTag("SnakeBody") && !go.CompareTag("SnakeHead")) return;
        if (IsOwnPart(go)) return;
        if (snakeBoss != null) BossBite(go);
        else PlayerBite(go);
    }

    /// <summary>A head never bites the worm it belongs to.</summary>
    bool IsOwnPart(GameObject part)
    {
        if (snakeBoss != null) return part.GetComponentInParent<SnakeBoss>() == snakeBoss;
        var mine = snakeMovement != null ? snakeMovement : gameObject.GetComponentInParent<WormMoveBackTrace>();
        return mine != null && part.transform.IsChildOf(mine.transform);
    }

    void BossBite(GameObject part)
    {
        if (!isWinner)
        {
            snakeBoss.canMove = false;
            return;
        }
        var ui = UIManager.Instance;
        if (ui != null) ui.isGameFailed = true;
        if (GamePrefs.IsVibrationOn) Vibration.Vibrate(0.15f);
        animator?.Play("Eat");
        animator?.SetBool("IsEat", true);
        var victim = part.GetComponentInParent<WormMoveBackTrace>();
        SpawnEffect(victim != null ? victim.skinParticle : null, part.transform.position);
        BossFightManager.instance?.SetCamOnBoss();
        part.SetActive(false);
        eatSfx?.Play();
        bites++;
    }

    void PlayerBite(GameObject part)
    {
        if (!isWinner)
        {
            StopPlayerMover();
            return;
        }
        animator?.Play("Eat");
        animator?.SetBool("IsEat", true);
        var boss = part.GetComponentInParent<SnakeBoss>();
        Prefab fx = null;
        if (boss != null && boss.skinParticle.Length > 0)
            fx = boss.skinParticle[Math.Clamp(boss.selectedSkin, 0, boss.skinParticle.Length - 1)];
        SpawnEffect(fx, part.transform.position);
        part.SetActive(false);
        eatSfx?.Play();
        bites++;
    }

    static void SpawnEffect(Prefab template, Vector3 at)
    {
        if (template == null) return;
        var fx = GameObject.Instantiate(template, at + new Vector3(0f, EffectLift, 0f), Quaternion.Identity);
        GameObject.Destroy(fx, EffectLife);
    }

    void StopPlayerMover()
    {
        var worm = snakeMovement != null ? snakeMovement : gameObject.GetComponentInParent<WormMoveBackTrace>();
        var mover = worm != null ? worm.GetComponent<SnakeBoss>() : null;
        if (mover != null) mover.canMove = false;
    }

    /// <summary>Boss's head: 3 s into the duel the boss stops and the result board opens.</summary>
    public IEnumerator<object> StopBossSnake()
    {
        yield return new WaitForSeconds(BossStopAfter);
        animator?.SetBool("IsEat", false);
        if (snakeBoss != null) snakeBoss.canMove = false;
        UIManager.Instance?.ShowLeaderboardScreen();
    }

    /// <summary>Player's head: 3.5 s into the duel the player's worm stops and the board is drawn again from the current scores.</summary>
    public IEnumerator<object> StopMySnake()
    {
        yield return new WaitForSeconds(PlayerStopAfter);
        StopPlayerMover();
        UIManager.Instance?.ShowLeaderboardScreen();
    }
}
