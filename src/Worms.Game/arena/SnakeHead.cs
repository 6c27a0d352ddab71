/*
 * Settles contacts of a worm's head by comparing worm levels. OnTriggerEnter sorts them by tag:
 * another worm's body is bitten or bounced off, another head goes to HeadOn, and a wall bounces.
 * HeadOn kills the other worm, kills this one, or falls back to BounceBack when the losing side is
 * shielded. Kills are counted and sounds played for the player's worm only, while isShieldActive
 * is switched from outside this class.
 */
using Worms.Engine;

namespace Worms.Game.Arena;

/// <summary>The head of a worm decides what a contact does: bite a body, kill or die head-on, or bounce back.</summary>
public sealed class SnakeHead : MonoBehaviour
{
    public Animator animator;
    public Transform bounceBackPos;
    public AudioSource eatHeadSfx;
    public AudioSource eatBodySfx;
    public AudioSource bounceBackSfx;
    public bool isShieldActive;
    public bool isBossFightActive;
    public int wormsEaten;
    public WormMoveBackTrace myWorm;

    const float BounceTime = 0.8f;
    const float VibrationSeconds = 0.25f;

    protected override void Awake() => myWorm = GetComponentInParent<WormMoveBackTrace>();

    bool IsPlayer => myWorm != null && myWorm.isPlayer;

    public void EatAnimation() => animator?.Play("Eat");

    void PlaySound(AudioSource s)
    {
        if (!IsPlayer || s == null) return;
        if (!s.isPlaying) s.Play();
    }

    void CountKill()
    {
        wormsEaten++;
        var ui = UIManager.Instance;
        if (ui != null && ui.killsText != null) ui.killsText.text = wormsEaten.ToString();
        PlaySound(eatHeadSfx);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // During a boss fight contacts are ignored, as they are when no parent worm was found in
        // Awake.
        if (isBossFightActive || myWorm == null) return;
        var w = other.GetComponentInParent<WormMoveBackTrace>();
        switch (other.tag)
        {
            case "SnakeBody":
                if (w == null || w == myWorm) return;
                // Equal levels still bite: 4 against 4 breaks the body at the touched part, while
                // 3 against 4 bounces and lets a computer worm pick a new target.
                if (myWorm.currentWormLevel >= w.currentWormLevel)
                {
                    EatAnimation();
                    w.WormBreak(other.transform);
                    PlaySound(eatBodySfx);
                }
                else BounceBack(true);
                break;
            case "SnakeHead":
                if (w == null || w == myWorm) return;
                HeadOn(w);
                break;
            case "Wall":
                if (IsPlayer && GamePrefs.IsVibrationOn) Vibration.Vibrate(VibrationSeconds);
                BounceBack(false);
                break;
        }
    }

    void HeadOn(WormMoveBackTrace w)
    {
        bool otherShielded = w.wormHead != null && w.wormHead.isShieldActive;
        int mine = myWorm.currentWormLevel, theirs = w.currentWormLevel;
        // The player wins ties: at 5 against 5 the player's head kills, while a computer worm at
        // an equal level reaches the last branch and dies unless its own shield is up.
        if (IsPlayer && mine == theirs)
        {
            if (otherShielded) { BounceBack(false); return; }
            CountKill();
            EatAnimation();
            w.WormDeath(null);
        }
        else if (theirs < mine)
        {
            if (otherShielded) { BounceBack(false); return; }
            if (IsPlayer) CountKill();
            EatAnimation();
            w.WormDeath(null);
        }
        else
        {
            if (isShieldActive) { BounceBack(false); return; }
            myWorm.WormDeath(w.gameObject);
        }
    }

    /// <summary>Pushes the head to the bounce point over 0.8 s; a computer worm may then pick a new target.</summary>
    public void BounceBack(bool changeDir)
    {
        PlaySound(bounceBackSfx);
        if (bounceBackPos == null || myWorm.bodyParts.Count == 0) return;
        var worm = myWorm;
        // The callback checks the worm again because it may be destroyed while the tween runs.
        Tween.Position(worm.myHead, bounceBackPos.position, BounceTime).OnComplete(() =>
        {
            if (changeDir && !worm.isPlayer && !worm.IsDestroyed) worm.PickRandomPoint();
        });
    }
}
