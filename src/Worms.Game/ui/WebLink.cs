using System.Numerics;
using Worms.Engine;

namespace Worms.Game.UI;

/// <summary>What a button that opens a web page does: the page opens in the browser; when no browser can be opened,
/// a small notice gives the address to visit instead, for <see cref="NoticeSeconds"/>.</summary>
public sealed class WebLink : MonoBehaviour
{
    public const float NoticeSeconds = 8f;

    public Func<string> address = () => "";
    public GameObject notice;
    public UIText noticeText;
    Routine _hide;

    /// <summary>The message shown when <paramref name="url"/> could not be handed to a browser.</summary>
    public static string Message(string url) => "Couldn't open a browser: visit " + url;

    /// <summary>Opens the page; returns whether a browser took it.</summary>
    public bool Open()
    {
        string url = address();
        if (PlatformServices.OpenUrl(url)) return true;
        Log.Info("no browser opened the page " + url);
        noticeText?.SetText(Message(url));
        notice?.SetActive(true);
        if (_hide != null && !_hide.Finished) StopCoroutine(_hide);
        _hide = Invoke(() => notice?.SetActive(false), NoticeSeconds);
        return false;
    }

    /// <summary>Makes <paramref name="button"/> open the page at <paramref name="address"/>, with its notice on
    /// <paramref name="noticeParent"/> at <paramref name="noticeTop"/> from its top.</summary>
    public static WebLink On(UIButton button, Func<string> address, Transform noticeParent, float noticeTop, float width = 760)
    {
        var n = UiKit.SmallNotice(noticeParent, button.gameObject.name + "Notice", new Vector2(width, 44), "").Top(noticeTop);
        var link = button.gameObject.AddComponent<WebLink>(l =>
        {
            l.address = address;
            l.notice = n.gameObject;
            l.noticeText = n.gameObject.transform.Find("Text")?.gameObject.GetComponent<UIText>();
        });
        button.onClick += () => link.Open();
        return link;
    }
}
