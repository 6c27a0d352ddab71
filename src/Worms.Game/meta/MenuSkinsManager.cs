using System.Globalization;
using Worms.Engine;

namespace Worms.Game.Meta;

/// <summary>
/// The skins panel: 33 skins on pages under three tabs. A locked skin is bought with gems or won by watching a number of
/// videos (counted across visits); choosing an owned skin restyles the worm in the lobby at once. One video also pays
/// 500 free gems.
/// </summary>
public sealed class MenuSkinsManager : MonoBehaviour
{
    public const int FreeGemsPerVideo = 500;

    /// <summary>One skin of the list; its place in the list is the skin index.</summary>
    public sealed class SkinData
    {
        public int id;
        public bool isSelected;
        public bool isLocked;
        public GameObject lockedObj;
        public GameObject selectedObj;
        public GameObject clickedObj;
        public bool isUnlockedByGems;
        public int gemsPrice;
        public bool isUnlockedByVideos;
        public int targetVideos;
        public int currentVideos;
        public GameObject skinRender;
        /// <summary>The tile's line under the preview: price, video progress, "OWNED" or "SELECTED".</summary>
        public TextLabel tileText;
        public GameObject tileGemIcon;
        public GameObject tileVideoIcon;
        public UIButton tileButton;
    }

    public Action updateGemsText;
    public object mySnake;
    public int selectedSkin;
    public int clickedSkin;
    public GameObject[] skinPages = Array.Empty<GameObject>();
    public UIButton nextBtn, prevBtn;
    public GameObject buyWithGemsBtn;
    public TextLabel gemsPriceText;
    public GameObject buyWithVideosBtn;
    public TextLabel videosText;
    public GameObject selectBtn, selectedBtn;
    public GameObject notEnoughCoins;
    public GameObject noVideoAvailable;
    public GameObject noVideoAvailable2;
    public UIButton simpleTabBtn, premTabBtn, epicTabBtn;
    /// <summary>The pressed look of each tab (simple, premium, epic).</summary>
    public GameObject[] tabHighlights = Array.Empty<GameObject>();
    /// <summary>The name of the skin last tapped, over the buttons.</summary>
    public TextLabel clickedNameText;
    /// <summary>The large preview of the skin last tapped.</summary>
    public SkinPreview pickPreview;
    public TextLabel pageText;
    public SkinData[] skinsData = Array.Empty<SkinData>();
    public int currPage;
    /// <summary>Another page came up (its grid goes back to its top).</summary>
    public Action pageShown;

    /// <summary>The skin a pending video counts for: the one tapped when the video was asked for.</summary>
    public int videoSkin = -1;

    public static string LockedKey(int i) => "IsSkinLocked" + i.ToString(CultureInfo.InvariantCulture);
    public static string VideosKey(int i) => "SkinCurrentVideos" + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>A skin list with the shop's offers (no scene objects).</summary>
    public static SkinData[] DefaultSkins() => SkinShop.Offers.Select((o, i) => new SkinData
    {
        id = i,
        isUnlockedByGems = o.Kind == SkinShop.Kind.Gems,
        gemsPrice = o.Price,
        isUnlockedByVideos = o.Kind == SkinShop.Kind.Videos,
        targetVideos = o.Videos,
    }).ToArray();

    protected override void OnEnable()
    {
        if (Prefs.GetInt(LockedKey(0), 1) == 1) Prefs.SetInt(LockedKey(0), 0);
        SetSkins();
        SetTabs();
    }

    bool Valid(int i) => i >= 0 && i < skinsData.Length;
    SkinData Skin(int i) => Valid(i) ? skinsData[i] : null;

    public void SetSkins()
    {
        for (int i = 0; i < skinsData.Length; i++)
        {
            var s = skinsData[i];
            s.isLocked = Prefs.GetInt(LockedKey(i), 1) == 1;
            s.currentVideos = Math.Max(0, Prefs.GetInt(VideosKey(i), 0));
        }
        foreach (var s in skinsData)
        {
            s.lockedObj?.SetActive(s.isLocked);
            RefreshTile(s);
        }
        int stored = GamePrefs.SelectedSkin;
        // a stored skin that is not owned (or not in the list) falls back to skin 0, which is always owned
        selectedSkin = Valid(stored) && !skinsData[stored].isLocked ? stored : 0;
        // the pick shows the skin worn when the panel opens, and the lobby's worm wears it too
        clickedSkin = selectedSkin;
        SelectSkin(selectedSkin);
        // the keys start on the tile of the skin worn
        var screen = gameObject.GetComponent<UIScreen>();
        if (screen != null && Skin(selectedSkin)?.tileButton is { } tile) screen.primary = tile;
    }

