/*
 * Keeps shop state in stored preferences and redraws the rows from them, so the stored values and
 * not the ItemData flags decide what is unlocked or chosen. A video button records its row's index
 * and calls Offer, which either starts a rewarded ad with a Give method as callback or shows a
 * timed notice. The Give methods and the Select methods write the preferences first and then call
 * the matching Set method to redraw. FoodSpawner, GameplayManager2d and PickupManager2d read the
 * same values when a match scene starts.
 */
using System.Globalization;
using Worms.Engine;

namespace Worms.Game.Arena2d;

/// <summary>
/// The 2D item shop of the main menu: tabs for the 2D power-ups (a video adds a stored use), the foods and the
/// pits (arena floors; a video unlocks one and selects it). Food 0 and pit 0 are always unlocked; a locked entry
/// cannot be selected.
/// </summary>
public sealed class QuickPlayStore : MonoBehaviour
{
    /// <summary>
    /// The entry's index is appended, as in "IsFoodLocked3". A stored 0 means unlocked; a missing
    /// key is read as 1, so an entry without a record counts as locked.
    /// </summary>
    public const string FoodLockKey = "IsFoodLocked";
    public const string PitLockKey = "IsPitLocked";
    public static readonly string[] PowerupNames = { "MAGNET", "SPEED", "ZOOM" };

    public static QuickPlayStore instance;

    public GameObject[] tabsSelectedBtns = Array.Empty<GameObject>();
    public GameObject[] panels = Array.Empty<GameObject>();
    public Powerup2D[] powerups = Array.Empty<Powerup2D>();
    public GameObject[] rewardsObj = Array.Empty<GameObject>();
    public GameObject rewardPanel;
    /// <summary>
    /// Set just before a video is offered, because GivePowerup takes no argument and reads the row
    /// to reward from here; foodIndex and pitIndex serve their lists the same way.
    /// </summary>
    public int powIndex;
    public ItemData[] foodsData = Array.Empty<ItemData>();
    public int foodIndex;
    public ItemData[] pitsData = Array.Empty<ItemData>();
    public int pitIndex;

    /// <summary>The tab shown.</summary>
    public int SelectedTab { get; private set; }

    /// <summary>
    /// One timer per list, so a new notice among the foods does not cut short one among the pits.
    /// </summary>
    Routine _hidePow, _hideFood, _hidePit;

