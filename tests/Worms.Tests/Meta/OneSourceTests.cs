using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Meta;

/// <summary>Each value shown comes from one place: every gem label shows the stored balance after every way gems
/// change, and the lobby worm, the skins panel's pick and the stored selection agree.</summary>
public class OneSourceTests
{
    static void EveryGemLabelShowsTheBalance(string after)
    {
        var labels = GameObject.FindObjectsOfType<GemLabel>().Where(l => l.isActiveAndEnabled).ToList();
        Assert.NotEmpty(labels);
        string stored = GamePrefs.Gems.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var l in labels)
            Assert.True(l.GetComponent<UIText>()!.text == stored, $"after {after}: {l.gameObject.name} shows {l.GetComponent<UIText>()!.text}, the balance is {stored}");
        // the menu's own label in the top bar is one of them
        Assert.Equal(stored, MenuManager.instance.gemsText[0].text);
    }

    /// <summary>Esc until no screen is left.</summary>
    static void CloseAll(MetaRun r)
    {
        for (int i = 0; i < 5 && UIScreens.TopModal != null; i++)
        {
            UINavigation.Press(UIKey.Back);
            r.Frames(1);
        }
        Assert.Null(UIScreens.TopModal);
    }

    [Fact]
    public void EveryGemLabelFollowsEveryWayGemsChange()
    {
        using var r = MetaRun.Launch(beforeBoot: () => { GamePrefs.Gems = 20000; Prefs.SetInt(LevelRace.PendingPlaceKey, 1); });
        var mm = MenuManager.instance;

        // the race's result: COLLECT
        r.Press("OnLevelRaceShow");
        r.Seconds(3.2f);
        int before = GamePrefs.Gems;
        r.Press("CollectReward");
        Assert.True(GamePrefs.Gems > before);
        EveryGemLabelShowsTheBalance("the race's COLLECT");
        CloseAll(r);

        // skins: buy one for gems, then the free gems for a video
        r.Press("OnSkinsShow");
        r.Frames(1);
        int skin = Array.FindIndex(SkinShop.Offers, o => o.Kind == SkinShop.Kind.Gems);
        r.Press("ClickSkin_" + skin);
        r.Press("BuySkinWithGems");
        EveryGemLabelShowsTheBalance("buying a skin");
        GameObject.FindObjectsOfType<MenuSkinsManager>().Single().VideoFreeGemsSuccess();
        EveryGemLabelShowsTheBalance("the skins panel's free gems");
        CloseAll(r);

        // upgrades
        r.Press("OpenUpgrades");
        r.Frames(1);
        Assert.Equal("UpgradesPanel", UIScreens.TopModal?.screenName);
        before = GamePrefs.Gems;
        r.Press("UpgradePowerup_0");
        Assert.True(GamePrefs.Gems < before);
        EveryGemLabelShowsTheBalance("an upgrade");
        CloseAll(r);

        // the fortune wheel's gem prize and the video pack's step
        r.Press("OnFortuneWheelShow");
        r.Frames(1);
        r.Wheel.GiveRewardGems(250);
        EveryGemLabelShowsTheBalance("the wheel's prize");
        CloseAll(r);
        mm.OnWatchVideoOfferShow();
        r.Frames(1);
        mm.watchVideoOfferPanel.GetComponent<WatchVideosPack>()!.GiveReward();
        EveryGemLabelShowsTheBalance("the video pack");
    }

    [Fact]
    public void TheLobbyWormThePickAndTheStoredSkinAgree()
    {
        using var r = MetaRun.Launch(beforeBoot: () => GamePrefs.Gems = 20000);
        int skin = Array.FindIndex(SkinShop.Offers, o => o.Kind == SkinShop.Kind.Gems);
        r.Press("OnSkinsShow");
        r.Frames(1);
        r.Press("ClickSkin_" + skin);
        r.Press("BuySkinWithGems");
        if (GamePrefs.SelectedSkin != skin) r.Press("SelectSkin");
        Assert.Equal(skin, GamePrefs.SelectedSkin);
        var skins = GameObject.FindObjectsOfType<MenuSkinsManager>().Single();
        CloseAll(r);
        // opened again (and after a restart) the pick is the skin worn, by name and by picture
        r.Press("OnSkinsShow");
        r.Frames(1);
        Assert.Equal(Skins.Look(skin).Name.ToUpperInvariant(), skins.clickedNameText.text);
        Assert.Equal(skin, skins.pickPreview.Skin);
        Assert.Equal(skin, GameplayManager.instance.selectedSkin);
        Assert.Equal("ClickSkin_" + skin, UINavigation.Focused?.name); // the keys start on the skin worn
        r.Relaunch();
        r.Press("OnSkinsShow");
        r.Frames(1);
        skins = GameObject.FindObjectsOfType<MenuSkinsManager>().Single();
        Assert.Equal(skin, GamePrefs.SelectedSkin);
        Assert.Equal(Skins.Look(skin).Name.ToUpperInvariant(), skins.clickedNameText.text);
        Assert.Equal(skin, skins.pickPreview.Skin);
        Assert.Equal(skin, GameplayManager.instance.selectedSkin);
    }

    [Fact]
    public void TheLabsChangeSkinDressesOnlyItsSnakeAndOnlyInOwnedSkins()
    {
        using var g = new TempGame().WithStore();
        GamePrefs.SelectedSkin = 0;
        Prefs.SetInt(MenuSkinsManager.LockedKey(3), 0); // the player owns skins 0 and 3
        g.Boot(1, new[] { "--scene", "3" });
        g.Frames(2);
        var player = GameObject.FindObjectsOfType<SnakeMovement>().Single(s => !s.isAI && s.gameObject.name.Contains("Player", StringComparison.OrdinalIgnoreCase));
        var worn = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            Assert.True(UIInput.FindButton("ChangeSkin")!.Press());
            worn.Add(player.selectedSkin);
        }
        Assert.Equal(new[] { 3, 0, 3, 0 }, worn);
        Assert.Equal(0, GamePrefs.SelectedSkin);
    }
}
