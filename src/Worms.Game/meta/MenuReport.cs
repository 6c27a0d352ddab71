/*
 * Builds a JSON snapshot of the menu in two stages. Stored choices, locks and video counts come
 * first and need no menu; what is on screen is then read from the live MenuManager instance and
 * the review dialog. Buttons and panels go through one shared visibility test.
 */
using System.Text.Json.Nodes;
using Worms.Engine;

namespace Worms.Game.Meta;

/// <summary>The menu's state for the run report: the session, what is open, the locks and the video counts.</summary>
public static class MenuReport
{
    public static JsonNode Build()
    {
        var mm = MenuManager.instance;
        var o = new JsonObject
        {
            ["selectedMode"] = GamePrefs.selectedMode.ToString(),
            ["is2DModeLocked"] = GamePrefs.Is2DModeLocked,
            ["isInfinityModeLocked"] = GamePrefs.IsInfinityModeLocked,
            ["isBRModeLocked"] = GamePrefs.IsBRModeLocked,
            ["infinityVideos"] = Prefs.GetInt(ModeLockingHandler.InfinityVideosKey, 0),
            ["brVideos"] = Prefs.GetInt(ModeLockingHandler.BRVideosKey, 0),
            ["gemPackVideos"] = Prefs.GetInt(WatchVideosPack.VideosWatchedKey, 0),
            ["allVideosWatched"] = Prefs.GetInt(MenuManager.AllVideosWatchedKey, 0) == 1,
        };
        // Without a menu the later keys are absent, not null.
        if (mm == null) return o;
        o["gameSession"] = mm.gameSession;
        o["menuShown"] = mm.menuUI != null && mm.menuUI.activeInHierarchy;
        o["level"] = mm.levelText?.text;
        // The label's displayed text, which follows the stored balance only when UpdateGemsText
        // runs.
        o["gems"] = mm.gemsText.Length > 0 ? mm.gemsText[0]?.text : null;
        o["quickPlayButton"] = Shown(mm.quickPlayBtn);
        // Judged by the sprite on the button, not the lock flag; if the locked one is not on it,
        // the normal sprite's name is given unchecked.
        o["quickPlayLook"] = mm.quickPlayBtnLocked != null && mm.quickPlayBtnLocked.IsOn(mm.quickPlayBtnImage) ? mm.quickPlayBtnLocked.name
            : mm.quickPlayBtnNormal?.name;
        o["pointer"] = Shown(mm.pointer);
        o["watchVideoButton"] = Shown(mm.menuWVBtn);
        // 0 means nothing is loading; LoadBattleMode stores index 0 as -1.
        o["loadingMode"] = mm.LoadingModeIndex;
        var open = new JsonArray();
        foreach (var p in new[] { mm.settingsPanel, mm.skinPanel, mm.watchVideoOfferPanel, mm.battleModePanel, mm.fortuneWheelPanel,
                     mm.levelRacePanel, mm.itemShop2dPanel, mm.loadingPanel })
            if (Shown(p)) open.Add(p.name);
        if (ReviewDialog.Current) open.Add(ReviewDialog.ObjectName);
        o["openPanels"] = open;
        o["reviewDialogsShown"] = ReviewDialog.Shown;
        o["lastRating"] = ReviewDialog.LastRating;
        return o;
    }

    /// <summary>
    /// An active object under an inactive parent counts as hidden.
    /// </summary>
    static bool Shown(GameObject go) => go != null && go.activeInHierarchy;
}
