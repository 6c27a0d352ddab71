#nullable enable
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Worms.Engine;

namespace Worms.Game.UI;

/// <summary>
/// The interface kit: every screen is built from these pieces in the look of <see cref="Theme"/>, and every screen is
/// a <see cref="UIScreen"/> on its owner's layer.
///
/// How a new screen is built (one file per screen, in the folder of the scene that shows it):
/// <code>
/// var screen = UiKit.Screen(menu.Root, "SkinsPanel", new Vector2(600, 470)) // hidden, dimmed, on the stack of screens
///     .ClosesOnMatchStart();                                                 // a menu panel: a match start closes it
/// UiKit.Title(screen.Card, "SKINS").Top(30);                                 // a piece gets its size once, when built,
/// UiKit.Subtitle(screen.Card, "Pick your worm").Top(104);                    // and is then placed in its parent
/// var free = UiKit.VideoButton(screen.Card, skins.WatchVideoForFreeGems, "FREE GEMS", new Vector2(400, 92)).Top(276);
/// UiKit.CloseCross(screen.Card, menu.Manager.OnSkinsBack);                   // Esc and the gamepad's B press it
/// screen.Focus(free);                                                        // the focus when the screen opens
/// var notice = UiKit.Notice(screen, "NoVideoNotice");                        // the no-video notice, hidden
/// menu.Manager.skinPanel = screen.gameObject; skins.noVideoAvailable = notice.gameObject; // the components get the handles
/// </code>
/// Open it with <c>screen.Open()</c> (or by showing its object); while it is the topmost open screen, nothing beneath
/// it gets a press or a key. <c>BackCloses</c>/<c>OnBack</c> say what Esc does when it has no close cross,
/// <c>PilotCloses</c> how the pilot gets past a screen that opens by itself. Something that opens by itself (an
/// offer) opens through <see cref="UIScreens.OpenWhenClear"/>, so it waits for the reward on screen.
/// A handle stands for its transform, so any handle can be the parent of the next piece.
/// Rules: a button's object is named after the operation it calls (the script and the pilot press by name; an indexed
/// operation is named Operation_i); pass the operation itself, or a name and a lambda when the call needs arguments.
/// Colours and sizes come from <see cref="Theme"/>. Keep the handles the builders return (no Find, no GetComponent
/// afterwards); hand them to the component that runs the screen.
/// </summary>
public static partial class UiKit
{
    // ---- layers ----

    /// <summary>A canvas: the root of one interface layer, drawn above the layers with a lower order.</summary>
    public static BoxHandle Canvas(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>(c => c.sortingOrder = sortingOrder);
        return new BoxHandle(go);
    }

    /// <summary>An invisible box that groups other pieces.</summary>
    public static BoxHandle Panel(Transform parent, string name, Vector2 size)
    {
        var go = Ui.Panel(parent, name);
        go.GetComponent<RectTransform>().sizeDelta = size;
        return new BoxHandle(go);
    }

    /// <summary>The floating joystick over the whole screen: a faint ring and its knob, which appear where a drag
    /// starts; neither catches a press.</summary>
    public static Joystick Joystick(Transform parent)
    {
        var joy = Panel(parent, "Joystick", Vector2.Zero).Fill();
        var bas = Image(joy, "Base", new Vector2(190, 190), new Color(1, 1, 1, 0.18f), ImageShape.Circle);
        bas.Image.raycastTarget = false;
        bas.Image.outlineColor = new Color(1, 1, 1, 0.45f);
        bas.Image.outlineWidth = 3f;
        var knob = Image(joy, "Knob", new Vector2(84, 84), new Color(1, 1, 1, 0.75f), ImageShape.Circle);
        knob.Image.raycastTarget = false;
        return joy.gameObject.AddComponent<Joystick>(j => { j.baseRect = bas.Rect; j.knobRect = knob.Rect; });
    }

    // ---- plain pieces ----

    public static ImageHandle Image(Transform parent, string name, Vector2 size, Color color, ImageShape shape = ImageShape.RoundedRect, string? sprite = null)
        => new(Ui.Image(parent, name, size, color, shape, sprite));

    /// <summary>A built-in icon ("gem", "clock", "skull", "video", ...) that never catches a press.</summary>
    public static ImageHandle Icon(Transform parent, string name, string sprite, float size, Color color)
    {
        var icon = Image(parent, name, new Vector2(size, size), color, ImageShape.Icon, sprite);
        icon.Image.raycastTarget = false;
        return icon;
    }

