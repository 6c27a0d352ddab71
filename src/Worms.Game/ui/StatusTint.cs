#nullable enable
using Worms.Engine;

namespace Worms.Game.UI;

/// <summary>
/// The status colours an interface object wears by role: an alert title, a good-news number, the boss badge, the
/// low-time warning, the player's row. When the colour-blind mode changes, each part given a role that still shows
/// that role's colour takes the new mode's colour for it (a shade of it where it was painted shaded), keeping its own
/// alpha. Only a part given a role changes: a colour that merely equals a status colour (a gold title is the player's
/// row colour of one mode, white that of another; a wheel sector, an icon) is left alone, and so is a part its screen
/// has since painted in another colour.
/// </summary>
public sealed class StatusTint : Component
{
    struct Part
    {
        public Component target;
        public StatusPaint paint;
        public StatusRole role;
        public float shade;
    }

    Part[] _parts = new Part[1];
    int _count;

    /// <summary>Gives <paramref name="paint"/> of <paramref name="target"/> (an image, a text or a bar) its role. It must
    /// wear that role's colour of the mode in force now (times <paramref name="shade"/>), as its builder painted it.</summary>
    public static void On(Component target, StatusRole role, StatusPaint paint = StatusPaint.Fill, float shade = 1f)
    {
        ArgumentNullException.ThrowIfNull(target);
        var now = Read(target, paint) ?? throw new ArgumentException($"{target.GetType().Name} has no {paint} colour", nameof(paint));
        if (!SameColour(now, Shaded(Theme.StatusColour(role), shade)))
            throw new ArgumentException($"{target.gameObject.name}: its {paint} colour is not the {role} colour", nameof(role));
        var tint = target.gameObject.GetComponent<StatusTint>() ?? target.gameObject.AddComponent<StatusTint>();
        tint.Add(new Part { target = target, paint = paint, role = role, shade = shade });
    }

    void Add(Part part)
    {
        for (int i = 0; i < _count; i++)
            if (_parts[i].target == part.target && _parts[i].paint == part.paint) { _parts[i] = part; return; }
        if (_count == _parts.Length) Array.Resize(ref _parts, _count * 2);
        _parts[_count++] = part;
    }

    /// <summary>The roles given on this object, as (part, paint, role).</summary>
    public IEnumerable<(Component target, StatusPaint paint, StatusRole role, float shade)> Parts
    {
        get
        {
            for (int i = 0; i < _count; i++) yield return (_parts[i].target, _parts[i].paint, _parts[i].role, _parts[i].shade);
        }
    }

    /// <summary>Moves every part still in its role's colour of <paramref name="from"/> to that of <paramref name="to"/>.</summary>
    internal void Repaint(StatusPalette from, StatusPalette to)
    {
        for (int i = 0; i < _count; i++)
        {
            var p = _parts[i];
            if (p.target == null || p.target.IsDestroyed) continue;
            var now = Read(p.target, p.paint)!.Value;
            if (!SameColour(now, Shaded(from.Of(p.role), p.shade))) continue; // its screen painted it otherwise since
            Write(p.target, p.paint, Shaded(to.Of(p.role), p.shade).WithAlpha(now.A));
        }
    }

    static Color Shaded(Color c, float shade) => shade == 1f ? c : c.Scale(shade);

    /// <summary>The same colour whatever the alpha (to within a step of 8 bits).</summary>
    public static bool SameColour(Color a, Color b)
        => MathF.Abs(a.R - b.R) < 0.5f / 255f && MathF.Abs(a.G - b.G) < 0.5f / 255f && MathF.Abs(a.B - b.B) < 0.5f / 255f;

    static Color? Read(Component c, StatusPaint paint) => (c, paint) switch
    {
        (UIImage i, StatusPaint.Fill) => i.color,
        (UIImage i, StatusPaint.Outline) => i.outlineColor,
        (TextLabel t, StatusPaint.Fill) => t.color,
        (TextLabel t, StatusPaint.Outline) => t.outlineColor,
        (UISlider s, StatusPaint.Fill) => s.fillColor,
        (UISlider s, StatusPaint.Outline) => s.outlineColor,
        (UISlider s, StatusPaint.Back) => s.backColor,
        _ => null,
    };

    static void Write(Component c, StatusPaint paint, Color colour)
    {
        switch (c, paint)
        {
            case (UIImage i, StatusPaint.Fill): i.color = colour; break;
            case (UIImage i, StatusPaint.Outline): i.outlineColor = colour; break;
            case (TextLabel t, StatusPaint.Fill): t.color = colour; break;
            case (TextLabel t, StatusPaint.Outline): t.outlineColor = colour; break;
            case (UISlider s, StatusPaint.Fill): s.fillColor = colour; break;
            case (UISlider s, StatusPaint.Outline): s.outlineColor = colour; break;
            case (UISlider s, StatusPaint.Back): s.backColor = colour; break;
        }
    }
}

public static class StatusTints
{
    /// <summary>Gives the handle's text (or else image, or bar) the status role <paramref name="role"/> for
    /// <paramref name="paint"/>; see <see cref="StatusTint.On"/>.</summary>
    public static T Tinted<T>(this T handle, StatusRole role, StatusPaint paint = StatusPaint.Fill, float shade = 1f) where T : BoxHandle
    {
        var go = handle.gameObject;
        Component target = (Component?)go.GetComponent<UIText>() ?? (Component?)go.GetComponent<UIImage>() ?? go.GetComponent<UISlider>()
            ?? throw new ArgumentException($"{go.name} has nothing to colour", nameof(handle));
        StatusTint.On(target, role, paint, shade);
        return handle;
    }
}
