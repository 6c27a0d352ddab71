#nullable enable
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Match;

/// <summary>
/// The short signs of what the player's worm did: a pop where it ate, a rising "+n" by its head, a banner for a kill
/// ("You ate Mango") and a glow along the body at every tenth level. Computer worms get none. The signs are pooled
/// objects the scene builds once; a sign takes a free one (or the oldest) and hands it back when it has faded, and the
/// component switches itself off while nothing shows, so hidden signs cost nothing. With reduced motion the "+n" stays
/// where it appears and the banner shows at its size at once; both still fade.
/// </summary>
public sealed class PlayFeedback : MonoBehaviour
{
    public static PlayFeedback? instance;

    /// <summary>One pooled sign: a burst that replays, a sprite that grows and fades, or a label that rises and fades.</summary>
    public sealed class Slot
    {
        public GameObject? go;
        public ParticleEffect? burst;
        public SpriteRenderer? sprite;
        public TextLabel? label;
        /// <summary>The full colour of the sprite or label.</summary>
        public Color color;
        public float age, size = 1f;
        public Transform? follow;
        public int amount;
        public bool on;
    }

    public Slot[] pops = Array.Empty<Slot>();
    public Slot[] pluses = Array.Empty<Slot>();
    public Slot[] glows = Array.Empty<Slot>();
    /// <summary>Which way is up on screen for the rising label (3D: +y; 2D: +y of the plane).</summary>
    public Vector3 up = Vector3.UnitY;
    /// <summary>How far above the head the "+n" starts and how far it rises, in world units at scale 1.</summary>
    public float plusOffset = 0.6f, plusRise = 0.6f;
    /// <summary>How a sprite sign grows over its life (scale from, to).</summary>
    public float growFrom = 0.4f, growTo = 1.3f;
    public GameObject? banner;
    public TextLabel? bannerText;
    public Transform? bannerBox;

    float _bannerAge = -1f;
    int _live;
    Slot? _lastPlus;

