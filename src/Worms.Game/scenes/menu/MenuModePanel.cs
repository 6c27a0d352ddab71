/*
 * Builds the panel where a 2D arena mode is chosen and leaves it in mm.battleModePanel. Mode makes
 * a tile whose press goes to the menu manager with the mode's index; LockCover makes a cover of
 * the same size for a locked mode, whose press goes to the ModeLockingHandler on the panel. Build
 * makes the tiles first, because each cover needs the tile it stands for. An ActiveMirror then
 * shows the tile only while its cover is hidden, so unlocking a mode comes down to deactivating
 * the cover.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Scenes.Menu;

/// <summary>The 2D arena panel of the menu: three mode tiles (<c>LoadBattleMode_1</c> to <c>_3</c>); Infinity and
/// Battle Royale wear a lock cover that is itself the button for their unlocking video, with the count "n / 3"; the tile
/// under a lock is hidden until the mode opens.</summary>
public static class MenuModePanel
{
    public static void Build(Transform root, MenuManager mm)
    {
        var panelScreen = UiKit.Screen(root, "BattleModePanel", new Vector2(940, 520)).ClosesOnMatchStart();
        var panel = panelScreen.gameObject;
        Transform card = panelScreen.Card.FitsWithItsCross();
        UiKit.Text(card, "Title", "2D ARENA", 54, new Vector2(700, 64), Theme.Gold).Top(22);
        UiKit.Text(card, "Subtitle", "Choose a mode", 28, new Vector2(600, 36), Theme.SoftText).Top(86);
        UiKit.CloseCross(card, "OnBattleModeBack", null).Button.onClick += mm.OnBattleModeBack;

        // Added before the covers, because the calls below write their count labels straight into
        // its fields through out arguments.
        var handler = panel.AddComponent<ModeLockingHandler>();
        // Quick match gets no cover, so its tile is open from the start and its button is not
        // kept.
        Mode(card, 1, "QUICK MATCH", "A timed match.\nBiggest worm wins.", "clock", Color.Hex(0x3D8BFF), -300, mm);
        var infinity = Mode(card, 2, "INFINITY", "No clock, no end.\nMind the bombs!", "bolt", Color.Hex(0xFF8A3D), 0, mm);
        var royale = Mode(card, 3, "BATTLE ROYALE", "No worm comes back.\nBe the last one left.", "crown", Color.Hex(0xE5484D), 300, mm);

        // The offset and colour repeat those of the mode's tile above. Change them in both calls,
        // or the tile will appear in another place or colour than the cover it replaces.
        handler.infintyLock = LockCover(card, "WatchVideoInfinityMode", "INFINITY", Color.Hex(0xFF8A3D), 0, infinity, out handler.infintyVideosText);
        handler.infintyLock.GetComponent<UIButton>().onClick += handler.WatchVideoInfinityMode;
        handler.brLock = LockCover(card, "WatchVideoBRMode", "BATTLE ROYALE", Color.Hex(0xE5484D), 300, royale, out handler.brVideosText);
        handler.brLock.GetComponent<UIButton>().onClick += handler.WatchVideoBRMode;
        // Each locked mode has a notice of its own, so the text can name the mode that was asked
        // for.
        handler.noVideoAvailable = UiKit.Notice(card, "InfinityNoVideo", "No video for Infinity right now").Top(25).gameObject; // over the title
        handler.noVideoAvailable1 = UiKit.Notice(card, "BRNoVideo", "No video for Battle Royale right now").Top(25).gameObject;
        mm.battleModePanel = panel;
    }

    /// <summary>
    /// Shared by tiles and covers so that the two coincide. With offsets of -300, 0 and 300, tiles
    /// 270 wide leave gaps of 30 and reach from -435 to 435, inside the card's 940; downwards they
    /// end at 480 of 520.
    /// </summary>
    const float TileW = 270, TileH = 330, TileY = 150;

    static UIButton Mode(Transform card, int index, string title, string text, string icon, Color color, float x, MenuManager mm)
    {
        // The body is a darker shade of the mode's colour, which the outline and disc show in
        // full. WithAlpha comes after Scale, so the tile is opaque whatever Scale does to alpha.
        var go = UiKit.Image(card, "LoadBattleMode_" + index, new Vector2(TileW, TileH), color.Scale(0.55f).WithAlpha(1f)).At(0.5f, 0f, new Vector2(x, TileY), new Vector2(0.5f, 0f)).gameObject;
        var img = go.GetComponent<UIImage>();
        img.cornerRadius = 26f;
        img.outlineColor = color;
        img.outlineWidth = 4f;
        var disc = UiKit.Image(go.transform, "IconDisc", new Vector2(110, 110), color, ImageShape.Circle).At(0.5f, 0f, new Vector2(0, 26), new Vector2(0.5f, 0f)).gameObject;
        disc.GetComponent<UIImage>().raycastTarget = false;
        var ic = UiKit.Image(disc.transform, "Icon", new Vector2(64, 64), Color.White, ImageShape.Icon, icon).At(0.5f, 0.5f, Vector2.Zero).gameObject;
        ic.GetComponent<UIImage>().raycastTarget = false;
        var t = UiKit.Text(go.transform, "Title", title, 32, new Vector2(TileW - 20, 44), Color.White).At(0.5f, 0f, new Vector2(0, 150), new Vector2(0.5f, 0f)).Text;
        // Room for two lines: the text ends at 258 and the PLAY badge starts at 330 - 18 - 46 =
        // 266, so a third line would run into the badge.
        var d = UiKit.Text(go.transform, "Text", text, 21, new Vector2(TileW - 24, 60), Theme.SoftText).At(0.5f, 0f, new Vector2(0, 198), new Vector2(0.5f, 0f)).Text;
        d.bold = false;
        d.outlineWidth = 0f;
        // Only a picture of a button: the UIButton sits on the whole tile, and the badge lets the
        // pointer through to it.
        var play = UiKit.Image(go.transform, "PlayBadge", new Vector2(150, 46), Theme.Gold).At(0.5f, 1f, new Vector2(0, -18), new Vector2(0.5f, 1f)).gameObject;
        play.GetComponent<UIImage>().cornerRadius = 23f;
        play.GetComponent<UIImage>().raycastTarget = false;
        var pt = UiKit.Text(play.transform, "Label", "PLAY", 28, new Vector2(140, 42), Color.White).Fill(4, 2, 4, 2).Text;
        var tile = go.AddComponent<UIButton>();
        // The index is this call's own parameter, so each tile keeps its own number: the tile
        // named LoadBattleMode_2 passes 2.
        tile.onClick += () => mm.LoadBattleMode(index);
        return tile;
    }

    /// <summary>The cover over a locked mode: a padlock, the video count and a "WATCH" badge; pressing it asks for a video.</summary>
    static GameObject LockCover(Transform card, string name, string title, Color edge, float x, UIButton tile, out TextLabel count)
    {
        var go = UiKit.Image(card, name, new Vector2(TileW, TileH), Color.Hex(0x151B2E)).At(0.5f, 0f, new Vector2(x, TileY), new Vector2(0.5f, 0f)).gameObject;
        var img = go.GetComponent<UIImage>();
        img.cornerRadius = 26f;
        img.outlineColor = edge;
        img.outlineWidth = 4f;
        var t = UiKit.Text(go.transform, "Title", title, 30, new Vector2(TileW - 20, 40), Color.White).At(0.5f, 0f, new Vector2(0, 18), new Vector2(0.5f, 0f)).Text;
        var lk = UiKit.Image(go.transform, "LockIcon", new Vector2(72, 72), edge, ImageShape.Icon, "lock").At(0.5f, 0f, new Vector2(0, 66), new Vector2(0.5f, 0f)).gameObject;
        lk.GetComponent<UIImage>().raycastTarget = false;
        // The number of videos is written out here and again in the count below; a different
        // requirement means changing both, along with whatever the handler counts to.
        var cap = UiKit.Text(go.transform, "Caption", "WATCH 3 VIDEOS\nTO UNLOCK", 22, new Vector2(TileW - 20, 56), Theme.SoftText).At(0.5f, 0f, new Vector2(0, 146), new Vector2(0.5f, 0f)).Text;
        var c = UiKit.Text(go.transform, "VideosText", "0 / 3", 40, new Vector2(TileW - 20, 50), Theme.Gold).At(0.5f, 0f, new Vector2(0, 204), new Vector2(0.5f, 0f)).Text;
        count = c;
        var watch = UiKit.Image(go.transform, "WatchBadge", new Vector2(180, 50), Theme.VideoGreen).At(0.5f, 1f, new Vector2(0, -16), new Vector2(0.5f, 1f)).gameObject;
        watch.GetComponent<UIImage>().cornerRadius = 25f;
        watch.GetComponent<UIImage>().raycastTarget = false;
        var vi = UiKit.Image(watch.transform, "VideoIcon", new Vector2(30, 30), Color.White, ImageShape.Icon, "video").At(0f, 0.5f, new Vector2(18, 0), new Vector2(0f, 0.5f)).gameObject;
        vi.GetComponent<UIImage>().raycastTarget = false;
        var wt = UiKit.Text(watch.transform, "Label", "WATCH", 28, new Vector2(120, 44), Color.White).At(0f, 0.5f, new Vector2(54, 0), new Vector2(0f, 0.5f)).Text;
        // Left without a handler because the two covers call different methods; Build fetches this
        // button from the returned object and attaches the right one.
        go.AddComponent<UIButton>();
        // the lock stands for the mode's own tile: the tile shows (and takes a press or the focus) once the lock goes
        card.gameObject.AddComponent<ActiveMirror>(m => { m.source = go; m.target = tile.gameObject; m.invert = true; });
        return go;
    }
}
