#nullable enable
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.UI;

/// <summary>Lines its shown children up in a row (or a column), centred in it with a fixed gap: a child that is
/// hidden (a head start taken) leaves no hole. Children keep their own size; a child named in
/// <see cref="skip"/> is left where it is.</summary>
public sealed class LineUp : MonoBehaviour
{
    public bool vertical;
    public float gap = 16f;
    /// <summary>Whether the line is centred in its parent (otherwise it starts at the parent's left or top edge).</summary>
    public bool centred = true;
    public string? skip;
    /// <summary>In a row: the cells a line holds before the next line starts under it (0: one line). The children
    /// then take cells of the first child's size, lines centred, from the top.</summary>
    public int perLine;
    /// <summary>With <see cref="perLine"/>: cells left empty at the start of the first line (a caption stands there).</summary>
    public int leadingCells;
    /// <summary>A rectangle (the card) whose height follows the line's: the line's length plus <see cref="fitExtra"/>.</summary>
    public RectTransform? fitTo;
    public float fitExtra;

    readonly List<RectTransform> _shown = new();

    /// <summary>Makes <paramref name="box"/> line up its children.</summary>
    public static LineUp On(BoxHandle box, bool vertical = false, float gap = 16f, bool centred = true)
        => box.gameObject.AddComponent<LineUp>(l => { l.vertical = vertical; l.gap = gap; l.centred = centred; });

    protected override void OnEnable() => Arrange(); // laid out before the first frame that draws it
    protected override void Start() => Arrange();
    protected override void LateUpdate() => Arrange();

    /// <summary>Places the shown children now.</summary>
    public void Arrange()
    {
        _shown.Clear();
        foreach (var c in gameObject.transform.Children)
        {
            if (!c.gameObject.activeSelf || c.gameObject.name == skip) continue;
            var rt = c.gameObject.GetComponent<RectTransform>();
            if (rt != null) _shown.Add(rt);
        }
        if (_shown.Count == 0) return;
        if (perLine > 0 && !vertical)
        {
            InLines();
            return;
        }
        float total = -gap;
        foreach (var rt in _shown) total += (vertical ? rt.sizeDelta.Y : rt.sizeDelta.X) + gap;
        var own = gameObject.GetComponent<RectTransform>();
        float room = own == null ? total : vertical ? own.sizeDelta.Y : own.sizeDelta.X;
        float at = centred ? (room - total) * 0.5f : 0f;
        foreach (var rt in _shown)
        {
            var size = rt.sizeDelta;
            if (vertical) rt.Anchor(0.5f, 0f, size, new Vector2(0, at), new Vector2(0.5f, 0f));
            else rt.Anchor(0f, 0.5f, size, new Vector2(at, 0), new Vector2(0f, 0.5f));
            at += (vertical ? size.Y : size.X) + gap;
        }
        if (fitTo != null && vertical) fitTo.sizeDelta = new Vector2(fitTo.sizeDelta.X, total + fitExtra);
    }

    /// <summary>Places the shown children in cells, <see cref="perLine"/> to a line.</summary>
    void InLines()
    {
        var cell = _shown[0].sizeDelta;
        var own = gameObject.GetComponent<RectTransform>();
        int cells = leadingCells + _shown.Count;
        for (int i = 0; i < _shown.Count; i++)
        {
            int k = leadingCells + i, line = k / perLine, onLine = Math.Min(perLine, cells - line * perLine);
            float length = onLine * cell.X + (onLine - 1) * gap;
            float x = (centred && own != null ? (own.sizeDelta.X - length) * 0.5f : 0f) + (k % perLine) * (cell.X + gap);
            _shown[i].Anchor(0f, 0f, _shown[i].sizeDelta, new Vector2(x, line * (cell.Y + gap)), Vector2.Zero);
        }
    }
}
