using System.Numerics;

namespace Worms.Engine;

/// <summary>Routes pointer presses to interface buttons: the topmost active button under the pointer wins.</summary>
public static class UIInput
{
    static UIButton _held;

    /// <summary>True when the pointer at <paramref name="screen"/> (window pixels) is over a raycast target of an
    /// interface, or a modal screen takes every press.</summary>
    public static bool IsOverUI(Vector2 screen) => UIScreens.TopModal != null || HitButton(screen) != null || HitImage(screen);

    public static void PointerDown(Vector2 screen)
    {
        _held = HitButton(screen);
        if (_held != null) _held.isHeld = true;
    }

    /// <summary>Releases the pointer; a button pressed and released under the pointer is clicked.</summary>
    public static void PointerUp(Vector2 screen)
    {
        var b = _held;
        _held = null;
        if (b == null) return;
        b.isHeld = false;
        if (HitButton(screen) == b) b.Press();
    }

    public static bool IsHoldingButton => _held != null;

    /// <summary>Lets go of the held button without a click (the press became a drag of what lies under it).</summary>
    public static void CancelHold()
    {
        if (_held != null) _held.isHeld = false;
        _held = null;
    }

    /// <summary>The topmost pressable button at a window position that no screen covers.</summary>
    public static UIButton HitButton(Vector2 screen)
    {
        var hit = HitAny(screen);
        return hit != null && UIScreens.Reaches(hit) ? hit : null;
    }

    /// <summary>The topmost pressable button at a window position, covered or not.</summary>
    static UIButton HitAny(Vector2 screen)
    {
        UIButton hit = null;
        foreach (var canvas in Canvas.All)
        {
            float k = canvas.ScaleFactor;
            var p = screen / k;
            foreach (var b in canvas.GetComponentsInChildren<UIButton>())
            {
                if (!b.CanPress) continue;
                var rt = b.rectTransform;
                if (rt != null && rt.GetRect().Contains(p) && UIScrollView.Shows(b.transform, p)) hit = b; // later in the tree draws on top
            }
        }
        return hit;
    }

    static bool HitImage(Vector2 screen)
    {
        foreach (var canvas in Canvas.All)
        {
            var p = screen / canvas.ScaleFactor;
            foreach (var img in canvas.GetComponentsInChildren<UIImage>())
            {
                if (!img.raycastTarget || !img.isActiveAndEnabled || img.color.A <= 0.01f) continue;
                var rt = img.rectTransform;
                if (rt != null && rt.GetRect().Contains(p) && UIScrollView.Shows(img.transform, p)) return true;
            }
        }
        return false;
    }

    /// <summary>The first active, interactable button of this name that no screen covers; when every such button is
    /// covered, null with the screen that covers the first.</summary>
    public static UIButton FindReachableButton(string name, out UIScreen coveredBy) => Find(name, true, out coveredBy);

    /// <summary>The first active, interactable button whose object has this name, covered or not.</summary>
    public static UIButton FindButton(string name) => Find(name, false, out _);

    static UIButton Find(string name, bool reachable, out UIScreen coveredBy)
    {
        coveredBy = null;
        // the same order as FindObjectsOfType (objects, then their components), without building the list
        var objects = World.Current.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.name != name || !go.activeInHierarchy) continue;
            var comps = go.ComponentsInternal;
            for (int k = 0; k < comps.Count; k++)
            {
                if (comps[k] is not UIButton b || b.destroyed || !b.CanPress) continue;
                if (!reachable) return b;
                var cover = UIScreens.CoveringScreen(b);
                if (cover == null) return b;
                coveredBy ??= cover;
            }
        }
        return null;
    }

    public static void Reset() => _held = null;
}