    void RefreshTile(SkinData s)
    {
        if (s.tileText != null)
        {
            string text = !s.isLocked ? (s.isSelected ? "SELECTED" : "OWNED")
                : s.isUnlockedByGems ? SkinShop.PriceText(s.gemsPrice)
                : s.isUnlockedByVideos ? SkinShop.VideosText(s.currentVideos, s.targetVideos)
                : "LOCKED";
            s.tileText.text = text;
        }
        s.tileGemIcon?.SetActive(s.isLocked && s.isUnlockedByGems);
        s.tileVideoIcon?.SetActive(s.isLocked && !s.isUnlockedByGems && s.isUnlockedByVideos);
    }

    /// <summary>Opens the tab of the selected skin, on the page that holds it.</summary>
    public void SetTabs() => SelectPage(SkinShop.PageOf(selectedSkin));

    /// <summary>The tab buttons: the tab's first page.</summary>
    public void SelectTab(int tab) => SelectPage(SkinShop.TabFirstPage[Math.Clamp(tab, 0, SkinShop.TabFirstPage.Length - 1)]);

    /// <summary>Shows one page; the page is kept within the pages there are and both buttons follow it.</summary>
    public void SelectPage(int index)
    {
        int was = currPage;
        currPage = SkinShop.ClampPage(index, skinPages.Length);
        if (currPage != was) pageShown?.Invoke();
        for (int p = 0; p < skinPages.Length; p++) skinPages[p]?.SetActive(p == currPage);
        if (nextBtn != null) nextBtn.interactable = currPage < skinPages.Length - 1;
        if (prevBtn != null) prevBtn.interactable = currPage > 0;
        int tab = skinPages.Length > 0 ? SkinShop.TabOfPage(currPage) : 0;
        for (int t = 0; t < tabHighlights.Length; t++) tabHighlights[t]?.SetActive(t == tab);
        if (pageText != null) pageText.text = (currPage + 1).ToString(CultureInfo.InvariantCulture) + " / " + Math.Max(1, skinPages.Length).ToString(CultureInfo.InvariantCulture);
    }

    public void NextPage() => SelectPage(currPage + 1);
    public void PrevPage() => SelectPage(currPage - 1);

    /// <summary>Makes an owned skin the player's skin (-1: the skin last tapped). A locked skin is refused.</summary>
    public void SelectSkin(int index)
    {
        if (index == -1) index = clickedSkin;
        var chosen = Skin(index);
        if (chosen == null || chosen.isLocked) return;
        GamePrefs.SelectedSkin = index;
        selectedSkin = index;
        foreach (var s in skinsData)
        {
            s.selectedObj?.SetActive(false);
            s.isSelected = false;
            s.skinRender?.SetActive(false);
        }
        chosen.selectedObj?.SetActive(true);
        chosen.isSelected = true;
        chosen.skinRender?.SetActive(true);
        foreach (var s in skinsData) RefreshTile(s);
        buyWithGemsBtn?.SetActive(false);
        buyWithVideosBtn?.SetActive(false);
        selectBtn?.SetActive(false);
        selectedBtn?.SetActive(true);
        if (clickedSkin == index) ShowClicked(chosen, index);
        GameplayManager.instance?.SetSnakeSkins(index);
    }

