/*
 * Drives one launched game through a 3D match, the menu's panels, a 2D match and the panels again,
 * pressing buttons by name. Each match is shortened by overwriting its remaining time, then frames
 * run until a condition holds or a limit passes. The panel round needs the menu on screen, and it
 * opens and closes each panel in turn. Both rounds spend from the same save, so the starting gems
 * must cover two rounds of purchases.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Meta;

/// <summary>A player's whole visit: a 3D match to its end and back to the menu, where every panel opens and does its
/// job; then a 2D match and back, and every panel again.</summary>
public class WholeVisitTests
{
    /// <summary>
    /// Lets the auto pilot play frame by frame, counting 60 frames to a second. The condition is
    /// tested once more after the loop, so running out of frames fails with the given message.
    /// </summary>
    static void Play(MetaRun r, Func<bool> until, float maxSeconds, string what)
    {
        var pilot = new AutoPilot();
        for (int i = 0; i < maxSeconds * 60 && !until(); i++)
        {
            pilot.Tick();
            r.Frames(1);
        }
        Assert.True(until(), what);
    }

    /// <summary>
    /// The menu lives in the 3D arena's scene, so the scene index alone cannot tell the menu from a
    /// running match.
    /// </summary>
    static bool InMenu() => World.Current.Scenes.activeSceneIndex == SceneIndex.Arena && MenuManager.instance is { } mm
        && !mm.IsPlaying && mm.menuUI.activeInHierarchy;

    static void Open(MetaRun r, string tile, string screen)
    {
        // what came by itself goes first, as a player closes it
        for (int i = 0; i < 4 && UIScreens.TopModal != null; i++) { UINavigation.Press(UIKey.Back); r.Frames(1); }
        Assert.Null(UIScreens.TopModal);
        r.Press(tile);
        r.Frames(1);
        // The name is matched by its start only, and "(none)" gives a readable failure when
        // nothing opened.
        Assert.StartsWith(screen, UIScreens.TopModal?.screenName ?? "(none)");
    }

    static void CloseWithEsc(MetaRun r)
    {
        // Taken before the key press, because afterwards TopModal is whatever lies beneath, or
        // null.
        var top = UIScreens.TopModal;
        UINavigation.Press(UIKey.Back);
        r.Frames(1);
        Assert.NotSame(top, UIScreens.TopModal);
        Assert.False(top!.gameObject.activeInHierarchy);
    }

    static void EveryPanelDoesItsJob(MetaRun r, int visit)
    {
        // back from a match's reward, the menu shows the stored balance
        Assert.Equal(GamePrefs.Gems.ToString(System.Globalization.CultureInfo.InvariantCulture), MenuManager.instance.gemsText[0].text);
        Open(r, "OnSettingsShow", "SettingsPanel");
        bool sound = GamePrefs.IsSoundOn;
        r.Press("ToggleSound");
        Assert.Equal(!sound, GamePrefs.IsSoundOn);
        r.Press("ToggleSound");
        CloseWithEsc(r);

        Open(r, "OnSkinsShow", "SkinsPanel");
        var skins = GameObject.FindObjectsOfType<MenuSkinsManager>().Single();
        // FindIndex gives -1 when no locked skin is affordable, so each visit must still have one
        // left to buy.
        int skin = Array.FindIndex(skins.skinsData, s => s.isLocked && s.isUnlockedByGems && s.gemsPrice <= GamePrefs.Gems);
        skins.SelectPage(SkinShop.PageOf(skin));
        r.Press("ClickSkin_" + skin);
        int gems = GamePrefs.Gems;
        r.Press("BuySkinWithGems");
        // The default of 1 makes a missing key read as locked, so 0 shows that the purchase was
        // stored.
        Assert.Equal(0, Prefs.GetInt(MenuSkinsManager.LockedKey(skin), 1));
        Assert.Equal(gems - SkinShop.Offers[skin].Price, GamePrefs.Gems);
        CloseWithEsc(r);

        Open(r, "OpenUpgrades", "UpgradesPanel");
        gems = GamePrefs.Gems;
        r.Press("UpgradePowerup_0");
        Assert.True(GamePrefs.Gems < gems, "an upgrade was bought");
        CloseWithEsc(r);

        Open(r, "OnFortuneWheelShow", "FortuneWheelPanel");
        CloseWithEsc(r);
        Open(r, "OnLevelRaceShow", "LevelRace");
        CloseWithEsc(r);
        Open(r, "OnItemShop2dShow", "ItemShop2dPanel");
        r.Press("OnTabBtnClick_1");
        Assert.Equal(1, r.Store.SelectedTab);
        CloseWithEsc(r);
        Assert.Null(UIScreens.TopModal);
    }

    [Fact]
    public void AMatchOfEachKindThenEveryPanelOfTheMenu()
    {
        using var r = MetaRun.Launch(beforeBoot: () => { GamePrefs.Gems = 50000; GamePrefs.Is2DModeLocked = false; }, args: new[] { "--ads", "none" });

        // a 3D match to its end
        for (int i = 0; i < 4 && UIScreens.TopModal != null; i++) { UINavigation.Press(UIKey.Back); r.Frames(1); }
        r.Press("TapToStartBtn");
        r.Frames(2);
        UIManager.Instance.timeRemaining = 1f;
        // Counting loads from here makes the wait below require a scene load as well as a visible
        // menu.
        int loads = World.Current.Scenes.LoadCount;
        int gemsBefore = GamePrefs.Gems;
        Play(r, () => World.Current.Scenes.LoadCount > loads && InMenu(), 60f, "the match should end and the menu come back");
        Assert.True(GamePrefs.Gems > gemsBefore, "the match paid a reward");
        EveryPanelDoesItsJob(r, 1);

        // a 2D match to its end
        r.Press("OnBattleModeShow");
        r.Press("LoadBattleMode_1");
        Assert.True(r.RunUntil(() => World.Current.Scenes.activeSceneIndex == SceneIndex.Arena2D, 4f));
        r.Frames(2);
        r.Press("TapToStartBtn");
        r.Frames(2);
        // The 2D match keeps its time in its own UI manager; no pilot plays here, the round just
        // runs out.
        UIManager2d.instance.timeRemaining = 0.5f;
        Assert.True(r.RunUntil(() => UIManager2d.instance.resultShown, 15f), "the 2D round should end");
        r.Seconds(1f);
        int before2d = GamePrefs.Gems;
        r.Press("MenuBtn");
        Assert.True(r.RunUntil(InMenu, 6f), "back to the menu");
        Assert.True(GamePrefs.Gems >= before2d);
        EveryPanelDoesItsJob(r, 2);
        Assert.Empty(World.Exceptions);
    }
}
