using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Meta;

/// <summary>Keeps the sector labels of a <see cref="UIWheel"/> on their sectors as the disc turns (upright, on a circle
/// at <see cref="labelRadius"/> of the disc's radius).</summary>
public sealed class WheelDisc : MonoBehaviour
{
    public UIWheel wheel;
    public RectTransform[] labels = Array.Empty<RectTransform>();
    public float labelRadius = 0.64f;

    protected override void OnEnable() => Place();
    protected override void LateUpdate() => Place();

    public void Place()
    {
        if (wheel == null) return;
        var rt = wheel.rectTransform;
        float radius = rt != null ? MathF.Min(rt.sizeDelta.X, rt.sizeDelta.Y) * 0.5f : 100f;
        for (int j = 0; j < labels.Length; j++)
        {
            var l = labels[j];
            if (l == null) continue;
            float a = wheel.SectorScreenAngle(j) * MathF.PI / 180f;
            l.anchoredPosition = new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius * labelRadius;
        }
    }
}
