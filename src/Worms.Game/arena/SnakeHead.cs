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

    /// <summary>The player's head killed <paramref name="victim"/>: the counter goes up and the banner says so. A worm
    /// already dead of this same meeting (the other head's contact came first) is not counted twice.</summary>
    public void CountKill(WormMoveBackTrace victim)
    {
        if (victim == null || victim.isDied) return;
        wormsEaten++;
        var ui = UIManager.Instance;
        if (ui != null && ui.killsText != null) ui.killsText.text = wormsEaten.ToString();
        PlaySound(eatHeadSfx);
        PlayFeedback.instance?.Killed(victim.wormName);
    }

    /// <summary>The player's worm dies of <paramref name="killer"/>'s head: the failure panel names it.</summary>
    static void NoteEatenBy(WormMoveBackTrace player, WormMoveBackTrace killer)
    {
        if (player != null && player.isPlayer && !player.isDied)
            FeedbackLog.Died(DeathKind.EatenBy, killer?.wormName, killer?.currentWormLevel ?? 0);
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
        if (IsPlayer && mine == theirs)
        {
            if (otherShielded) { BounceBack(false); return; }
            CountKill(w);
            EatAnimation();
            w.WormDeath(null);
        }
        else if (theirs < mine)
        {
            if (otherShielded) { BounceBack(false); return; }
            if (IsPlayer) CountKill(w);
            NoteEatenBy(w, myWorm);
            EatAnimation();
            w.WormDeath(null);
        }
        else
        {
            if (isShieldActive) { BounceBack(false); return; }
            // a computer worm that runs into the player's bigger (or equal) head is the player's kill
            if (w.isPlayer && w.wormHead != null) w.wormHead.CountKill(myWorm);
            NoteEatenBy(myWorm, w);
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
