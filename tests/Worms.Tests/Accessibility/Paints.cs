using Worms.Engine;

namespace Worms.Tests.Accessible;

/// <summary>Every colour every interface part, label, sprite and mesh of the world wears, shown or not (screens not yet
/// opened, pooled items, pages of other tabs), by the part's place in the tree.</summary>
public static class Paints
{
    public static Dictionary<string, Color> Take()
    {
        var all = new Dictionary<string, Color>();
        foreach (var go in World.Current.Objects)
        {
            if (go.IsDestroyed) continue;
            foreach (var c in go.Components)
            {
                if (c.IsDestroyed) continue;
                switch (c)
                {
                    case UIImage i:
                        Add(all, go, "fill", i.color);
                        Add(all, go, "edge", i.outlineColor);
                        break;
                    case TextLabel t:
                        Add(all, go, "letters", t.color);
                        Add(all, go, "outline", t.outlineColor);
                        break;
                    case SpriteRenderer r:
                        Add(all, go, "sprite tint", r.color);
                        if (r.sprite != null) { Add(all, go, "sprite", r.sprite.color); Add(all, go, "sprite accent", r.sprite.accent); }
                        break;
                    case MeshRenderer m when m.material != null:
                        Add(all, go, "material", m.material.color);
                        Add(all, go, "material accent", m.material.accent);
                        break;
                    case UIWheel w:
                        for (int k = 0; k < w.sectorColors.Length; k++) Add(all, go, "sector " + k, w.sectorColors[k]);
                        break;
                    case UISlider s:
                        Add(all, go, "bar", s.fillColor);
                        Add(all, go, "track", s.backColor);
                        Add(all, go, "bar edge", s.outlineColor);
                        break;
                }
            }
        }
        return all;
    }

    static void Add(Dictionary<string, Color> all, GameObject go, string part, Color c) => all[PathOf(go) + " " + part] = c;

    /// <summary>Every shape and mark of the world, shown or not: which objects are switched on (a check mark, a lock),
    /// the shapes, icons and patterns of images, sprites and meshes, the edges' widths and a bar's notches.</summary>
    public static Dictionary<string, string> Shapes()
    {
        var all = new Dictionary<string, string>();
        foreach (var go in World.Current.Objects)
        {
            if (go.IsDestroyed) continue;
            var path = PathOf(go);
            all[path] = go.activeSelf ? "on" : "off";
            foreach (var c in go.Components)
            {
                if (c.IsDestroyed) continue;
                switch (c)
                {
                    case UIImage i: all[path + " image"] = $"{i.shape} {i.sprite} edge {i.outlineWidth}"; break;
                    case TextLabel t: all[path + " text"] = $"outline {t.outlineWidth}"; break;
                    case UISlider s: all[path + " bar"] = $"{s.segments} notches, edge {s.outlineWidth}"; break;
                    case SpriteRenderer r when r.sprite != null: all[path + " sprite"] = $"{r.sprite.shape} {r.sprite.pattern} {r.sprite.icon}"; break;
                    case MeshRenderer m: all[path + " mesh"] = $"{m.shape} {m.icon} {m.material?.pattern}"; break;
                }
            }
        }
        return all;
    }

    public static List<string> ShapeDifferences(Dictionary<string, string> live, Dictionary<string, string> fresh)
        => live.Where(kv => !fresh.TryGetValue(kv.Key, out var f) || f != kv.Value)
            .Select(kv => $"{kv.Key}: {kv.Value}, built in the new mode {(fresh.TryGetValue(kv.Key, out var f) ? f : "absent")}").ToList();

    /// <summary>The object's names from the root down, each with its place among its siblings.</summary>
    public static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.transform; t != null; t = t.parent)
        {
            int index = 0;
            if (t.parent != null)
                foreach (var sibling in t.parent.Children) { if (sibling == t) break; index++; }
            names.Add(t.gameObject.name + "#" + index);
        }
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>Where a world that changed its mode live differs from one built in that mode, in colour (alpha aside):
    /// each part that kept a colour of the old mode's status palette first.</summary>
    public static List<string> Differences(Dictionary<string, Color> live, Dictionary<string, Color> fresh, StatusPalette old)
    {
        var statusColours = Enum.GetValues<StatusRole>().Select(old.Of).Append(old.WarningRed.Scale(0.6f)).ToList();
        var left = new List<string>();
        var other = new List<string>();
        foreach (var (key, c) in live)
        {
            if (!fresh.TryGetValue(key, out var f)) { other.Add($"{key}: only in the live world"); continue; }
            if (StatusTint.SameColour(c, f)) continue;
            if (statusColours.Any(s => StatusTint.SameColour(s, c))) left.Add($"{key}: kept the old mode's {Hex(c)} (built in the new mode: {Hex(f)})");
            else other.Add($"{key}: {Hex(c)}, built in the new mode {Hex(f)}");
        }
        foreach (var key in fresh.Keys)
            if (!live.ContainsKey(key)) other.Add($"{key}: only in the fresh world");
        return left.Concat(other).ToList();
    }

    static string Hex(Color c) => $"#{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}";
}
