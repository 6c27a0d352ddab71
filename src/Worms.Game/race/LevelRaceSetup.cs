/*
 * Builds the level race's user interface in code and wires it to one LevelRace controller, then
 * describes the result as JSON for the report. Create makes a canvas that survives scene loads,
 * adds the controller to it and runs four builders, each of which creates a panel and stores its
 * objects in the controller's fields. The race panel comes before the start panel, which copies a
 * reference to it. The race and stage-complete panels share BuildList, and its arrays use the
 * index of LevelRace.ScoreKeys, with the player at 0. Report and Rows only read what the
 * controller and panels hold at that moment.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Worms.Engine;

namespace Worms.Game.Race;

/// <summary>Builds the level race once per run: the controller and all its panels on one object that survives scene
/// loads (start, race, stage-complete and result panels), and the race's part of the report.</summary>
public static class LevelRaceSetup
{
    public const string ObjectName = "LevelRace";
    public const int SortingOrder = 60;
    /// <summary>The stage-complete panel beside the completion card.</summary>
    public static readonly Vector2 CompleteCardSize = new(280, 320);
    /// <summary>
    /// Indexed by racer in the order of LevelRace.ScoreKeys: 0 is the player, 1 to 4 the computer
    /// racers. RacerColors follows the same order, so a reorder must touch all three.
    /// </summary>
    public static readonly string[] RacerNames = { "You", "Zippy", "Noodle", "Slinky", "Wiggles" };
    static readonly Color[] RacerColors = { Theme.Gold, Color.Hex(0x4FC3F7), Color.Hex(0xFF7A90), Color.Hex(0x9CE37D), Color.Hex(0xC792EA) };
    /// <summary>
    /// Indexed by finishing place, 0 = first, unlike RacerColors, which goes by racer.
    /// </summary>
    static readonly Color[] PlaceColors = { Color.Hex(0xFFC933), Color.Hex(0xCFD8E6), Color.Hex(0xE0915A), Color.Hex(0x8FA3C7), Color.Hex(0x8FA3C7) };

    /// <summary>Creates the controller if the run has none yet; returns the live one.</summary>
    public static LevelRace Create()
    {
        // Current gives null for a destroyed controller, so a new one is built in that case. While
        // one lives, this return also keeps a second SceneLoaded handler from being added.
        if (LevelRace.Current != null) return LevelRace.Current;
        LevelRace race;
        // The controller is added before its panels exist, yet its Awake and OnEnable write timer
        // texts and bar maxima. Building everything inside the deferral lets those calls find the
        // fields filled instead of empty.
        using (World.Current.Lifecycle.Defer())
        {
            var root = UiKit.Canvas(ObjectName, SortingOrder).gameObject;
            GameObject.DontDestroyOnLoad(root);
            race = root.AddComponent<LevelRace>();
            var t = root.transform;
            BuildRacePanel(t, race);
            BuildCompletePanel(t, race);
            // Must follow BuildRacePanel: the start panel copies race.levelRacePanel, which would
            // still be null before it.
            BuildStartPanel(t, race);
            BuildResultPanel(t, race);
        }
        // The handler looks up the controller at each load instead of capturing this one, so it
        // does nothing once the controller is gone.
        World.Current.Scenes.SceneLoaded += _ => LevelRace.Current?.SceneChanged();
        return race;
    }

    // ---- the race panel ----

    static void BuildRacePanel(Transform root, LevelRace race)
    {
        var panelScreen = UiKit.Screen(root, "LevelRacePanel", new Vector2(640, 600)).ClosesOnMatchStart();
        var panel = panelScreen.gameObject;
        Transform card = panelScreen.Card.FitsWithItsCross();
        UiKit.Text(card, "Title", "LEVEL RACE", 54, new Vector2(420, 64), Theme.Gold).Top(20);
        UiKit.CloseCross(card, "CloseRacePanel", race.CloseRacePanel);

        // Shares the bottom strip with the OK button: 170 wide and centred 205 left of the middle,
        // it spans -290 to -120, while the 220 wide button begins at -110.
        var gems = UiKit.Plate(card, "CoinsPlate", new Vector2(170, 54), Theme.Inset, 27).Top(534, -205).gameObject;
        var gemIcon = UiKit.Image(gems.transform, "GemIcon", new Vector2(36, 36), Theme.Gem, ImageShape.Icon, "gem").At(0f, 0.5f, new Vector2(10, 0), new Vector2(0f, 0.5f)).gameObject;
        var coins = UiKit.Text(gems.transform, "CoinsText2", "0", 28, new Vector2(110, 44), Color.White, TextAlign.Left).At(0f, 0.5f, new Vector2(52, 0), new Vector2(0f, 0.5f)).Text;
        GemLabel.On(coins);

        // The 5 is fixed text that agrees with the default of LevelRace.targetLevels; changing
        // that field does not change this line.
        UiKit.Text(card, "Goal", "First to 5 stage wins takes the top prize", 26, new Vector2(560, 36), Theme.SoftText).Top(92);
        var timerPlate = UiKit.Plate(card, "TimerPlate", new Vector2(520, 54), Theme.Inset, 27).Top(136, 0).gameObject;
        var clock = UiKit.Image(timerPlate.transform, "ClockIcon", new Vector2(38, 38), Color.White, ImageShape.Icon, "clock").At(0f, 0.5f, new Vector2(14, 0), new Vector2(0f, 0.5f)).gameObject;
        // The 48:00:00 is a placeholder until LevelRace.ClockStep writes the real remaining time,
        // or Awake the text of an ended race.
        var timer = UiKit.Text(timerPlate.transform, "TimerText", LevelRace.TimerPrefix + "48:00:00", 28, new Vector2(450, 46), Color.White).At(0f, 0.5f, new Vector2(58, 0), new Vector2(0f, 0.5f)).Text;

        // Rows of 58 at a pitch of 66 leave gaps of 8. The last one ends at 206 + 4 * 66 + 58 =
        // 528, just above the OK button at 530, so taller rows or a larger pitch need a taller
        // card.
        var list = BuildList(card, "RaceList", new Vector2(580, 5 * 66), 206, 66, 580, 58, out var players, out var texts, out var sliders);
        ButtonAt(card, race);
        race.levelRacePanel = panel;
        race.timerText = timer;
        race.coinsText2 = coins;
        race.playerOrderManager = list;
        race.levelRacePlayer = players;
        race.barText = texts;
        race.barSlider = sliders;
    }

    /// <summary>
    /// Carries the same name and callback as the cross. Closing through either also stops a result
    /// still waiting out its delay; the reward stays stored.
    /// </summary>
    static void ButtonAt(Transform card, LevelRace race)
        => UiKit.Button(card, "CloseRacePanel", race.CloseRacePanel, "OK", new Vector2(220, 62), Theme.Blue, 32).Top(530);

    /// <summary>A list of five racer rows ordered by a <see cref="PlayerOrderManager"/> on the list's own object.</summary>
    static PlayerOrderManager BuildList(Transform card, string name, Vector2 size, float y, float pitch, float rowW, float rowH,
        out LevelRacePlayer[] players, out TextLabel[] texts, out UISlider[] sliders)
    {
        var listGo = UiKit.Panel(card, name, size).At(0.5f, 0f, new Vector2(0, y), new Vector2(0.5f, 0f)).gameObject;
        // LevelRace.ShowScore writes to the rows, texts and bars with one shared index, so these
        // three arrays stay in racer order even when the list on screen is reordered by place.
        players = new LevelRacePlayer[5];
        texts = new TextLabel[5];
        sliders = new UISlider[5];
        // The race panel's 580 wide rows take the one-line layout, the stage-complete card's 260
        // wide rows the stacked one.
        bool compact = rowW < 400;
        for (int i = 0; i < 5; i++)
        {
            // Rows start out in racer order from the top, with the player's row tinted; the
            // PlayerOrderManager added below orders them by score later.
            var row = UiKit.Image(listGo.transform, "Racer_" + i, new Vector2(rowW, rowH), i == 0 ? Theme.Gold.WithAlpha(0.28f) : new Color(1, 1, 1, 0.08f)).At(0.5f, 0f, new Vector2(0, i * pitch), new Vector2(0.5f, 0f)).gameObject;
            var img = row.GetComponent<UIImage>();
            img.cornerRadius = rowH * 0.4f;
            img.raycastTarget = false;
            if (i == 0) { img.outlineColor = Theme.Gold; img.outlineWidth = 2f; }

            float b = rowH - 12;
            var badge = UiKit.Image(row.transform, "RankBadge", new Vector2(b, b), Color.Hex(0x0E1220, 0.9f), ImageShape.Circle).At(0f, 0.5f, new Vector2(8, 0), new Vector2(0f, 0.5f)).gameObject;
            badge.GetComponent<UIImage>().outlineColor = RacerColors[i];
            badge.GetComponent<UIImage>().outlineWidth = 2f;
            var rank = UiKit.Text(badge.transform, "Rank", (i + 1).ToString(CultureInfo.InvariantCulture), compact ? rowH * 0.45f : 26, new Vector2(b, b)).Fill(2, 2, 2, 2).Text;

            // Left edge of the name, past the badge: 8 + 46 + 10 = 64 in a 58 high row, 8 + 28 + 8
            // = 44 in a 40 high one. scoreW is the width kept free at the right for the score.
            float nameLeft = 8 + b + (compact ? 8 : 10), scoreW = compact ? 42 : 70;
            UISlider slider;
            if (compact)
            {
                // narrow rows: the name on top, the bar under it
                float w = rowW - nameLeft - scoreW - 16, nameH = rowH * 0.5f, barH = MathF.Max(8f, rowH * 0.22f);
                // For a 260 by 40 row the width is 260 - 44 - 42 - 16 = 158. The name covers 3 to
                // 23 and the 8.8 high bar starts at 25.2, so the two do not touch.
                var n = UiKit.Text(row.transform, "Name", RacerNames[i], rowH * 0.42f, new Vector2(w, nameH), i == 0 ? Theme.Gold : Color.White, TextAlign.Left).At(0f, 0f, new Vector2(nameLeft, 3), new Vector2(0f, 0f)).Text;
                var barGo = UiKit.Panel(row.transform, "Bar", new Vector2(w, barH)).At(0f, 0f, new Vector2(nameLeft, rowH - barH - 6), new Vector2(0f, 0f)).gameObject;
                slider = Bar(barGo, i);
            }
            else
            {
                float nameW = 150;
                var n = UiKit.Text(row.transform, "Name", RacerNames[i], 28, new Vector2(nameW, rowH - 8), i == 0 ? Theme.Gold : Color.White, TextAlign.Left).At(0f, 0.5f, new Vector2(nameLeft, 0), new Vector2(0f, 0.5f)).Text;
                // The bar takes what the name and score leave: in a 580 wide row it starts at 64 +
                // 150 + 8 = 222 and is 580 - 222 - 70 - 18 = 270 wide, ending 6 before the score.
                float barLeft = nameLeft + nameW + 8, barW = rowW - barLeft - scoreW - 18;
                var barGo = UiKit.Panel(row.transform, "Bar", new Vector2(barW, 20)).At(0f, 0.5f, new Vector2(barLeft, 0), new Vector2(0f, 0.5f)).gameObject;
                slider = Bar(barGo, i);
            }
            var scoreText = UiKit.Text(row.transform, "Score", "0/5", compact ? rowH * 0.45f : 28, new Vector2(scoreW, rowH - 8), Color.White, TextAlign.Right).At(1f, 0.5f, new Vector2(-12, 0), new Vector2(1f, 0.5f)).Text;

            // The callback reads the loop variable, which C# shares between the passes of a for
            // loop, so it has to run before the loop moves on.
            var p = row.AddComponent<LevelRacePlayer>(lp => { lp.playerObject = row; lp.racerName = RacerNames[i]; lp.rankText = rank; });
            players[i] = p;
            texts[i] = scoreText;
            sliders[i] = slider;
        }
        var order = listGo.AddComponent<PlayerOrderManager>(m => { m.rowPitch = pitch; });
        // The manager gets its own list of the same row components, so sorting that list does not
        // disturb the racer-indexed array returned to the caller.
        order.players.AddRange(players);
        return order;
    }

    /// <summary>
    /// A display-only bar whose value is written by LevelRace.ShowScore. The maximum of 5 holds
    /// until EnableStep sets it to targetLevels during a race; the notch count is set here alone,
    /// so another target needs it changed too.
    /// </summary>
    static UISlider Bar(GameObject go, int racer) => go.AddComponent<UISlider>(s =>
    {
        s.minValue = 0;
        s.maxValue = 5;
        s.fillColor = RacerColors[racer];
        s.backColor = new Color(0, 0, 0, 0.45f);
        s.interactable = false;
        s.segments = 5; // one notch a stage, so the bars read without their colours
        if (racer == 0) { s.outlineColor = Color.White; s.outlineWidth = 2f; } // the player's own bar
    });

    // ---- the stage-complete panel, right of the completion card ----

    static void BuildCompletePanel(Transform root, LevelRace race)
    {
        // The outer panel fills the canvas and is what gets switched on and off; the card inside
        // is what moves. By default its centre lies at 320 + 20 + 140 = 480, so it spans 340 to
        // 620. The slot is passed as a function because OnCompletionCard sets it and SceneChanged
        // clears it long after this build.
        var panel = UiKit.Panel(root, "LevelRaceOnCompletePanel", Vector2.Zero).Fill().gameObject;
        // right of the completion card (640 wide), in the room the card leaves for it: 280 × 320, 20 from the card
        // (and over the room the arena's completion screen keeps for it, wherever that screen lays it out)
        var card = UiKit.Card(panel.transform, "Card", CompleteCardSize).Centre(new Vector2(320 + 20 + CompleteCardSize.X * 0.5f, 0))
            .Follows(() => race.completeSlot).transform;
        card.gameObject.GetComponent<UIImage>().cornerRadius = 24f;
        UiKit.Text(card, "Title", "LEVEL RACE", 28, new Vector2(250, 34), Theme.Gold).Top(8);
        UiKit.Text(card, "Subtitle", "+1 for this stage!", 17, new Vector2(250, 22), Theme.Mint).Top(42).Tinted(StatusRole.Good);
        var timer = UiKit.Text(card, "TimerText", "", 14, new Vector2(256, 20), Theme.SoftText).Top(66).Text;
        // Five rows of 40 at a pitch of 44 end at 92 + 4 * 44 + 40 = 308, inside the 320 high
        // card.
        var list = BuildList(card, "RaceListComplete", new Vector2(260, 5 * 44), 92, 44, 260, 40, out var players, out var texts, out var sliders);
        // Hidden until a stage win during a race calls SetLevelRaceOnCompletePanel(true);
        // LateUpdate hides it again along with the completion card.
        panel.SetActive(false);
        UiTimeline.Track(panel);
        race.levelRaceOnCompletePanel = panel;
        race.playerOrderManagerComplete = list;
        race.levelRacePlayerComplete = players;
        race.barTextComplete = texts;
        race.barSliderComplete = sliders;
        race.timerTextComplete = timer;
    }

    // ---- the start panel ----

    static void BuildStartPanel(Transform root, LevelRace race)
    {
        var panelScreen = UiKit.Screen(root, "LevelRaceStartPanel", new Vector2(600, 470)).ClosesOnMatchStart();
        var panel = panelScreen.gameObject;
        Transform card = panelScreen.Card.FitsWithItsCross();
        UiKit.Text(card, "Title", "LEVEL RACE", 56, new Vector2(460, 66), Theme.Gold).Top(22);
        UiKit.Icon(card, "Trophy", "trophy", 110, Theme.Gold).Top(98);
        // Built without a callback because the LevelRaceStartPanel it must call does not exist
        // yet; the handlers are attached once that component has been added.
        var back = UiKit.CloseCross(card, "CloseInGameplay", null).Button;

        // The three messages occupy the same spot, so no two should be active together. Their
        // figures (4 rivals, 5 stages, 48 hours, stage 2) are fixed text and must be kept in step
        // with the LevelRace fields.
        var available = Message(card, "RaceAvailableObj", "Race 4 rivals: the first to win 5 stages\nin 48 hours takes 5000 gems!", Color.White);
        var none = Message(card, "NoRaceAvailableObj", "Races open from stage 2.\nWin a stage to join the next race!", Theme.SoftText);
        var cannot = Message(card, "CannotRaceObj", "Too few stages left for a race.\nA new race opens on the next round.", Theme.AlertNote);
        StatusTint.On(cannot.GetComponent<UIText>(), StatusRole.AlertNote);

        var start = UiKit.Button(card, "StartRace", null, "START RACE", new Vector2(340, 88), Theme.VideoGreen, 40).Top(352).Button;
        // An endless swell to 1.06 and back, 0.6 seconds each way. It is paused at once and handed
        // to the start panel, so it does not run while that panel is unused.
        var pulse = Tween.Scale(start.gameObject.transform, 1.06f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetRealTime();
        pulse.Pause();
        var closeBottom = UiKit.Button(card, "CloseInGameplay", null, "CLOSE", new Vector2(240, 66), Theme.Grey, 30).Top(362).Button;

        var sp = panel.AddComponent<LevelRaceStartPanel>(p =>
        {
            p.levelRace = race;
            p.levelRacePanel = race.levelRacePanel;
            p.levelRaceStartBtn = start.gameObject;
            p.levelRaceStartBtnAnim = pulse;
            p.raceAvailableObj = available;
            p.noRaceAvailableObj = none;
            p.cannotRaceObj = cannot;
            p.backBtn = back.gameObject;
            // With the defaults this is 10 - 5 = 5. It is worked out once here, so a later change
            // to either field on the controller does not reach the start panel.
            p.maxRaceStartingLevel = race.gameTotalLevels - race.targetLevels;
        });
        start.onClick += sp.StartRace;
        back.onClick += sp.CloseInGameplay;
        closeBottom.onClick += sp.CloseInGameplay;
        // the wide close button stands where the start button would be, only when there is nothing to start
        panel.AddComponent<ActiveMirror>(m => { m.source = start.gameObject; m.target = closeBottom.gameObject; m.invert = true; });
        var screen = panel.GetComponent<UIScreen>();
        screen.primary = start;
        // Refers to the close buttons by object name, so renaming them means changing this string
        // as well.
        screen.pilotClose = "CloseInGameplay";
        race.levelRaceStartPanel = sp;
    }

    /// <summary>
    /// Creates a message hidden, at 226 to 326 from the card's top, which keeps it clear of the
    /// buttons that begin at 352.
    /// </summary>
    static GameObject Message(Transform card, string name, string text, Color color)
    {
        var t = UiKit.Text(card, name, text, 30, new Vector2(540, 100), color).Top(226).Text;
        t.gameObject.SetActive(false);
        return t.gameObject;
    }

    // ---- the result panel ----

    static void BuildResultPanel(Transform root, LevelRace race)
    {
        var panelScreen = UiKit.Screen(root, "RaceResultPanel", new Vector2(560, 500)).ClosesOnMatchStart();
        var panel = panelScreen.gameObject;
        Transform card = panelScreen.Card;
        UiKit.Text(card, "Title", "RACE OVER", 56, new Vector2(460, 66), Theme.Gold).Top(22);
        var place = UiKit.Text(card, "PlaceText", "1st PLACE", 40, new Vector2(460, 50), Color.White).Top(94).Text;
        // One badge and one reward text per finishing place, indexed like LevelRace.playerRank
        // from 0 to 4. All the badges lie on the same spot and start hidden, so just the one for
        // the player's place should be switched on.
        var rankObjs = new GameObject[5];
        var rewardTexts = new TextLabel[5];
        for (int i = 0; i < 5; i++)
        {
            var badge = UiKit.Panel(card, "RankObj_" + i, new Vector2(460, 220)).At(0.5f, 0f, new Vector2(0, 152), new Vector2(0.5f, 0f)).gameObject;
            UiKit.Icon(badge.transform, "Icon", i < 3 ? "trophy" : "star", 120, PlaceColors[i]).Top(0);
            var plate = UiKit.Plate(badge.transform, "RewardPlate", new Vector2(260, 70), Theme.Inset, 35).Top(138, 0).gameObject;
            var gem = UiKit.Image(plate.transform, "GemIcon", new Vector2(48, 48), Theme.Gem, ImageShape.Icon, "gem").At(0f, 0.5f, new Vector2(22, 0), new Vector2(0f, 0.5f)).gameObject;
            var reward = UiKit.Text(plate.transform, "RewardCoinsText", "0", 44, new Vector2(170, 62), Color.White, TextAlign.Left).At(0f, 0.5f, new Vector2(84, 0), new Vector2(0f, 0.5f)).Text;
            badge.SetActive(false);
            rankObjs[i] = badge;
            rewardTexts[i] = reward;
        }
        var rp = panel.AddComponent<RaceResultPanel>(p =>
        {
            p.rankObjs = rankObjs;
            p.rewardCoinsText = rewardTexts;
            p.placeText = place;
        });
        // Added after the RaceResultPanel component because its callback is a method of that
        // instance.
        var collect = UiKit.Button(card, "CollectReward", rp.CollectReward, "COLLECT", new Vector2(320, 88), Theme.Gold, 42).Top(392).Button;
        var screen = panel.GetComponent<UIScreen>();
        screen.primary = collect;
        screen.onBack = race.Back; // closes the result (the reward waits for the next visit) and the race panel
        race.raceResultPanel = rp;
    }

    // ---- report ----

    /// <summary>The report's "levelRace" section.</summary>
    public static JsonNode Report()
    {
        var race = LevelRace.Current;
        // Without a live controller the whole section is null rather than an object of empty
        // values.
        if (race == null) return null;
        // The start time is null when no race is stored, since ending a race deletes its key.
        // Remaining time is held at zero or above and rounded to a tenth of a second, so -0.4
        // reads as 0.
        var o = new JsonObject
        {
            ["running"] = GamePrefs.IsLevelRaceStarted,
            ["completed"] = race.isRaceCompleted,
            ["resultPending"] = race.isRaceResultAvailable,
            ["playerRank"] = race.playerRank,
            ["startTime"] = Prefs.HasKey(LevelRace.StartTimeKey) ? Prefs.GetString(LevelRace.StartTimeKey, "") : null,
            ["remainingSeconds"] = Math.Round(Math.Max(0, race.remainingTime.TotalSeconds), 1),
            ["timerText"] = race.timerText?.text,
            ["coinsText"] = race.coinsText2?.text,
            ["racePanel"] = Active(race.levelRacePanel),
            ["startPanel"] = Active(race.levelRaceStartPanel?.gameObject),
            ["startPanelState"] = race.levelRaceStartPanel?.state.ToString(),
            ["completePanel"] = Active(race.levelRaceOnCompletePanel),
            ["resultPanel"] = Active(race.raceResultPanel?.gameObject),
        };
        o["rows"] = Rows(race.playerOrderManager, race.barSlider, race.levelRacePlayer);
        o["rowsComplete"] = Rows(race.playerOrderManagerComplete, race.barSliderComplete, race.levelRacePlayerComplete);
        var rp = race.raceResultPanel;
        if (rp != null)
            o["result"] = new JsonObject
            {
                ["place"] = rp.currentRank,
                ["reward"] = rp.reward,
                ["rewards"] = new JsonArray(rp.rewardCoins.Select(r => (JsonNode)r).ToArray()),
            };
        // The moment each computer racer's last point fell due: with 600 minutes a point and a
        // score of 2, that is the start plus 20 hours. The list is empty after a race ends,
        // because OnRaceComplete clears it.
        var last = new JsonArray();
        foreach (var t in race.lastStatusUpdateTime) last.Add(RaceRules.FormatStartTime(t));
        o["racerLastPoint"] = last;
        return o;
    }

    /// <summary>The rows in their on-screen order (top first) with score and bar.</summary>
    static JsonArray Rows(PlayerOrderManager list, UISlider[] sliders, LevelRacePlayer[] players)
    {
        var rows = new JsonArray();
        if (list == null) return rows;
        // Walks the children in hierarchy order, which is the order shown, and skips any child
        // that is not a racer row.
        foreach (var child in list.gameObject.transform.Children)
        {
            var p = child.gameObject.GetComponent<LevelRacePlayer>();
            if (p == null) continue;
            // Recovers the racer's fixed index, needed to find its bar: if racer 2 leads, the
            // first entry still reports racer 2 and uses sliders[2]. A row missing from the array
            // gives -1 and null bar values.
            int index = Array.IndexOf(players, p);
            var bar = index >= 0 && index < sliders.Length ? sliders[index] : null;
            rows.Add(new JsonObject
            {
                ["name"] = p.racerName,
                ["racer"] = index,
                ["score"] = p.rankingScore,
                ["rank"] = p.rank,
                ["bar"] = bar != null ? Math.Round(bar.value, 3) : null,
                ["barMax"] = bar != null ? bar.maxValue : null,
            });
        }
        return rows;
    }

    /// <summary>
    /// A missing panel counts as closed, and so does one whose own flag is on but whose parent is
    /// inactive.
    /// </summary>
    static bool Active(GameObject go) => go != null && go.activeInHierarchy;
}
