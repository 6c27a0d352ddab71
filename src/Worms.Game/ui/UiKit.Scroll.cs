#nullable enable
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.UI;

/// <summary>A scroll view built by the kit: the viewport (this handle), the content that scrolls in it, and the
/// scroll view that moves it.</summary>
public sealed class ScrollHandle : BoxHandle
{
    public ScrollHandle(GameObject go, BoxHandle content, UIScrollView scroll) : base(go)
    {
        Content = content;
        Scroll = scroll;
    }

    /// <summary>Where the scrolled pieces go (placed by their top edge, as on a card).</summary>
    public BoxHandle Content { get; }
    public UIScrollView Scroll { get; }

    /// <summary>Says how tall the content is (after its pieces were placed or moved).</summary>
    public ScrollHandle Holds(float height)
    {
        Scroll.contentHeight = height;
        Scroll.Apply();
        return this;
    }
}

public static partial class UiKit
{
    /// <summary>A viewport of <paramref name="size"/> onto a content as wide as it that scrolls up and down (mouse
    /// wheel, drag, and to the control that takes the keyboard focus), with a thin bar at its right edge while the
    /// content is taller than the view. Pieces go on <see cref="ScrollHandle.Content"/>; say its height with
    /// <see cref="ScrollHandle.Holds"/>.</summary>
    public static ScrollHandle ScrollView(Transform parent, string name, Vector2 size)
    {
        var view = Panel(parent, name, size);
        var content = Panel(view, "Content", size);
        var thumb = Image(view, "ScrollThumb", new Vector2(8, 40), Theme.SoftText.WithAlpha(0.55f)).Passive();
        thumb.Image.cornerRadius = 4f;
        var scroll = view.gameObject.AddComponent<UIScrollView>(v =>
        {
            v.content = content.Rect;
            v.contentHeight = size.Y;
            v.thumb = thumb.Rect;
        });
        return new ScrollHandle(view.gameObject, content, scroll);
    }
}