    public static TextHandle Text(Transform parent, string name, string text, float fontSize, Vector2 size, Color? color = null, TextAlign align = TextAlign.Center)
        => new(Ui.Text(parent, name, text, fontSize, size, color, align).gameObject);

    /// <summary>A card's title: big, gold, one line.</summary>
    public static TextHandle Title(Transform card, string text, float width = 560, float fontSize = Theme.TitleSize, Color? color = null)
        => Text(card, "Title", text, fontSize, new Vector2(width, fontSize + 14), color ?? Theme.Gold);

    /// <summary>A card's subtitle or caption in the soft text colour.</summary>
    public static TextHandle Subtitle(Transform card, string text, float width = 540, float fontSize = Theme.SubtitleSize, string name = "Subtitle")
        => Text(card, name, text, fontSize, new Vector2(width, fontSize + 12), Theme.SoftText);

    // ---- buttons ----

    /// <summary>A rounded button with a centred label, named after <paramref name="operation"/>, which it calls.</summary>
    public static ButtonHandle Button(Transform parent, Action operation, string label, Vector2 size, Color? color = null, float fontSize = Theme.ButtonSize)
        => Button(parent, OperationName(operation), operation, label, size, color, fontSize);

    /// <summary>A button for an operation with an index, named Operation_i.</summary>
    public static ButtonHandle Button(Transform parent, Action<int> operation, int index, string label, Vector2 size, Color? color = null, float fontSize = Theme.ButtonSize)
        => Button(parent, OperationName(operation) + "_" + index, () => operation(index), label, size, color, fontSize);

    /// <summary>A button that calls <paramref name="onClick"/>; <paramref name="operation"/> names the operation it stands for
    /// (use it when the call needs arguments or does two things).</summary>
    public static ButtonHandle Button(Transform parent, string operation, Action? onClick, string? label, Vector2 size, Color? color = null, float fontSize = Theme.ButtonSize)
    {
        ArgumentException.ThrowIfNullOrEmpty(operation);
        var go = Ui.Button(parent, operation, label, size, color ?? Theme.Gold, fontSize);
        var handle = ButtonHandle.Of(go.GetComponent<UIButton>());
        if (onClick != null) handle.Button.onClick += onClick;
        return handle;
    }

    /// <summary>A button that pays with a rewarded video: a video badge at its left, the label beside it.</summary>
    public static ButtonHandle VideoButton(Transform parent, Action operation, string label, Vector2 size, float fontSize = Theme.BigButtonSize)
        => VideoBadge(Button(parent, operation, label, size, Theme.VideoGreen, fontSize));

    /// <inheritdoc cref="VideoButton(Transform, Action, string, Vector2, float)"/>
    public static ButtonHandle VideoButton(Transform parent, string operation, Action onClick, string label, Vector2 size, float fontSize = Theme.BigButtonSize)
        => VideoBadge(Button(parent, operation, onClick, label, size, Theme.VideoGreen, fontSize));

    /// <summary>Puts the video badge on a button and moves its label right of it.</summary>
    public static ButtonHandle VideoBadge(ButtonHandle button)
    {
        float s = button.Size.Y - 26;
        Icon(button.transform, "VideoIcon", "video", s, Color.White).Left(22);
        button.Label?.Fill(s + 30, 4, 16, 4);
        return button;
    }

    /// <summary>The name of the operation a button calls. A lambda has no such name: name the button yourself.</summary>
    public static string OperationName(Delegate operation)
    {
        ArgumentNullException.ThrowIfNull(operation);
        var m = operation.Method;
        if (m.Name.Contains('<') || m.IsDefined(typeof(CompilerGeneratedAttribute)))
            throw new ArgumentException("a button for a lambda needs the name of the operation it stands for", nameof(operation));
        return m.Name;
    }

    // ---- shared pieces ----

    /// <summary>A screen: a full-screen dimmed layer holding a centred card (which zooms out whole where the window is
    /// too small for it), hidden. Open, it is on the stack of
    /// screens and, while it is the topmost, takes every press and key meant for what lies beneath; its showing and
    /// hiding is written into the report's timeline. Say with the handle what Back does, which control has the focus
    /// when it opens, whether a match start closes it and how a pilot closes it.</summary>
    public static ScreenHandle Screen(Transform root, string name, Vector2 cardSize, Color? dim = null)
    {
        var panel = Image(root, name, Vector2.Zero, dim ?? Theme.Dim, ImageShape.Rect).Fill();
        var card = Card(panel.transform, "Card", cardSize).Centre().FitIn(RoomFit.CardMargin); // shrinks whole in a small window
        panel.Hide();
        return new ScreenHandle(ScreenOf(panel.gameObject), card);
    }

