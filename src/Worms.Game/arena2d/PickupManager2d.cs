using System.Globalization;
using Worms.Engine;

namespace Worms.Game.Arena2d;

/// <summary>One power-up button of the 2D match screen and its uses left in this match.</summary>
public sealed class Power
{
    public UIButton powerBtn;
    public UIImage powerFillerImg;
    public TextLabel powerCountTxt;
    public int powerCount;
    public float powerConsumeTime;
}

/// <summary>The power-up pick-ups lying in the 2D arena (one at a time, the next one a while after the last was taken)
/// and the three power-up buttons (magnet, speed, zoom) with the counts the player holds.</summary>
public sealed class PickupManager2d : MonoBehaviour
{
    public static PickupManager2d instance;

    /// <summary>Key prefix of the stored power-up counts; the kind's index follows.</summary>
    public const string CountKey = "Powerup2d";

    public Prefab[] pickupObj = Array.Empty<Prefab>();
    public float pickupSpawnTime;
    public Collider2D spawnArea;
    public float restrictBoundryAreaLimit;
    public Power[] powerups = Array.Empty<Power>();
    public WormObjectCollector collector;
    public Tween tweenerMagnet, tweenerSpeed, tweenerZoom;

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        StartCoroutine(SpawnPickUp());
        for (int i = 0; i < powerups.Length; i++)
        {
            var p = powerups[i];
            if (p == null) continue;
            p.powerCount = Prefs.GetInt(CountKey + i.ToString(CultureInfo.InvariantCulture), 1);
            ShowCount(p);
        }
    }

    static void ShowCount(Power p)
    {
        p.powerCountTxt?.SetText(p.powerCount.ToString(CultureInfo.InvariantCulture));
        if (p.powerBtn != null) p.powerBtn.interactable = p.powerCount > 0;
    }

    /// <summary>Waits, then puts one pick-up of a random kind at a random place of the arena.</summary>
    public IEnumerator<object> SpawnPickUp()
    {
        yield return new WaitForSecondsRealtime(pickupSpawnTime);
        if (pickupObj.Length == 0 || IsDestroyed) yield break;
        var t = pickupObj[Rng.Range(0, pickupObj.Length)];
        GameObject.Instantiate(t, AreaRule.Point(spawnArea, restrictBoundryAreaLimit), System.Numerics.Quaternion.Identity, transform);
    }

    public void UseMagnetPowerup() => Use(0, c => c.MagnetCollect(), ref tweenerMagnet);
    public void UseSpeedPowerup() => Use(1, c => c.SpeedCollect(), ref tweenerSpeed);
    public void UseZoomPowerup() => Use(2, c => c.ZoomCollect(), ref tweenerZoom);

    void Use(int index, Action<WormObjectCollector> effect, ref Tween drain)
    {
        if (index >= powerups.Length || powerups[index] == null) return;
        var p = powerups[index];
        if (p.powerCount <= 0) return;
        // a dead or finished worm gets no effect and keeps its use
        if (collector == null || collector.myWorm == null || collector.myWorm.isDied) return;
        if (UIManager2d.instance != null && UIManager2d.instance.isGameEnded) return;
        effect(collector);
        p.powerCount -= 1;
        ShowCount(p);
        drain?.Kill();
        var img = p.powerFillerImg;
        if (img == null) { drain = null; return; }
        img.fillAmount = 1f;
        img.gameObject.SetActive(true);
        drain = Tween.FillAmount(img, 0f, p.powerConsumeTime).SetEase(Ease.Linear).OnComplete(() =>
        {
            img.gameObject.SetActive(false);
            img.fillAmount = 1f;
        });
    }
}