    /// <summary>
    /// Must give the same text as PickupManager2d.CountKey plus the index, since the match loads
    /// its starting counts from these keys.
    /// </summary>
    public static string PowerupKey(int i) => "Powerup2d" + i.ToString(CultureInfo.InvariantCulture);
    static string Key(string prefix, int i) => prefix + i.ToString(CultureInfo.InvariantCulture);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Awake takes over the field unconditionally, so a newer store may already be registered
        // when an older one is destroyed; the check leaves that one in place.
        if (instance == this) instance = null;
    }

    public static void ResetStatics() => instance = null;

    protected override void OnEnable()
    {
        OnTabBtnClick(0);
        SetPowerups();
        // Has to come before SetFoods and SetPits: Refresh makes no exception for entry 0 and
        // would draw it as locked while its key is missing.
        Prefs.SetInt(Key(FoodLockKey, 0), 0);
        Prefs.SetInt(Key(PitLockKey, 0), 0);
        SetFoods();
        SetPits();
    }

    /// <summary>Closing the panel stops the notices' timers: the notices go with it.</summary>
    protected override void OnDisable()
    {
        foreach (var p in powerups) p?.noVideoAvailable?.SetActive(false);
        HideNotices(foodsData);
        HideNotices(pitsData);
    }

    public void OnTabBtnClick(int index)
    {
        foreach (var t in tabsSelectedBtns) t?.SetActive(false);
        foreach (var p in panels) p?.SetActive(false);
        // An index outside the panels leaves every tab and panel hidden and SelectedTab at its
        // former value.
        if (index < 0 || index >= panels.Length) return;
        SelectedTab = index;
        if (index < tabsSelectedBtns.Length) tabsSelectedBtns[index]?.SetActive(true);
        panels[index]?.SetActive(true);
    }

    /// <summary>Every power-up row shows its stored count.</summary>
    public void SetPowerups()
    {
        for (int i = 0; i < powerups.Length; i++)
        {
            var p = powerups[i];
            if (p == null) continue;
            p.quantity = Prefs.GetInt(PowerupKey(i), 1);
            p.quantityTxt?.SetText("INVENTORY : " + p.quantity.ToString(CultureInfo.InvariantCulture));
        }
    }

    // ---- videos ----

    public void WatchVideoForPowerup(int index)
    {
        if (index < 0 || index >= powerups.Length) return;
        powIndex = index;
        Offer(GivePowerup, "2dPowerup" + index.ToString(CultureInfo.InvariantCulture), powerups[index]?.noVideoAvailable, ref _hidePow,
            () => { foreach (var p in powerups) p?.noVideoAvailable?.SetActive(false); });
    }

    public void WatchVideoForFood(int index)
    {
        if (index < 0 || index >= foodsData.Length) return;
        foodIndex = index;
        Offer(GiveFood, "2dFood" + index.ToString(CultureInfo.InvariantCulture), foodsData[index]?.noVideoAvailable, ref _hideFood,
            () => HideNotices(foodsData));
    }

    public void WatchVideoForPit(int index)
    {
        if (index < 0 || index >= pitsData.Length) return;
        pitIndex = index;
        Offer(GivePit, "2dPit" + index.ToString(CultureInfo.InvariantCulture), pitsData[index]?.noVideoAvailable, ref _hidePit,
            () => HideNotices(pitsData));
    }

    void Offer(Action reward, string placement, GameObject notice, ref Routine hide, Action hideAll)
    {
        if (MetaVideo.IsAvailable() && AdsManager_Max.Instance)
        {
            AdsManager_Max.Instance.ShowRewardedAd(reward, placement);
            return;
        }
        notice?.SetActive(true);
        // Without this, the timer of an earlier tap would hide the new notice too soon, since
        // hideAll clears the whole list.
        if (hide != null && !hide.Finished) StopCoroutine(hide);
        hide = Invoke(hideAll, MetaVideo.NoticeSeconds);
    }

    static void HideNotices(ItemData[] items)
    {
        foreach (var d in items) d?.noVideoAvailable?.SetActive(false);
    }

    // ---- rewards ----

    public void GivePowerup()
    {
        GemWallet.Increment(PowerupKey(powIndex), 1);
        foreach (var o in rewardsObj) o?.SetActive(false);
        if (powIndex >= 0 && powIndex < rewardsObj.Length) rewardsObj[powIndex]?.SetActive(true);
        rewardPanel?.SetActive(true);
        SetPowerups();
    }

    public void GiveFood()
    {
        using (Prefs.Batch())
        {
            // Flag and selection belong together: Refresh shows an entry as selected only when it
            // is also unlocked.
            Prefs.SetInt(Key(FoodLockKey, foodIndex), 0);
            GamePrefs.SelectedFood2d = foodIndex;
        }
        SetFoods();
    }

    public void GivePit()
    {
        using (Prefs.Batch())
        {
            Prefs.SetInt(Key(PitLockKey, pitIndex), 0);
            GamePrefs.SelectedPit2d = pitIndex;
        }
        SetPits();
    }

    public void CloseRewardPanel() => rewardPanel?.SetActive(false);

    // ---- selection ----

    /// <summary>Uses an unlocked food; a locked one is refused.</summary>
    public void SelectFood(int index)
    {
        if (!IsUnlocked(FoodLockKey, index, foodsData.Length)) return;
        GamePrefs.SelectedFood2d = index;
        SetFoods();
    }

    /// <summary>Uses an unlocked pit; a locked one is refused.</summary>
    public void SelectPit(int index)
    {
        if (!IsUnlocked(PitLockKey, index, pitsData.Length)) return;
        GamePrefs.SelectedPit2d = index;
        SetPits();
    }

    /// <summary>Whether entry <paramref name="index"/> of a list of <paramref name="count"/> exists and is unlocked (entry 0 always is).</summary>
    public static bool IsUnlocked(string lockPrefix, int index, int count)
        => index >= 0 && index < count && (index == 0 || Prefs.GetInt(Key(lockPrefix, index), 1) == 0);

    public void SetFoods() => Refresh(foodsData, FoodLockKey, GamePrefs.SelectedFood2d);
    public void SetPits() => Refresh(pitsData, PitLockKey, GamePrefs.SelectedPit2d);

    /// <summary>
    /// Draws each entry as locked first, then changes the unlocked ones. With selected = 2 and
    /// stored flags 0, 0 and none, entry 0 and entry 1 get the select button, while entry 2 stays
    /// locked with its video button and isSelected false.
    /// </summary>
    static void Refresh(ItemData[] items, string lockPrefix, int selected)
    {
        for (int i = 0; i < items.Length; i++)
        {
            var d = items[i];
            if (d == null) continue;
            d.lockedObj?.SetActive(true);
            d.selectedObj?.SetActive(false);
            d.selectBtn?.SetActive(false);
            d.isLocked = Prefs.GetInt(Key(lockPrefix, i), 1) != 0;
            d.isSelected = !d.isLocked && selected == i;
            d.videoBtn?.SetActive(d.isLocked);
            if (d.isLocked) continue;
            d.lockedObj?.SetActive(false);
            if (d.isSelected) d.selectedObj?.SetActive(true);
            else d.selectBtn?.SetActive(true);
        }
    }
}
