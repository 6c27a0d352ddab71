namespace Worms.Engine;

/// <summary>A round disc of coloured sectors that turns with its object's rotation about z (positive turns it
/// counter-clockwise on screen). Sector j of n is centred <see cref="SectorLocalAngle"/> degrees clockwise from the
/// top of the unturned disc, so a disc turned by that angle brings sector j under a pointer at the top.</summary>
public sealed class UIWheel : Behaviour
{
    public Color[] sectorColors = { Color.Hex(0xFF6B6B), Color.Hex(0xFFD166) };
    public int sectorCount = 8;
    public Color rimColor = Color.White;
    /// <summary>Rim thickness in reference pixels.</summary>
    public float rimWidth = 10f;
    public Color dividerColor = new(1, 1, 1, 0.6f);
    public Color hubColor = Color.White;
    /// <summary>Hub diameter as a share of the disc's diameter.</summary>
    public float hubSize = 0.16f;

    public RectTransform rectTransform => GetComponent<RectTransform>();

    /// <summary>The disc's turn in degrees (counter-clockwise), from the object's rotation.</summary>
    public float Angle
    {
        get
        {
            var q = transform.rotation;
            return (float)(2.0 * Math.Atan2(q.Z, q.W) * 180.0 / Math.PI);
        }
    }

    /// <summary>Where sector <paramref name="j"/> is centred on the unturned disc, degrees clockwise from the top.</summary>
    public float SectorLocalAngle(int j) => sectorCount <= 0 ? 0f : (j + 1) * (360 / sectorCount);

    /// <summary>Where sector <paramref name="j"/> is centred now, degrees clockwise from the top of the screen.</summary>
    public float SectorScreenAngle(int j) => SectorLocalAngle(j) - Angle;
}
