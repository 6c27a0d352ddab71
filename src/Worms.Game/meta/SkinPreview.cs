using System.Numerics;
using Worms.Engine;

namespace Worms.Game.Meta;

/// <summary>A small 3D worm of one skin shown in an interface rectangle: it circles slowly on its own little stage far
/// from the arena, its body following the head along the recorded path.</summary>
public sealed class SkinPreview
{
    const int Parts = 7;
    const float Diameter = 0.34f, HeadDiameter = 0.42f, Space = 0.2f;
    static int _slots;

    internal static void ResetStatics() => ResetSlots();

    public GameObject View { get; private set; }
    public GameObject Stage { get; private set; }
    public int Skin { get; private set; }
    readonly List<MeshRenderer> _painted = new();

    /// <summary>Builds a preview of <paramref name="skin"/> filling <paramref name="parent"/>'s rectangle
    /// (inset by <paramref name="inset"/>).</summary>
    public static SkinPreview Build(Transform parent, string name, int skin, float inset = 0f)
    {
        var p = new SkinPreview();
        var view = UiKit.Panel(parent, name, Vector2.Zero).Fill(inset, inset, inset, inset).gameObject;
        p.View = view;

        // each preview stands on its own spot, far outside the arena and under nothing the arena draws
        int slot = _slots++ % 256;
        var centre = new Vector3(4000f + (slot % 16) * 12f, 0f, 4000f + (slot / 16) * 12f);
        var stage = new GameObject(name + "Stage");
        // off until its view is shown: the view switches it on and off with itself
        stage.SetActive(false);
        stage.transform.position = centre;
        p.Stage = stage;
        var head = new GameObject("Head", stage.transform);
        p._painted.Add(head.AddComponent<MeshRenderer>(r => { r.shape = MeshShape.Sphere; r.size = new Vector3(HeadDiameter); r.castShadow = false; }));
        AddEyes(head.transform);
        var parts = new List<Transform> { head.transform };
        for (int i = 1; i <= Parts; i++)
        {
            var part = new GameObject("BodyPart_" + i, stage.transform);
            float d = Diameter * (1f - 0.06f * i);
            p._painted.Add(part.AddComponent<MeshRenderer>(r => { r.shape = MeshShape.Sphere; r.size = new Vector3(d); r.castShadow = false; }));
            parts.Add(part.transform);
        }
        var turn = stage.AddComponent<SkinPreviewTurn>(t => { t.head = head.transform; t.centre = centre; t.angle = slot * 0.9f; });
        turn.Place();
        stage.AddComponent<WormMoveSkins>(w => { w.m_BodySpace = Space; w.bodyParts = parts; });
        UIModelView.MoveToLayer(stage);

        view.AddComponent<UIModelView>(v =>
        {
            v.subject = stage.transform;
            v.eye = centre + new Vector3(0f, 1.85f, -1.6f);
            v.target = centre + new Vector3(0f, 0f, -0.05f);
            v.fieldOfView = 38f;
        });
        p.Paint(skin);
        return p;
    }

    /// <summary>Dresses the preview in another skin.</summary>
    public void Paint(int skin)
    {
        Skin = Math.Clamp(skin, 0, Skins.Count - 1);
        var mat = Skins.Materials[Skin];
        foreach (var r in _painted) r.material = mat;
    }

    /// <summary>Shows or hides the preview; its stage follows the view.</summary>
    public void SetActive(bool on) => View?.SetActive(on);

    static void AddEyes(Transform head)
    {
        var white = new Material("PreviewEyeWhite", Color.White) { gloss = 0.8f };
        var pupil = new Material("PreviewEyePupil", Color.Hex(0x111111)) { gloss = 0.9f };
        foreach (float side in new[] { -1f, 1f })
        {
            var eye = new GameObject("Eye", head);
            eye.transform.localPosition = new Vector3(0.1f * side, 0.1f, 0.14f);
            eye.AddComponent<MeshRenderer>(r => { r.shape = MeshShape.Sphere; r.size = new Vector3(0.15f); r.material = white; r.castShadow = false; });
            var p = new GameObject("Pupil", eye.transform);
            p.transform.localPosition = new Vector3(0.01f * side, 0.01f, 0.055f);
            p.AddComponent<MeshRenderer>(r => { r.shape = MeshShape.Sphere; r.size = new Vector3(0.075f); r.material = pupil; r.castShadow = false; });
        }
    }

    /// <summary>Starts the slot count again (a new world).</summary>
    public static void ResetSlots() => _slots = 0;
}
