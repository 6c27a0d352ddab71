using System.Text.Json.Nodes;
using Worms.Engine;

namespace Worms.Game.Hosting;

/// <summary>The report's "ui" section: every active named object on an active canvas that shows something or can be
/// pressed, with its path from the canvas, its text, fill amount, slider value and button state.</summary>
public static class UiReport
{
    public static JsonNode Build()
    {
        var list = new JsonArray();
        foreach (var canvas in Canvas.All)
        {
            if (!canvas.isActiveAndEnabled) continue;
            Walk(canvas.gameObject.transform, canvas.gameObject.name, canvas.sortingOrder, list);
        }
        return list;
    }

    /// <summary>The report's "uiScreens": the open screens bottom to top, each with its name, whether it is modal,
    /// whether it is the one that gets the input, and the control that has the focus inside it.</summary>
    public static JsonNode Screens()
    {
        var list = new JsonArray();
        var top = UIScreens.TopModal;
        var focused = UINavigation.Focused;
        var open = UIScreens.Open;
        for (int i = 0; i < open.Count; i++)
        {
            var s = open[i];
            var o = new JsonObject { ["name"] = s.screenName, ["modal"] = s.modal };
            o["input"] = top == null || s == top || DrawOrder.Compare(s.gameObject.transform, top.gameObject.transform) > 0;
            // the control the keys act on: inside the screen, or the topmost screen's own main control wherever it stands
            bool mine = focused != null && (s.Contains(focused.gameObject.transform) || (i == open.Count - 1 && focused == s.primary));
            o["focus"] = mine ? focused.gameObject.name : null;
            list.Add(o);
        }
        return list;
    }

    /// <summary>The report's "uiWaiting": what came by itself and waits for no screen to be open (an offer behind a
    /// reward), first first.</summary>
    public static JsonNode Waiting()
    {
        var list = new JsonArray();
        foreach (var name in UIScreens.WaitingNames) list.Add(name);
        return list;
    }

    static void Walk(Transform t, string path, int canvasOrder, JsonArray into)
    {
        var go = t.gameObject;
        // An inactive object ends the descent, so its whole subtree is left out.
        if (!go.activeInHierarchy) return;
        var entry = Describe(go, path, canvasOrder);
        // An object without an entry, such as a plain container, still has its children visited.
        if (entry != null) into.Add(entry);
        foreach (var child in t.Children)
            if (!string.IsNullOrEmpty(child.gameObject.name))
                Walk(child, path + "/" + child.gameObject.name, canvasOrder, into);
    }

    static JsonObject Describe(GameObject go, string path, int canvasOrder)
    {
        var text = go.GetComponent<UIText>();
        var image = go.GetComponent<UIImage>();
        var slider = go.GetComponent<UISlider>();
        var button = go.GetComponent<UIButton>();
        var scroll = go.GetComponent<UIScrollView>();
        if (text == null && image == null && slider == null && button == null && scroll == null) return null;
        var o = new JsonObject { ["name"] = go.name, ["path"] = path, ["canvas"] = canvasOrder };
        if (text != null && text.enabled) o["text"] = text.text;
        if (image != null && image.enabled && image.fillMethod != FillMethod.None) o["fill"] = Math.Round(image.fillAmount, 3);
        if (slider != null && slider.enabled) o["slider"] = Math.Round(slider.value, 3);
        if (scroll != null && scroll.enabled)
        {
            o["scroll"] = Math.Round(scroll.scroll, 1);
            o["scrollMax"] = Math.Round(scroll.MaxScroll, 1);
        }
        if (button != null)
        {
            o["button"] = true;
            o["interactable"] = button.interactable;
            o["pressable"] = button.CanPress;
            if (button == UINavigation.Focused) o["focused"] = true;
        }
        return o;
    }
}
