/*
 * Turns the live state of the skin shop, upgrade rows, head starts, skin ring and day clock into
 * JSON for run reports. Register hands the hooks one delegate per section, so values are read when
 * a section is run and not when it is registered. Each builder looks up its manager, returns null
 * if there is none, and otherwise copies fields into a new object. The builders only read, and the
 * class holds no state between runs.
 */
using System.Text.Json.Nodes;
using Worms.Engine;

namespace Worms.Game.Scenes.Menu;

/// <summary>What the shop panels, the head starts, the completion ring and the day clock show, for run reports.</summary>
public static class MetaReport
{
    /// <summary>
    /// The lambdas capture the lobby handles; a null lobby is tolerated, since each builder reaches
    /// through it with null checks and then yields a null section.
    /// </summary>
    public static void Register(LobbyMenuSetup.Handles lobby, SceneHooks hooks)
    {
        hooks.AddReportSection("skins", () => Skins(lobby));
        hooks.AddReportSection("upgrades", () => Upgrades(lobby));
        hooks.AddReportSection("headStarts", () => HeadStarts(lobby));
        // Ring and Day need no handles: they look up their object again on each run, so one
        // created after registration is still found.
        hooks.AddReportSection("skinRing", Ring);
        hooks.AddReportSection("dayTimer", Day);
    }

    /// <summary>
    /// True only if the object and its parents are all active, so a button left on inside a closed
    /// panel counts as not shown. Entries that read activeSelf instead give the object's own
    /// switch, whatever its panel does.
    /// </summary>
    static bool Shown(GameObject go) => go != null && go.activeInHierarchy;
    /// <summary>
    /// A missing label and an empty one both give "".
    /// </summary>
    static string Text(TextLabel t) => t?.text ?? "";
    static bool Usable(UIButton b) => b != null && b.CanPress;

    static JsonNode Skins(LobbyMenuSetup.Handles lobby)
    {
        var m = lobby?.Skins?.Manager;
        // Past this check lobby and lobby.Skins are known to be non-null, which is why the panel
        // is read below without null checks.
        if (m == null) return null;
        var tiles = new JsonArray();
        // The index is also the key for the skin's look, page and tab, so skinsData must keep the
        // same order as those lookups.
        for (int i = 0; i < m.skinsData.Length; i++)
        {
            var s = m.skinsData[i];
            // The kind comes from the two unlock flags alone: gems win if both are set, and
            // neither gives "owned", whatever isLocked says.
            tiles.Add(new JsonObject
            {
                ["index"] = i,
                ["name"] = Worms.Game.Match.Skins.Look(i).Name,
                ["page"] = SkinShop.PageOf(i),
                ["tab"] = SkinShop.TabNames[SkinShop.TabOf(i)],
                ["locked"] = s.isLocked,
                ["selected"] = s.isSelected,
                ["kind"] = s.isUnlockedByGems ? "gems" : s.isUnlockedByVideos ? "videos" : "owned",
                ["price"] = s.gemsPrice,
                ["videos"] = s.currentVideos,
                ["targetVideos"] = s.targetVideos,
                ["text"] = Text(s.tileText),
                ["shown"] = Shown(s.tileButton?.gameObject),
                ["lockShown"] = s.lockedObj != null && s.lockedObj.activeSelf,
            });
        }
        // The two buy entries hold the button's text while it is switched on and null while it is
        // off. The tab is looked up only when there are pages, otherwise it is "".
        return new JsonObject
        {
            ["open"] = Shown(lobby.Skins.Panel),
            ["page"] = m.currPage,
            ["pages"] = m.skinPages.Length,
            ["pageText"] = Text(m.pageText),
            ["tab"] = m.skinPages.Length > 0 ? SkinShop.TabNames[SkinShop.TabOfPage(m.currPage)] : "",
            ["nextUsable"] = m.nextBtn != null && m.nextBtn.interactable,
            ["prevUsable"] = m.prevBtn != null && m.prevBtn.interactable,
            ["selectedSkin"] = m.selectedSkin,
            ["clickedSkin"] = m.clickedSkin,
            ["clickedName"] = Text(m.clickedNameText),
            ["buyWithGems"] = m.buyWithGemsBtn != null && m.buyWithGemsBtn.activeSelf ? Text(m.gemsPriceText) : null,
            ["buyWithVideos"] = m.buyWithVideosBtn != null && m.buyWithVideosBtn.activeSelf ? Text(m.videosText) : null,
            ["select"] = m.selectBtn != null && m.selectBtn.activeSelf,
            ["selectedBadge"] = m.selectedBtn != null && m.selectedBtn.activeSelf,
            ["notEnoughGems"] = m.notEnoughCoins != null && m.notEnoughCoins.activeSelf,
            ["noVideo"] = m.noVideoAvailable != null && m.noVideoAvailable.activeSelf,
            ["noVideoFreeGems"] = m.noVideoAvailable2 != null && m.noVideoAvailable2.activeSelf,
            ["tiles"] = tiles,
        };
    }

