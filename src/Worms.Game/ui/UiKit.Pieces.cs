#nullable enable
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.UI;

/// <summary>The kit's pieces for menus and shops: the close cross, tiles, switch rows, badges, the gem counter, small
/// notices and full-screen covers.</summary>
public static partial class UiKit
{
    /// <summary>The round close cross in a card's top-right corner: Esc (or the gamepad's B) presses it while its
    /// screen is on top.</summary>
    public static ButtonHandle CloseCross(Transform card, string operation, Action? onClick)
    {
        var b = Button(card, operation, onClick, null, new Vector2(Theme.CloseSize, Theme.CloseSize), Theme.CloseRed)
            .At(1f, 0f, new Vector2(16, -16), new Vector2(1f, 0f));
        b.Image.shape = ImageShape.Circle;
        b.Image.outlineColor = Color.White;
        b.Image.outlineWidth = 3f;
        Icon(b, "Icon", "close", 30, Color.White).Centre();
        b.Button.isCancel = true;
        return b;
    }

    /// <inheritdoc cref="CloseCross(Transform, string, Action)"/>
    public static ButtonHandle CloseCross(Transform card, Action operation) => CloseCross(card, OperationName(operation), operation);

    /// <summary>A square tile: an icon over a short label.</summary>
    public static ButtonHandle Tile(Transform parent, string operation, Action? onClick, string label, string icon, Color iconColor, Vector2 size, Color? color = null)
    {
        var tile = Button(parent, operation, onClick, null, size, color ?? Theme.MenuTile);
        tile.Image.cornerRadius = Theme.TileRadius;
        tile.Image.outlineColor = new Color(1, 1, 1, 0.55f);
        tile.Image.outlineWidth = 3f;
        Icon(tile, "Icon", icon, size.Y * 0.5f, iconColor);
        Text(tile, "Label", label, 24, new Vector2(size.X - 12, size.Y * 0.3f));
        ShapeTile(tile.Rect, size);
        return tile;
    }

    /// <summary>Gives a tile made by <see cref="Tile"/> the size <paramref name="size"/>, its icon and label laid out
    /// in it as <see cref="Tile"/> lays them out (a lower tile has a smaller icon over its label).</summary>
    public static void ShapeTile(RectTransform tile, Vector2 size)
    {
        tile.sizeDelta = size;
        float s = size.Y * 0.5f;
        tile.transform.Find("Icon")?.gameObject.GetComponent<RectTransform>()?.Anchor(0.5f, 0f, new Vector2(s, s), new Vector2(0, size.Y * 0.1f), new Vector2(0.5f, 0f));
        tile.transform.Find("Label")?.gameObject.GetComponent<RectTransform>()?.Anchor(0.5f, 1f, new Vector2(size.X - 12, size.Y * 0.3f), new Vector2(0, -size.Y * 0.06f), new Vector2(0.5f, 1f));
    }

    /// <summary>An icon at the left of a button (a gem for a price, a video, a bolt), its label moved right of it.</summary>
    public static ButtonHandle Badge(ButtonHandle button, string sprite, Color? color = null)
    {
        float s = button.Size.Y - 24;
        Icon(button, sprite == "gem" ? "GemIcon" : sprite == "video" ? "VideoIcon" : "BadgeIcon", sprite, s, color ?? Color.White).Left(16);
        button.Label?.Fill(s + 22, 4, 12, 4);
        return button;
    }

    /// <summary>The gem balance on a plate; it follows every change of the balance.</summary>
    public static CounterHandle GemCounter(Transform parent, string name, Vector2 size, float fontSize = 32, float iconSize = 42)
    {
        var counter = Counter(parent, name, size, "gem", Theme.Gem, "GemsText", "0", iconSize, 10, iconSize + 18, fontSize, "GemIcon");
        GemLabel.On(counter.Value.Text);
        return counter;
    }

