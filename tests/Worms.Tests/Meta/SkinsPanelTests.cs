/*
 * Tests the skin shop in the lobby: how pages and tabs divide the skins, how a skin is bought with
 * gems or videos, and how the choice reaches the worm. Most tests start a LobbyRun with a chosen
 * balance or seeded preferences, open the panel, and act through button presses; direct calls are
 * used where a button would be disabled or absent. Results are compared in three places that must
 * agree, namely the stored preferences, the panel's own data, and the material on the player's
 * worm.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Meta;

public class SkinsPanelTests
{
    [Fact]
    public void SixPagesHoldEverySkinOnceAndTheTabsSplitTheList()
    {
        // Joining the pages' ranges in order must give 0 up to the last skin. A gap, an overlap or
        // a swapped page would break the sequence.
        var seen = new List<int>();
        foreach (var (first, count) in SkinShop.Pages) seen.AddRange(Enumerable.Range(first, count));
        Assert.Equal(Enumerable.Range(0, Skins.Count), seen);
        Assert.Equal(Skins.Count, SkinShop.Offers.Length);
        // Integer division puts two pages on a tab: pages 0 and 1 give tab 0, 2 and 3 give tab 1,
        // 4 and 5 give tab 2.
        for (int p = 0; p < SkinShop.PageCount; p++) Assert.Equal(p / 2, SkinShop.TabOfPage(p));
        Assert.Equal(SkinShop.Kind.Owned, SkinShop.Offers[0].Kind);
        Assert.Equal(SkinShop.Kind.Gems, SkinShop.Offers[1].Kind); // skin 1: the ring hands it over free, or 500 gems
    }

    /// <summary>
    /// The cases sit on the tab borders: 9 is the last simple skin and 10 the first premium one, 20
    /// the last premium and 21 the first epic.
    /// </summary>
    [Theory]
    [InlineData(9, "SIMPLE")]
    [InlineData(10, "PREMIUM")]
    [InlineData(20, "PREMIUM")]
    [InlineData(21, "EPIC")]
    [InlineData(32, "EPIC")]
    public void OpeningThePanelShowsTheTabOfTheSelectedSkin(int skin, string tab)
    {
        // The skin is unlocked as well as selected before the start, because a locked skin may not
        // be worn.
        using var r = LobbyRun.Start(before: () => { Prefs.SetInt("IsSkinLocked" + skin, 0); GamePrefs.SelectedSkin = skin; });
        r.Press("OnSkinsShow");
        var m = r.Skins;
        Assert.Equal(tab, SkinShop.TabNames[SkinShop.TabOfPage(m.currPage)]);
        Assert.Equal(SkinShop.PageOf(skin), m.currPage);
        Assert.True(m.skinsData[skin].isSelected);
    }

    [Fact]
    public void PagingStaysWithinThePagesAndBothArrowsFollowThePage()
    {
        using var r = LobbyRun.Start();
        r.Press("OnSkinsShow");
        var m = r.Skins;
        Assert.Equal(0, m.currPage);
        Assert.False(m.prevBtn.interactable);
        // Called directly because the arrow is disabled on the first page; the method has to keep
        // the limit by itself.
        m.PrevPage(); // past the first page: stays there
        Assert.Equal(0, m.currPage);
        for (int i = 1; i < 6; i++)
        {
            r.Press("NextPage");
            Assert.Equal(i, m.currPage);
            Assert.True(m.prevBtn.interactable);
            Assert.Equal(i < 5, m.nextBtn.interactable);
            Assert.True(m.skinPages[i].activeSelf);
            // Counting the active pages proves that the page just left was hidden, which checking
            // only the new page would miss.
            Assert.Equal(1, m.skinPages.Count(p => p.activeSelf));
        }
        m.NextPage(); // past the last page: stays there
        Assert.Equal(5, m.currPage);
        r.Press("PrevPage");
        Assert.Equal(4, m.currPage);
        Assert.True(m.nextBtn.interactable && m.prevBtn.interactable);
        // Choosing a tab goes to its first page, so tab 0 leads from page 4 to page 0 and disables
        // the back arrow again.
        r.Press("SelectTab_0");
        Assert.Equal(0, m.currPage);
        Assert.False(m.prevBtn.interactable);
    }

    [Fact]
    public void WithTwoPagesNextThenPrevLeavesTheButtonsUsable()
    {
        // With two pages, each move goes from one end to the other, so both arrows must change at
        // once. An update that touched only one arrow would leave the panel stuck.
        using var g = new TempGame().WithStore();
        g.Boot();
        var go = new GameObject("TwoPages");
        // Inactive until the pages and arrows are assigned, so the manager does not start with
        // missing references.
        go.SetActive(false);
        var m = go.AddComponent<MenuSkinsManager>();
        m.skinsData = MenuSkinsManager.DefaultSkins();
        m.skinPages = new[] { new GameObject("P0"), new GameObject("P1") };
        m.nextBtn = new GameObject("Next").AddComponent<UIButton>();
        m.prevBtn = new GameObject("Prev").AddComponent<UIButton>();
        go.SetActive(true);
        m.SelectPage(0);
        m.NextPage();
        Assert.Equal(1, m.currPage);
        Assert.False(m.nextBtn.interactable);
        Assert.True(m.prevBtn.interactable);
        m.PrevPage();
        Assert.Equal(0, m.currPage);
        Assert.True(m.nextBtn.interactable);
        Assert.False(m.prevBtn.interactable);
    }

    [Fact]
    public void ASkinPricedAtTheBalanceIsBoughtSelectedAndWornByTheLobbyWorm()
    {
        // The balance equals the price of 500, so this pins the limit as inclusive: the purchase
        // goes through and leaves 0.
        using var r = LobbyRun.Start(gems: 500);
        r.Press("OnSkinsShow");
        r.Press("ClickSkin_1");
        Assert.True(r.Skins.buyWithGemsBtn.activeSelf);
        Assert.Equal("500", r.Skins.gemsPriceText.text);
        r.Press("BuySkinWithGems");
        Assert.Equal(0, GamePrefs.Gems);
        Assert.Equal(0, Prefs.GetInt("IsSkinLocked1", 1));
        Assert.Equal(1, GamePrefs.SelectedSkin);
        Assert.Equal(1, r.Player.selectedSkin);
        // Compares by reference: the worm must wear the shared material of skin 1, not a
        // lookalike.
        Assert.Same(Skins.Materials[1], r.Player.selectedMat);
        Assert.True(r.Skins.selectedBtn.activeSelf);
        Assert.Equal("SELECTED", r.Skins.skinsData[1].tileText.text);
    }

    [Fact]
    public void AShortBalanceShowsTheNoticeForTwoSecondsAndBuysNothing()
    {
        // One gem below the price of 500, the closest balance that must be refused.
        using var r = LobbyRun.Start(gems: 499);
        r.Press("OnSkinsShow");
        r.Press("ClickSkin_1");
        r.Press("BuySkinWithGems");
        Assert.Equal(499, GamePrefs.Gems);
        Assert.Equal(1, Prefs.GetInt("IsSkinLocked1", 1));
        Assert.True(r.Skins.notEnoughCoins.activeSelf);
        r.Seconds(2.1f);
        Assert.False(r.Skins.notEnoughCoins.activeSelf);
    }

    [Fact]
    public void OwnedVideoAndLockedSkinsAreRefusedWhereTheyDoNotBelong()
    {
        // The large balance rules out a shortage of gems, so a refusal can only come from the kind
        // of skin or its lock.
        using var r = LobbyRun.Start(gems: 100000);
        r.Press("OnSkinsShow");
        var m = r.Skins;
        m.ClickSkin(2); // a video skin: no gem purchase
        m.BuySkinWithGems();
        Assert.Equal(100000, GamePrefs.Gems);
        Assert.True(m.skinsData[2].isLocked);
        m.ClickSkin(0); // owned: no second purchase
        m.BuySkinWithGems();
        Assert.Equal(100000, GamePrefs.Gems);
        m.SelectSkin(5); // locked: not selectable, even by a script
        Assert.Equal(0, GamePrefs.SelectedSkin);
        Assert.Equal(0, m.selectedSkin);
        m.ClickSkin(7);
        // An index of -1 stands for the skin last clicked, here the locked 7, so it is refused
        // like a direct request for it.
        m.SelectSkin(-1);
        Assert.Equal(0, GamePrefs.SelectedSkin);
        m.SelectSkin(99);
        Assert.Equal(0, GamePrefs.SelectedSkin);
    }

    [Fact]
    public void AVideoSkinCountsAcrossVisitsAndTheVideoCountsForTheSkinAskedFor()
    {
        using var r = LobbyRun.Start(args: new[] { "--ads", "auto" });
        // Waits until a video is ready; pressing earlier could meet the notice that none is
        // available instead of starting one.
        Assert.True(r.RunUntilAds(GameServices.IsRewardedVideoAvailable, 5f));
        r.Press("OnSkinsShow");
        var m = r.Skins;
        r.Press("ClickSkin_2"); // 2 videos
        Assert.Equal("0 / 2", m.videosText.text);
        r.Press("BuySkinWithVideos");
        r.Press("ClickSkin_4"); // tapped while the video plays
        // The video credits the skin it was requested for, 2, although skin 4 was clicked before
        // it ended.
        Assert.True(r.RunUntilAds(() => Prefs.GetInt("SkinCurrentVideos2", 0) == 1, 10f));
        Assert.Equal(0, Prefs.GetInt("SkinCurrentVideos4", 0));
        Assert.Equal("1 / 2", m.skinsData[2].tileText.text);
        // a moment passes before the next request: the gateway takes one request per 250 ms of play
        r.Frames(20);
        // the panel closes and opens again: the count stays
        r.Press("OnSkinsBack");
        r.Press("OnSkinsShow");
        Assert.Equal(1, m.skinsData[2].currentVideos);
        r.Press("ClickSkin_2");
        Assert.Equal("1 / 2", m.videosText.text);
        Assert.True(r.RunUntilAds(GameServices.IsRewardedVideoAvailable, 5f));
        r.Press("BuySkinWithVideos");
        // The second video completes 2 / 2, which unlocks the skin and also selects it, without a
        // separate press.
        Assert.True(r.RunUntilAds(() => Prefs.GetInt("IsSkinLocked2", 1) == 0, 10f));
        Assert.Equal(2, GamePrefs.SelectedSkin);
        Assert.Same(Skins.Materials[2], r.Player.selectedMat);
    }

    [Fact]
    public void FreeGemsAddFiveHundredAndStopAtTheLargestBalance()
    {
        // Adding 500 here would pass the largest int by 400 and wrap to a negative balance, so the
        // sum has to stop at the maximum.
        using var r = LobbyRun.Start(gems: int.MaxValue - 100);
        r.Press("OnSkinsShow");
        r.Skins.VideoFreeGemsSuccess();
        Assert.Equal(int.MaxValue, GamePrefs.Gems);
        GamePrefs.Gems = 20;
        r.Skins.VideoFreeGemsSuccess();
        Assert.Equal(520, GamePrefs.Gems);
    }

    /// <summary>
    /// Besides the upper limit, a negative balance counts as zero: -3 plus 500 gives 500, not 497.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 5, 500, int.MaxValue)]
    [InlineData(10, 500, 510)]
    [InlineData(-3, 500, 500)]
    public void GemAdditionsSaturate(int balance, int amount, int expected) => Assert.Equal(expected, GemBalance.Saturated(balance, amount));

    [Fact]
    public void OpeningThePanelOwnsSkinZeroAgain()
    {
        // Stores skin 0 as locked before the start. Opening the panel must repair it, so that the
        // player has at least one skin to wear.
        using var r = LobbyRun.Start(before: () => Prefs.SetInt("IsSkinLocked0", 1));
        r.Press("OnSkinsShow");
        Assert.Equal(0, Prefs.GetInt("IsSkinLocked0", 1));
        Assert.False(r.Skins.skinsData[0].isLocked);
    }

    [Fact]
    public void AnEpicSkinRestylesTheLobbyWormInItsOwnColours()
    {
        using var r = LobbyRun.Start(gems: 8000);
        r.Press("OnSkinsShow");
        // Skin 21 is on the epic tab, so that tab has to be shown before its tile can be pressed.
        r.Press("SelectTab_2");
        r.Press("ClickSkin_21");
        r.Press("BuySkinWithGems");
        Assert.Equal(21, GamePrefs.SelectedSkin);
        // A skin decides which of the worm objects is played, so the player must now be the one at
        // the index given for skin 21, not merely a recoloured worm.
        Assert.Equal(GameplayManager.WormIndexForSkin(21), Array.IndexOf(r.Gm.worms, r.Player));
        Assert.Same(Skins.Materials[21], r.Player.selectedMat);
        Assert.Same(Skins.Materials[21], r.Player.mesh.material);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(21)]
    [InlineData(32)]
    public void TheNextMatchStartsInTheChosenSkin(int skin)
    {
        using var r = LobbyRun.Start(before: () => { Prefs.SetInt("IsSkinLocked" + skin, 0); GamePrefs.SelectedSkin = skin; });
        Assert.Same(Skins.Materials[skin], r.Player.selectedMat);
        // Skips the first and last body parts and checks those between; with 10 parts that is
        // indexes 1 to 8.
        Assert.All(r.Player.bodyParts.Skip(1).Take(r.Player.bodyParts.Count - 2),
            p => Assert.Same(Skins.Materials[skin], p.gameObject.GetComponent<MeshRenderer>().material));
    }
}
