#nullable enable
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.UI;

/// <summary>
/// The pause panel any scene can put up: Esc (or the gamepad's Start or B), and the window's close button while
/// <see cref="closeRequestPauses"/> says so, open it over a stopped game (it holds the world as a full-screen overlay
/// does: no game frame runs behind it). Resume (also Esc) closes it; Menu, in a playing scene, leaves it for the main
/// menu; Quit ends the run. Esc never quits at once.
/// While a rewarded video is up Esc does nothing: the video has its own close button.
/// </summary>
public sealed class PauseMenu : MonoBehaviour
{
    public const int SortingOrder = 20000;
    public const string ObjectName = "PausePanel";

    public static PauseMenu? instance;

    /// <summary>The full-screen panel with its card and buttons.</summary>
    public GameObject? panel;
    public UIButton? resumeButton;
    /// <summary>The Menu button, shown while <see cref="menuOffered"/> says so (between Resume and Quit).</summary>
    public UIButton? menuButton;
    public UIButton? quitButton;
    /// <summary>Leaves the scene for the main menu; null: the panel has no Menu button.</summary>
    public Action? toMenu;
    /// <summary>Whether the Menu button is shown when the panel opens (null: whenever <see cref="toMenu"/> is set).</summary>
    public Func<bool>? menuOffered;
    RectTransform? _card;
    /// <summary>Whether a window close request opens the panel instead of quitting (a match in play); null: never.</summary>
    public Func<bool>? closeRequestPauses;

    public bool IsOpen => panel != null && panel.activeSelf;

    Func<bool>? _onBack, _onClose;

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
        _onBack = OnBack;
        _onClose = OnCloseRequest;
        UINavigation.AddBackHandler(_onBack);
        UINavigation.AddCloseHandler(_onClose);
    }

    protected override void OnDestroy()
    {
        UINavigation.RemoveBackHandler(_onBack);
        UINavigation.RemoveCloseHandler(_onClose);
        if (panel != null) World.Current.RemoveOverlay(panel);
        if (IsOpen) AudioListener.pause = false;
        if (instance == this) instance = null;
    }

    bool OnBack()
    {
        if (RewardedVideoOverlay.IsOpen) return true; // swallowed: the video is closed with its own button
        if (IsOpen) Resume();
        else Pause();
        return true;
    }

    bool OnCloseRequest()
    {
        if (IsOpen) return false; // asked again over the panel: the player means it
        if (closeRequestPauses == null || !closeRequestPauses()) return false;
        Pause();
        return true;
    }

    /// <summary>Opens the panel and stops the game behind it.</summary>
    public void Pause()
    {
        if (panel == null || IsOpen) return;
        LayOut(toMenu != null && (menuOffered == null || menuOffered()));
        panel.SetActive(true);
        World.Current.AddOverlay(panel);
        AudioListener.pause = true;
    }

    /// <summary>The Resume button: the panel goes and the game carries on from where it stood.</summary>
    public void Resume()
    {
        if (panel == null || !IsOpen) return;
        panel.SetActive(false);
        World.Current.RemoveOverlay(panel);
        AudioListener.pause = false;
    }

    /// <summary>The Menu button: the panel goes and the scene is left for the main menu.</summary>
    public void BackToMenu()
    {
        if (toMenu == null || !IsOpen) return;
        Resume();
        toMenu();
    }

    const float CardWidth = 520, ResumeTop = 132, ResumeHeight = 92, ButtonHeight = 80, Gap = 24, BottomMargin = 50;

    /// <summary>The buttons in a column from the top, Menu between Resume and Quit when it is shown; the card as tall
    /// as its column.</summary>
    void LayOut(bool withMenu)
    {
        menuButton?.gameObject.SetActive(withMenu);
        float menuTop = ResumeTop + ResumeHeight + Gap;
        float quitTop = withMenu ? menuTop + ButtonHeight + Gap : menuTop;
        if (menuButton != null) ButtonHandle.Of(menuButton).Top(menuTop);
        if (quitButton != null) ButtonHandle.Of(quitButton).Top(quitTop);
        if (_card != null) _card.sizeDelta = new Vector2(CardWidth, quitTop + ButtonHeight + BottomMargin);
    }

    /// <summary>The Quit button: the run ends (everything is saved as it happens).</summary>
    public void Quit()
    {
        Resume();
        AppQuit.Request();
    }

    /// <summary>Builds the panel on a canvas of its own, above every game screen and below a video.</summary>
    /// <remarks><paramref name="toMenu"/> (a playing scene's way back to the main menu) adds the Menu button, shown
    /// while <paramref name="menuOffered"/> says so (always when it is null).</remarks>
    public static PauseMenu Build(Func<bool> closeRequestPauses, Action? toMenu = null, Func<bool>? menuOffered = null)
    {
        var canvas = UiKit.Canvas("PauseCanvas", SortingOrder);
        var screen = UiKit.Screen(canvas, ObjectName, new Vector2(CardWidth, 380), new Color(0.03f, 0.04f, 0.09f, 0.78f));
        UiKit.Title(screen.Card, "PAUSED", 460, 60).Top(30);

        var menu = canvas.gameObject.AddComponent<PauseMenu>(m =>
        {
            m.closeRequestPauses = closeRequestPauses;
            m.toMenu = toMenu;
            m.menuOffered = menuOffered;
        });
        var resume = UiKit.Button(screen.Card, menu.Resume, "RESUME", new Vector2(360, ResumeHeight), Theme.VideoGreen, 42).Top(ResumeTop);
        resume.Button.isCancel = true;
        screen.BackCloses(menu.Resume).Focus(resume);
        if (toMenu != null)
            menu.menuButton = UiKit.Button(screen.Card, menu.BackToMenu, "MENU", new Vector2(360, ButtonHeight), Theme.Blue, 36).Button;
        menu.quitButton = UiKit.Button(screen.Card, menu.Quit, "QUIT", new Vector2(360, ButtonHeight), Theme.Grey, 36).Button;

        menu.panel = screen.gameObject;
        menu.resumeButton = resume.Button;
        menu._card = screen.Card.Rect;
        menu.LayOut(toMenu != null);
        return menu;
    }
}