    /// <summary>A settings row: icon, caption and an ON/OFF switch named after its operation; the OFF look
    /// (<paramref name="offName"/>) covers the switch while the setting is off.</summary>
    public static SwitchRowHandle SwitchRow(Transform card, string name, string caption, string icon, string operation, Action? onClick, string offName, float width = 520)
    {
        var row = Image(card, name, new Vector2(width, 88), new Color(1, 1, 1, 0.07f));
        row.Image.cornerRadius = Theme.TileRadius;
        row.Image.raycastTarget = false;
        var ic = Icon(row, "Icon", icon, 54, Color.White).Left(20);
        Text(row, "Caption", caption, 34, new Vector2(250, 60), Color.White, TextAlign.Left).Left(90);

        var sw = Button(row, operation, onClick, null, new Vector2(150, 62), Theme.VideoGreen).Right(16);
        sw.Image.cornerRadius = 31f;
        sw.Image.outlineColor = Color.White;
        sw.Image.outlineWidth = 3f;
        Text(sw, "OnLabel", "ON", 30, new Vector2(80, 50)).Left(14);
        Image(sw, "Knob", new Vector2(48, 48), Color.White, ImageShape.Circle).Right(7).Image.raycastTarget = false;

        var off = Image(sw, offName, Vector2.Zero, Theme.Grey).Fill();
        off.Image.cornerRadius = 31f;
        off.Image.outlineColor = Color.White;
        off.Image.outlineWidth = 3f;
        off.Image.raycastTarget = false;
        Image(off, "Knob", new Vector2(48, 48), Color.White, ImageShape.Circle).Left(7).Image.raycastTarget = false;
        Text(off, "OffLabel", "OFF", 30, new Vector2(80, 50)).Right(12);
        off.Hide();
        return new SwitchRowHandle(row, sw, off, ic);
    }

    /// <summary>A small dark notice of a row or a button ("No video right now"); hidden, tracked in the report's timeline.</summary>
    public static ImageHandle SmallNotice(Transform parent, string name, Vector2 size, string message = "No video right now")
    {
        var notice = Image(parent, name, size, Theme.NoticeBack);
        notice.Image.cornerRadius = size.Y * 0.5f;
        notice.Image.outlineColor = Theme.Alert;
        StatusTint.On(notice.Image, StatusRole.Alert, StatusPaint.Outline);
        notice.Image.outlineWidth = Theme.NoticeEdgeWidth;
        notice.Image.raycastTarget = false;
        Text(notice, "Text", message, 20, new Vector2(size.X, size.Y - 4)).Fill(0, 2, 0, 2);
        notice.Hide();
        UiTimeline.Track(notice.gameObject);
        return notice;
    }

    /// <summary>A full-screen cover (a loading screen): a screen without a card that takes every press; hidden.</summary>
    public static ScreenHandle Cover(Transform root, string name, Color? color = null)
    {
        var panel = Image(root, name, Vector2.Zero, color ?? Theme.Backdrop, ImageShape.Rect).Fill();
        panel.Hide();
        return new ScreenHandle(ScreenOf(panel.gameObject), panel);
    }

    /// <summary>A rounded plate that never catches a press (a well for a number or a list).</summary>
    public static ImageHandle Plate(Transform parent, string name, Vector2 size, Color color, float radius = 16f)
    {
        var plate = Image(parent, name, size, color);
        plate.Image.cornerRadius = radius;
        plate.Image.raycastTarget = false;
        return plate;
    }

    /// <summary>A bar that fills from the left: its empty track and the fill (returned), centred at <paramref name="offset"/>.</summary>
    public static ImageHandle Bar(Transform parent, string name, Vector2 size, Color fill, Vector2 offset)
    {
        var back = Image(parent, name + "Back", size, Theme.Track).Centre(offset);
        back.Image.cornerRadius = size.Y * 0.5f;
        back.Image.raycastTarget = false;
        var bar = Image(parent, name, size, fill).Centre(offset);
        bar.Image.cornerRadius = size.Y * 0.5f;
        bar.Image.fillMethod = FillMethod.Horizontal;
        bar.Image.fillAmount = 0f;
        bar.Image.raycastTarget = false;
        return bar;
    }
}

/// <summary>A settings row: the row, its switch, the switch's OFF look and the row's icon.</summary>
public sealed class SwitchRowHandle : BoxHandle
{
    public SwitchRowHandle(ImageHandle row, ButtonHandle toggle, ImageHandle off, ImageHandle icon) : base(row.gameObject)
    {
        Switch = toggle;
        Off = off;
        Icon = icon;
    }

    public ButtonHandle Switch { get; }
    public ImageHandle Off { get; }
    public ImageHandle Icon { get; }
}