    [KeepAcrossRuns("constant texts")]
    static readonly string[] PlusTexts = Enumerable.Range(0, 100).Select(i => "+" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The text of a "+n" sign (made once for the usual amounts).</summary>
    public static string PlusText(int n) => n >= 0 && n < PlusTexts.Length ? PlusTexts[n] : "+" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Whether growing from <paramref name="before"/> to <paramref name="after"/> passes a tenth level.</summary>
    public static bool IsMilestone(int before, int after) => after >= 10 && after / 10 > Math.Max(0, before) / 10;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The player's worm ate an item at <paramref name="itemAt"/> worth <paramref name="levels"/> (0 for a power-up).</summary>
    public void Ate(Vector3 itemAt, Transform head, int levels)
    {
        FeedbackLog.EatPops++;
        Show(Take(pops), itemAt, null, 1f);
        if (levels <= 0 || head == null) return;
        FeedbackLog.PlusLabels++;
        var last = _lastPlus;
        if (last != null && last.on && last.follow == head && last.age < FeedbackTimes.PlusMerge)
        {
            last.amount += levels;
            if (last.label != null) last.label.text = PlusText(last.amount);
            return;
        }
        var s = Take(pluses);
        if (s == null) return;
        s.amount = levels;
        if (s.label != null) s.label.text = PlusText(levels);
        Show(s, head.position, head, 1f);
        _lastPlus = s;
        Place(s, 0f);
    }

    /// <summary>The player's worm killed <paramref name="victim"/>: the banner says so for a moment.</summary>
    public void Killed(string victim)
    {
        FeedbackLog.KillBanners++;
        if (bannerText != null) bannerText.text = "You ate " + (string.IsNullOrWhiteSpace(victim) ? "a worm" : victim.Trim());
        if (banner == null) return;
        banner.SetActive(true);
        _bannerAge = 0f;
        if (bannerBox != null) bannerBox.localScale = new Vector3(Motion.Reduced ? 1f : 0.6f);
        Wake();
    }

    /// <summary>The player's worm reached a tenth level: a glow runs along <paramref name="body"/>.</summary>
    public void Milestone(IReadOnlyList<Transform> body)
    {
        FeedbackLog.MilestoneGlows++;
        if (body == null || body.Count == 0 || glows.Length == 0) return;
        int n = Math.Min(glows.Length, body.Count);
        for (int i = 0; i < n; i++)
        {
            var part = body[n == 1 ? 0 : i * (body.Count - 1) / (n - 1)];
            if (part == null) continue;
            Show(Take(glows), part.position, part, Math.Max(0.2f, MathF.Abs(part.lossyScale.X)));
        }
    }

    /// <summary>Whether the kill banner is up.</summary>
    public bool BannerShown => banner != null && banner.activeSelf;

    Slot? Take(Slot[] pool)
    {
        Slot? best = null;
        foreach (var s in pool)
        {
            if (!s.on) return s;
            if (best == null || s.age > best.age) best = s;
        }
        return best;
    }

    void Show(Slot? s, Vector3 at, Transform? follow, float size)
    {
        if (s == null || s.go == null) return;
        if (!s.on) _live++;
        s.on = true;
        s.age = 0f;
        s.size = size;
        s.follow = follow;
        s.go.transform.position = at;
        if (s.burst != null && s.go.activeSelf) s.go.SetActive(false); // a replayed burst starts afresh
        s.go.SetActive(true);
        if (s.sprite != null) { s.sprite.color = s.color; s.go.transform.localScale = new Vector3(growFrom * size); }
        if (s.label != null) s.label.color = s.color;
        Wake();
    }

    void Wake()
    {
        if (!enabled) enabled = true;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        Step(pops, dt, FeedbackTimes.Pop);
        Step(pluses, dt, FeedbackTimes.Plus);
        Step(glows, dt, FeedbackTimes.Glow);
        if (_bannerAge >= 0f)
        {
            _bannerAge += dt;
            if (bannerBox != null)
                bannerBox.localScale = new Vector3(_bannerAge >= FeedbackTimes.BannerGrow || Motion.Reduced ? 1f : 0.6f + 0.4f * _bannerAge / FeedbackTimes.BannerGrow);
            if (_bannerAge >= FeedbackTimes.Banner)
            {
                _bannerAge = -1f;
                banner?.SetActive(false);
            }
        }
        if (_live == 0 && _bannerAge < 0f) enabled = false;
    }

    void Step(Slot[] pool, float dt, float life)
    {
        foreach (var s in pool)
        {
            if (!s.on) continue;
            s.age += dt;
            float k = s.age / life;
            if (k >= 1f || s.go == null)
            {
                s.on = false;
                _live--;
                s.follow = null;
                s.go?.SetActive(false);
                continue;
            }
            if (s.label != null) Place(s, k);
            else if (s.follow != null && !s.follow.gameObject.IsDestroyed) s.go.transform.position = s.follow.position;
            float fade = 1f - k * k;
            if (s.sprite != null)
            {
                float ease = 1f - (1f - k) * (1f - k);
                s.go.transform.localScale = new Vector3((growFrom + (growTo - growFrom) * ease) * s.size);
                s.sprite.color = s.color.WithAlpha(s.color.A * fade);
            }
            if (s.label != null) s.label.color = s.color.WithAlpha(s.color.A * fade);
        }
    }

    /// <summary>Puts a "+n" above the head it follows, risen by the share <paramref name="k"/> of its life.</summary>
    void Place(Slot s, float k)
    {
        if (s.follow == null || s.follow.gameObject.IsDestroyed || s.go == null) return;
        float scale = Math.Max(0.5f, MathF.Abs(s.follow.lossyScale.Y));
        float ease = Motion.Reduced ? 0f : 1f - (1f - k) * (1f - k);
        s.go.transform.position = s.follow.position + up * (plusOffset + plusRise * ease) * scale;
    }
}
