namespace Worms.Engine;

/// <summary>The outline a sprite is painted in. The desktop sprite pass draws each one from shapes, so sprites need no image files.</summary>
public enum SpriteShape
{
    /// <summary>A round disc (worm body parts, plain food).</summary>
    Circle,
    /// <summary>A worm's head: a disc with eyes looking along the sprite's up axis.</summary>
    Head,
    /// <summary>A ring (halos, auras, pulses).</summary>
    Ring,
    /// <summary>A soft glowing disc that fades towards its rim.</summary>
    Glow,
    Square,
    Star,
    Diamond,
    /// <summary>A round fruit with a leaf.</summary>
    Fruit,
    /// <summary>A ring with a hole (a doughnut).</summary>
    Donut,
    /// <summary>A wrapped sweet.</summary>
    Candy,
    /// <summary>A round bomb with a fuse and a spark.</summary>
    Bomb,
    /// <summary>A disc badge with an icon (magnet, bolt, lens) drawn on it; the icon is named by <see cref="Sprite.icon"/>.</summary>
    Badge,
    /// <summary>A crown with three points.</summary>
    Crown,
    /// <summary>A floor that covers the sprite's size with tiles of the pattern.</summary>
    Floor,
}

/// <summary>How the accent colour is laid over the fill colour.</summary>
public enum SpritePattern { Solid, Stripes, Spots, Gradient, Checker, Glow, Grid, Dots, Waves }

/// <summary>A picture for a <see cref="SpriteRenderer"/>: a shape, two colours and a pattern. Shared by every renderer that shows it.</summary>
public sealed class Sprite
{
    public readonly string name;
    public readonly SpriteShape shape;
    public readonly Color color;
    public readonly Color accent;
    public readonly SpritePattern pattern;
    /// <summary>Colour of the eyes (heads) or of the icon (badges).</summary>
    public Color detail = Color.White;
    /// <summary>For <see cref="SpriteShape.Badge"/>: "magnet", "bolt" or "lens".</summary>
    public string icon;
    /// <summary>Rim drawn around the shape, as a fraction of its radius (0 = none).</summary>
    public float outline = 0.08f;
    /// <summary>For <see cref="SpriteShape.Floor"/>: the size of one tile in world units.</summary>
    public float tile = 2f;

    public Sprite(string name, SpriteShape shape, Color color) : this(name, shape, color, color, SpritePattern.Solid) { }

    public Sprite(string name, SpriteShape shape, Color color, Color accent, SpritePattern pattern)
    {
        this.name = name ?? "";
        this.shape = shape;
        this.color = color;
        this.accent = accent;
        this.pattern = pattern;
    }

    public override string ToString() => $"Sprite({name})";
}