    static JsonNode Upgrades(LobbyMenuSetup.Handles lobby)
    {
        var m = lobby?.Upgrader;
        if (m == null) return null;
        var rows = new JsonArray();
        for (int i = 0; i < m.powerups.Length; i++)
        {
            var p = m.powerups[i];
            // The video button is held as a plain object, so its UIButton is fetched here; without
            // one the row reports it as not usable.
            var vb = p.videoBtnObj != null ? p.videoBtnObj.GetComponent<UIButton>() : null;
            rows.Add(new JsonObject
            {
                ["index"] = i,
                ["name"] = i < MenuUpgradesManager.RowNames.Length ? MenuUpgradesManager.RowNames[i] : "",
                ["level"] = p.powerLevel,
                ["max"] = p.maxPowerLevel,
                ["levelText"] = Text(p.powerLevelText),
                ["price"] = p.price,
                ["priceShown"] = p.priceText != null && p.priceText.gameObject.activeSelf,
                ["gemButtonUsable"] = p.powerupBtnObj != null && p.powerupBtnObj.interactable,
                ["videoButtonShown"] = p.videoBtnObj != null && p.videoBtnObj.activeSelf,
                ["videoButtonUsable"] = vb != null && vb.interactable,
                ["noVideo"] = p.videoNotAvail != null && p.videoNotAvail.activeSelf,
            });
        }
        // The panel is a separate handle from the upgrader, so it may be missing while rows exist;
        // open is then false.
        return new JsonObject { ["open"] = Shown(lobby.Upgrades?.Panel), ["rows"] = rows };
    }

    static JsonNode HeadStarts(LobbyMenuSetup.Handles lobby)
    {
        var m = lobby?.Upgrader;
        if (m == null) return null;
        var list = new JsonArray();
        // The taken flags set the count. Shorter button or notice arrays just report false: with
        // three flags and two lobby buttons, index 2 has lobbyButton false. HeadStartNames is read
        // unchecked, so it needs a name for each flag.
        for (int i = 0; i < m.headStartTaken.Length; i++)
        {
            list.Add(new JsonObject
            {
                ["index"] = i,
                ["name"] = MenuUpgradesManager.HeadStartNames[i],
                ["taken"] = m.headStartTaken[i],
                ["lobbyButton"] = i < m.headStartsPowerups.Length && Shown(m.headStartsPowerups[i]),
                ["matchButton"] = i < m.matchHeadStarts.Length && Shown(m.matchHeadStarts[i]),
                ["noVideo"] = (i < m.noAdAvail.Length && Shown(m.noAdAvail[i])) || (i < m.matchNoAdAvail.Length && Shown(m.matchNoAdAvail[i])),
            });
        }
        return new JsonObject { ["playStarted"] = m.playStarted, ["buttons"] = list };
    }

    static JsonNode Ring()
    {
        // Passing true includes inactive objects, so a closed card is still reported, with
        // cardOpen false.
        var c = GameObject.FindObjectOfType<SnakeSkinsOnComplete>(true);
        if (c == null) return null;
        // The collect controls count as on only if there is at least one, because All is true for
        // an empty list. The fill is rounded to four decimals, so 0.33333 becomes 0.3333, and is 0
        // without a fill image.
        return new JsonObject
        {
            ["cardOpen"] = Shown(c.gameObject),
            ["state"] = c.state,
            ["skin"] = c.currentLockedSkin,
            ["ringShown"] = Shown(c.skinsFillerParent),
            ["percentText"] = Text(c.percentText),
            ["fill"] = c.fill != null ? Math.Round(c.fill.fillAmount, 4) : 0,
            ["animating"] = c.animating,
            ["offerOpen"] = Shown(c.skinUnlockPanel),
            ["offerWaits"] = c.offerWaits,
            ["claim"] = Shown(c.claimBtn),
            ["freeClaim"] = Shown(c.freeClaimBtn),
            ["noThanks"] = Shown(c.noThanksBtn),
            ["selectedBadge"] = Shown(c.selectedBtn),
            ["noVideo"] = Shown(c.noVidAvail),
            ["collectControls"] = c.lowerPart.Length > 0 && c.lowerPart.All(o => o != null && o.activeSelf),
        };
    }

    static JsonNode Day()
    {
        var d = DayTimerManager.Instance;
        if (d == null) return null;
        // Times are rounded to three decimals, so 12.34567 is reported as 12.346. The focus flag
        // comes from the application's events, not from the clock.
        return new JsonObject
        {
            ["active"] = d.isDayActive,
            ["elapsed"] = Math.Round(d.elapsedTime, 3),
            ["text"] = Text(d.timerText),
            ["shown"] = Shown(d.clockObj),
            ["canRestoreTime"] = d.canRestoreTime,
            ["lastTimeAway"] = Math.Round(d.lastTimeAway, 3),
            ["saves"] = d.saves,
            ["hasFocus"] = AppEvents.HasFocus,
        };
    }
}
