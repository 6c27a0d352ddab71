namespace Worms.Engine;

/// <summary>Lays a screen out for the room its canvas has (the window in reference pixels, which shrinks as the
/// interface grows): <see cref="arrange"/> runs when the object is shown and whenever that room changes, and places
/// the screen's pieces for it (a card that shrinks to the window, rows that stack when narrow, ...).</summary>
public sealed class RoomLayout : MonoBehaviour
{
    public Action<Rect> arrange;

    Rect _room;
    bool _arranged;

    /// <summary>The room the last arrangement was made for.</summary>
    public Rect Room => _room;

    protected override void OnEnable() => Arrange();

    protected override void LateUpdate()
    {
        if (!_arranged || RoomNow() != _room) Arrange();
    }

    /// <summary>Arranges for the room there is now.</summary>
    public void Arrange()
    {
        _room = RoomNow();
        _arranged = true;
        arrange?.Invoke(_room);
    }

    Rect RoomNow()
    {
        var canvas = GetComponentInParent<Canvas>();
        return canvas != null ? canvas.ReferenceRect : new Rect(0, 0, 1280, 720);
    }

    /// <summary>Arranges every shown screen for the room there is now (after the window or the interface scale
    /// changed outside a frame, as a layout check does).</summary>
    public static void ArrangeAll()
    {
        foreach (var canvas in Canvas.All.ToArray())
        {
            if (!canvas.isActiveAndEnabled) continue;
            foreach (var l in canvas.GetComponentsInChildren<RoomLayout>())
                if (l.isActiveAndEnabled) l.Arrange();
        }
    }
}
