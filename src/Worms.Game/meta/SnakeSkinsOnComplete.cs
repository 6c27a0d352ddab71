using System.Globalization;
using Worms.Engine;

namespace Worms.Game.Meta;

/// <summary>
/// The progress ring of the completion card: every completion brings the next locked skin a third closer; at the third
/// step the skin is offered (skin 1 for free, later ones for a video, or declined). A skin that reached its offer is
/// not offered again. The card's collect controls appear once the ring's animation is over; a won skin's offer waits
/// until the card's reward is collected (<see cref="OpenOfferAfterCollection"/>) and never covers the reward.
/// </summary>
public sealed class SnakeSkinsOnComplete : MonoBehaviour
{
    public const float Step = 0.3333f;
    public const float FullAt = 0.1f;
    public const float AnimationSeconds = 1f;
    public const int FreeSkin = 1;

    public GameObject[] skinObj = Array.Empty<GameObject>();
    public TextLabel percentText;
    /// <summary>The card's collect controls, shown when the ring's animation is over.</summary>
    public GameObject[] lowerPart = Array.Empty<GameObject>();
    public GameObject skinUnlockPanel;
    public GameObject[] animatedSkins = Array.Empty<GameObject>();
    public GameObject noVidAvail;
    public GameObject skinsFillerParent;
    public GameObject skinsFillerPercent;
    public GameObject claimBtn;
    public GameObject freeClaimBtn;
    public GameObject noThanksBtn;
    public GameObject selectedBtn;
    public int currentLockedSkin;
    /// <summary>The ring's fill (the share of the way to the skin).</summary>
    public UIImage fill;
    /// <summary>The previews of the skin worked on: on the ring and in the offer.</summary>
    public SkinPreview ringPreview, offerPreview;
    public TextLabel skinNameText, offerNameText;
    /// <summary>The ring's caption ("NEXT SKIN"; "NEW SKIN!" once the skin is won).</summary>
    public TextLabel captionText;
    /// <summary>How many skins the ring walks through (the skins list).</summary>
    public int skinCount = Skins.Count;

    /// <summary>What the ring did on this card: "none" (no skin left), "advanced", "offered", "claimed", "declined".</summary>
    public string state = "";
    public bool offerShown;
    public bool animating;
    /// <summary>The ring is full: the offer opens once the card's reward is collected.</summary>
    public bool offerWaits;

    Action _afterAnswer;

    public static string LockedKey(int i) => "IsSkinLocked" + i.ToString(CultureInfo.InvariantCulture);
    public static string PassedKey(int i) => "IsSkinPassed" + i.ToString(CultureInfo.InvariantCulture);
    public static string PercentKey(int i) => "Skin" + i.ToString(CultureInfo.InvariantCulture) + "UnlockPercent";

    /// <summary>The remaining part after one more completion.</summary>
    public static float NextRemaining(float remaining) => remaining - Step;

    /// <summary>The ring's real progress for a remaining part: 1 − remaining as a whole percentage.</summary>
    public static string PercentText(float remaining) =>
        Math.Round(Math.Clamp(1f - remaining, 0f, 1f) * 100f, MidpointRounding.AwayFromZero).ToString("F0", CultureInfo.InvariantCulture) + "%";

    /// <summary>The first locked skin that has not reached its offer, or -1.</summary>
    public static int FindLockedSkin(int count)
    {
        for (int i = 0; i < count; i++)
            if (Prefs.GetInt(LockedKey(i), 0) == 1 && Prefs.GetInt(PassedKey(i), 0) == 0) return i;
        return -1;
    }

    protected override void Start()
    {
        skinUnlockPanel?.SetActive(false);
        selectedBtn?.SetActive(false);
        int skin = FindLockedSkin(skinCount);
        if (skin < 0)
        {
            // nothing left to win: no ring, the collect controls at once
            state = "none";
            skinsFillerParent?.SetActive(false);
            ShowLowerPart();
            return;
        }
        currentLockedSkin = skin;
        SetSkinStatus();
    }

    void ShowLowerPart()
    {
        foreach (var o in lowerPart) o?.SetActive(true);
    }

    void HideLowerPart()
    {
        foreach (var o in lowerPart) o?.SetActive(false);
    }

