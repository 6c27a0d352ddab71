using Worms.Engine;

namespace Worms.Game.Arena2d;

/// <summary>The head's own contacts in the 2D arena: another worm's body (break it or bounce off, by level),
/// another head (the lower level dies; the player wins a tie) and the wall (bounce).</summary>
public sealed class WormHead : MonoBehaviour
{
    public Transform bounceBackPos;
    public AudioSource bounceBackSfx;
    public AudioSource eatHeadSfx;
    public AudioSource eatBodySfx;
    public WormMovement myWorm;

    /// <summary>Seconds the head is pushed back after a bounce.</summary>
    public const float BounceSeconds = 0.8f;

    Tween _bounce;

    protected override void Awake() => myWorm ??= GetComponentInParent<WormMovement>();

    protected override void OnTriggerEnter2D(Collider2D other) => OnContact(other);

    /// <summary>What happens when this head touches <paramref name="other"/> (the physics contact calls it).</summary>
    public void OnContact(Collider2D other)
    {
        if (other == null || myWorm == null || myWorm.isDied || !UIManager2d.ContactsCount) return;
        if (other.CompareTag("SnakeBody"))
        {
            var w = other.GetComponentInParent<WormMovement>();
            if (w == null || w == myWorm || w.isDied) return;
            if (myWorm.wormLevel < w.wormLevel)
            {
                BounceBack();
                if (myWorm.isAI) myWorm.PickRandomPoint();
            }
            else
            {
                w.WormBreak(other.transform);
                PlayEatSfx(eatBodySfx);
            }
            return;
        }
        if (other.CompareTag("SnakeHead"))
        {
            // O may have died of this same meeting a moment ago (its own contact came first): the meeting still counts
            var o = other.GetComponentInParent<WormMovement>();
            if (o == null || o == myWorm) return;
            if (myWorm.isPlayer && o.wormLevel == myWorm.wormLevel)
            {
                Outcome(myWorm, o);
                o.WormDeath(false);
                PlayEatSfx(eatHeadSfx);
                return;
            }
            if (o.wormLevel < myWorm.wormLevel)
            {
                Outcome(myWorm, o);
                o.WormDeath(false);
                PlayEatSfx(eatHeadSfx);
            }
            else
            {
                Outcome(o, myWorm);
                myWorm.WormDeath(false);
            }
            return;
        }
        if (other.CompareTag("Wall")) BounceBack();
    }

    /// <summary>A head meeting that <paramref name="winner"/> won: the player's kill is counted and announced, the player's
    /// death gets its cause. A worm already dead of this same meeting counts once.</summary>
    static void Outcome(WormMovement winner, WormMovement loser)
    {
        if (winner == null || loser == null || loser.isDied) return;
        if (winner.isPlayer)
        {
            winner.kills++;
            winner.wormHead?.PlayEatSfx(winner.wormHead.eatHeadSfx);
            PlayFeedback.instance?.Killed(loser.wormName);
        }
        if (loser.isPlayer) FeedbackLog.Died(DeathKind.EatenBy, winner.wormName, winner.wormLevel);
    }

    /// <summary>Pushes the head to where <see cref="bounceBackPos"/> is now; the heading stays.</summary>
    public void BounceBack()
    {
        PlayEatSfx(bounceBackSfx);
        if (bounceBackPos == null) return;
        _bounce?.Kill();
        _bounce = Tween.Position(transform, bounceBackPos.position, BounceSeconds);
    }

    /// <summary>Plays a sound for the player's worm, unless it is playing already.</summary>
    public void PlayEatSfx(AudioSource sfx)
    {
        if (sfx == null || myWorm == null || !myWorm.isPlayer || sfx.isPlaying) return;
        sfx.Play();
    }

    protected override void OnDisable() => _bounce?.Kill();
}