    /// <summary>Makes an object a screen (modal unless told otherwise), tracked in the report's timeline.</summary>
    public static UIScreen ScreenOf(GameObject go, bool modal = true)
    {
        var screen = go.GetComponent<UIScreen>() ?? go.AddComponent<UIScreen>(s => s.modal = modal);
        UiTimeline.Track(go);
        return screen;
    }

    /// <summary>A screen that asks before something is done: a question, YES (focused) and NO, which closes it (so do
    /// Esc and a match start). <paramref name="yes"/> and <paramref name="no"/> name the buttons after their operations.</summary>
    public static ScreenHandle Confirm(Transform root, string name, string question, Action yes, Action no, string yesLabel = "YES", string noLabel = "NO")
    {
        var screen = Screen(root, name, new Vector2(560, 330));
        Text(screen.Card, "Question", question, 40, new Vector2(500, 120)).Top(34);
        var y = Button(screen.Card, yes, yesLabel, new Vector2(220, 84), Theme.VideoGreen, Theme.BigButtonSize).Top(190, -125);
        VideoBadge(y);
        var n = Button(screen.Card, no, noLabel, new Vector2(220, 84), Theme.Grey, Theme.BigButtonSize).Top(190, 125);
        n.Button.isCancel = true;
        return screen.Focus(y).BackCloses(no).ClosesOnMatchStart();
    }

    /// <summary>A rounded card with the light edge.</summary>
    public static ImageHandle Card(Transform parent, string name, Vector2 size)
    {
        var card = Image(parent, name, size, Theme.Card);
        card.Image.cornerRadius = Theme.CardRadius;
        card.Image.outlineColor = Theme.CardEdge;
        card.Image.outlineWidth = Theme.CardEdgeWidth;
        return card;
    }

    /// <summary>A dark pill at the top of its screen saying something went wrong (no video right now); hidden, and
    /// tracked in the report's timeline.</summary>
    public static ImageHandle Notice(Transform screen, string name, string text = "No video available right now")
    {
        var notice = Image(screen, name, Theme.NoticeBox, Theme.NoticeBack).Top(Theme.NoticeTop);
        notice.Image.cornerRadius = Theme.NoticeBox.Y * 0.5f + 2f;
        notice.Image.outlineColor = Theme.Alert;
        StatusTint.On(notice.Image, StatusRole.Alert, StatusPaint.Outline);
        notice.Image.outlineWidth = Theme.NoticeEdgeWidth;
        notice.Image.raycastTarget = false; // a notice never catches a press
        Text(notice.transform, "Text", text, Theme.NoticeSize, Theme.NoticeBox - new Vector2(20, 8)).Fill(14, 4, 14, 4);
        notice.Hide();
        UiTimeline.Track(notice.gameObject);
        return notice;
    }

    /// <summary>A rounded, see-through plate that never catches a press meant for the joystick.</summary>
    public static ImageHandle Pill(Transform parent, string name, Vector2 size, Color? color = null)
    {
        var pill = Image(parent, name, size, color ?? Theme.Plate);
        pill.Image.cornerRadius = size.Y * 0.5f;
        pill.Image.raycastTarget = false;
        pill.Image.outlineColor = Theme.PlateEdge;
        pill.Image.outlineWidth = Theme.PlateEdgeWidth;
        return pill;
    }

    /// <summary>A counter: a pill with an icon at its left end and a number right of it.</summary>
    public static CounterHandle Counter(Transform parent, string name, Vector2 size, string icon, Color iconColor, string valueName, string value = "0",
        float iconSize = 46, float iconLeft = 10, float valueLeft = 64, float fontSize = Theme.CounterSize, string? iconName = null)
    {
        var plate = Pill(parent, name, size);
        var i = Icon(plate.transform, iconName ?? (char.ToUpperInvariant(icon[0]) + icon[1..] + "Icon"), icon, iconSize, iconColor).Left(iconLeft);
        var v = PillText(plate.transform, valueName, value, fontSize, size, valueLeft);
        return new CounterHandle(plate, i, v);
    }

    /// <summary>The number of a plate, right of its icon.</summary>
    public static TextHandle PillText(Transform plate, string name, string text, float fontSize, Vector2 plateSize, float left)
        => Text(plate, name, text, fontSize, new Vector2(plateSize.X - left - 14, plateSize.Y - 8), Color.White, TextAlign.Left).Left(left);
}