    /// <summary>A tile was tapped: highlights it and offers what fits (buy, watch, select, or the selected badge).</summary>
    public void ClickSkin(int index)
    {
        var s = Skin(index);
        if (s == null) return;
        clickedSkin = index;
        foreach (var o in skinsData)
        {
            o.skinRender?.SetActive(false);
            o.clickedObj?.SetActive(false);
        }
        s.skinRender?.SetActive(true);
        s.clickedObj?.SetActive(true);
        ShowClicked(s, index);
        if (s.isLocked)
        {
            selectBtn?.SetActive(false);
            selectedBtn?.SetActive(false);
            s.lockedObj?.SetActive(true);
            if (s.isUnlockedByGems)
            {
                gemsPriceText?.SetText(SkinShop.PriceText(s.gemsPrice));
                buyWithVideosBtn?.SetActive(false);
                buyWithGemsBtn?.SetActive(true);
            }
            else if (s.isUnlockedByVideos)
            {
                videosText?.SetText(SkinShop.VideosText(s.currentVideos, s.targetVideos));
                buyWithGemsBtn?.SetActive(false);
                buyWithVideosBtn?.SetActive(true);
            }
            else
            {
                buyWithGemsBtn?.SetActive(false);
                buyWithVideosBtn?.SetActive(false);
            }
            return;
        }
        s.lockedObj?.SetActive(false);
        buyWithGemsBtn?.SetActive(false);
        buyWithVideosBtn?.SetActive(false);
        bool isSelected = index == selectedSkin;
        selectBtn?.SetActive(!isSelected);
        selectedBtn?.SetActive(isSelected);
    }

    void ShowClicked(SkinData s, int index)
    {
        if (clickedNameText != null) clickedNameText.text = Skins.Look(index).Name.ToUpperInvariant();
        pickPreview?.Paint(index);
    }

    /// <summary>Buys the tapped skin with gems; refused for an owned skin, a skin not sold for gems, or a short balance
    /// (which shows the not-enough-gems notice for 2 s).</summary>
    public void BuySkinWithGems()
    {
        var s = Skin(clickedSkin);
        if (s == null || !s.isLocked || !s.isUnlockedByGems) return;
        if (Prefs.GetInt(LockedKey(clickedSkin), 1) == 0) { s.isLocked = false; SetSkins(); return; } // owned already: nothing to pay
        using var together = Prefs.Batch(); // the price and the unlocked skin reach the file together
        if (!GemBalance.TrySpend(s.gemsPrice))
        {
            notEnoughCoins?.SetActive(true);
            Invoke(DisableNoGemsObj, MenuVideos.NoticeSeconds);
            return;
        }
        Unlock(clickedSkin);
        updateGemsText?.Invoke();
    }

    public void DisableNoGemsObj() => notEnoughCoins?.SetActive(false);

    void Unlock(int index)
    {
        Prefs.SetInt(LockedKey(index), 0);
        skinsData[index].isLocked = false;
        SetSkins();
        clickedSkin = index;
        SelectSkin(index);
    }

    /// <summary>Asks for a video towards the tapped video skin; the video counts for that skin whatever is tapped meanwhile.</summary>
    public void BuySkinWithVideos()
    {
        var s = Skin(clickedSkin);
        if (s == null || !s.isLocked || s.isUnlockedByGems || !s.isUnlockedByVideos) return;
        int skin = clickedSkin;
        string placement = "skin" + s.id.ToString(CultureInfo.InvariantCulture) + "video";
        if (MenuVideos.Show(this, () => BuySkinWithVideoSuccess(skin), placement, noVideoAvailable)) videoSkin = skin;
    }

    /// <summary>The reward of the tapped skin's video.</summary>
    public void BuySkinWithVideoSuccess() => BuySkinWithVideoSuccess(videoSkin >= 0 ? videoSkin : clickedSkin);

    /// <summary>One more video for <paramref name="skin"/>; at its target the skin is owned and selected.</summary>
    public void BuySkinWithVideoSuccess(int skin)
    {
        var s = Skin(skin);
        if (s == null || !s.isLocked) return;
        using var together = Prefs.Batch(); // the counted video and the unlock it earns reach the file together
        s.currentVideos = GemBalance.Saturated(Prefs.GetInt(VideosKey(skin), 0), 1);
        Prefs.SetInt(VideosKey(skin), s.currentVideos);
        if (videoSkin == skin) videoSkin = -1;
        if (s.currentVideos < s.targetVideos)
        {
            if (clickedSkin == skin) videosText?.SetText(SkinShop.VideosText(s.currentVideos, s.targetVideos));
            RefreshTile(s);
            return;
        }
        Unlock(skin);
    }

    /// <summary>500 gems for a video, as often as the player likes.</summary>
    public void WatchVideoForFreeGems() => MenuVideos.Show(this, VideoFreeGemsSuccess, "free_gems", noVideoAvailable2);

    public void VideoFreeGemsSuccess()
    {
        GemBalance.Add(FreeGemsPerVideo);
        updateGemsText?.Invoke();
    }
}