    public void SetSkinStatus()
    {
        int skin = currentLockedSkin;
        for (int i = 0; i < skinObj.Length; i++) skinObj[i]?.SetActive(i == skin);
        ringPreview?.Paint(skin);
        offerPreview?.Paint(skin);
        if (skinNameText != null) skinNameText.text = Skins.Look(skin).Name.ToUpperInvariant();
        if (offerNameText != null) offerNameText.text = Skins.Look(skin).Name.ToUpperInvariant();
        float p = Prefs.GetFloat(PercentKey(skin), 1f);
        percentText?.SetText(PercentText(p));
        if (fill != null) fill.fillAmount = Math.Clamp(1f - p, 0f, 1f);
        if (p <= FullAt)
        {
            // full but never offered (the game ended before the offer): the offer after this card's reward
            offerWaits = true;
            ShowLowerPart();
            return;
        }
        float next = NextRemaining(p);
        Prefs.SetFloat(PercentKey(skin), next);
        state = "advanced";
        HideLowerPart();
        animating = true;
        float shown = p;
        Tween.Float(() => shown, v =>
            {
                shown = v;
                if (fill != null) fill.fillAmount = Math.Clamp(1f - v, 0f, 1f);
                percentText?.SetText(PercentText(v));
            }, next, AnimationSeconds)
            .SetEase(Ease.OutQuad).SetRealTime().SetTarget(this).OnComplete(() =>
            {
                animating = false;
                percentText?.SetText(PercentText(next));
                if (next <= FullAt) offerWaits = true;
                ShowLowerPart();
            });
    }

    /// <summary>The card's reward is collected: a waiting offer opens now and <paramref name="then"/> runs once it is
    /// answered (claimed or declined). Returns false, without calling <paramref name="then"/>, when no offer waits.</summary>
    public bool OpenOfferAfterCollection(Action then)
    {
        if (!offerWaits || offerShown) return false;
        offerWaits = false;
        _afterAnswer = then;
        ShowOffer();
        return true;
    }

    void Answered()
    {
        var then = _afterAnswer;
        _afterAnswer = null;
        then?.Invoke();
    }

    void ShowOffer()
    {
        int skin = currentLockedSkin;
        skinUnlockPanel?.SetActive(true);
        for (int i = 0; i < animatedSkins.Length; i++) animatedSkins[i]?.SetActive(i == skin);
        bool free = skin == FreeSkin;
        freeClaimBtn?.SetActive(free);
        claimBtn?.SetActive(!free);
        noThanksBtn?.SetActive(!free);
        Prefs.SetInt(PassedKey(skin), 1);
        offerShown = true;
        state = "offered";
        // the pilot answers it as a player in a hurry would
        var screen = skinUnlockPanel?.GetComponent<UIScreen>();
        if (screen != null) screen.pilotClose = free ? "ClaimFreeSkin" : "NoThanks";
    }

    /// <summary>Claims the offered skin for a video.</summary>
    public void WatchVideoToUnlockSkin()
    {
        int skin = currentLockedSkin;
        MenuVideos.Show(this, () => GiveSkin(skin), "skin_unlock_on_complete", noVidAvail);
    }

    /// <summary>The video's reward: the skin is owned and selected.</summary>
    public void GiveSkin() => GiveSkin(currentLockedSkin);

    public void GiveSkin(int skin)
    {
        if (!offerShown || state == "claimed") return;
        using (Prefs.Batch())
        {
            Prefs.SetInt(LockedKey(skin), 0);
            GamePrefs.SelectedSkin = skin;
        }
        skinUnlockPanel?.SetActive(false);
        claimBtn?.SetActive(false);
        skinsFillerPercent?.SetActive(false);
        selectedBtn?.SetActive(true);
        Won();
        ShowLowerPart();
        state = "claimed";
        Answered();
    }

    /// <summary>Takes skin 1 for free.</summary>
    public void ClaimFreeSkin()
    {
        if (!offerShown || state == "claimed" || currentLockedSkin != FreeSkin) return;
        using (Prefs.Batch())
        {
            Prefs.SetInt(LockedKey(currentLockedSkin), 0);
            GamePrefs.SelectedSkin = currentLockedSkin;
        }
        skinUnlockPanel?.SetActive(false);
        freeClaimBtn?.SetActive(false);
        skinsFillerPercent?.SetActive(false);
        selectedBtn?.SetActive(true);
        Won();
        ShowLowerPart();
        state = "claimed";
        Answered();
    }

    /// <summary>The ring's texts once the skin is the player's: the badge takes the percentage's place.</summary>
    void Won()
    {
        percentText?.SetText("");
        captionText?.SetText("NEW SKIN!");
    }

    /// <summary>Declines the offer: the pop-up closes, the skin stays locked and is not offered here again.</summary>
    public void NoThanks()
    {
        if (!offerShown || state == "claimed") return;
        skinUnlockPanel?.SetActive(false);
        ShowLowerPart();
        state = "declined";
        Answered();
    }
}
