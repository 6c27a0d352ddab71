/*
 * Builds a modal card of five stars and reports one number to the callback given to Open: 1 to 5
 * when a rating is submitted, 0 when it is not. Open wires the buttons to the instance, SetRating
 * holds the choice in rating, and SubmitReview and DismissReview both end in Finish. OnDestroy
 * covers a dialog that goes without either. Both endings share the _done flag, so the callback
 * runs at most once per dialog. Current, LastRating and Shown are static and outlive a single
 * dialog until ResetStatics.
 */
#nullable enable
using System.Numerics;
using Worms.Engine;

namespace Worms.Game.UI;

/// <summary>The in-game rating dialog: five stars, "SUBMIT" once a star is chosen, "NOT NOW" to close without rating.
/// It belongs to the scene it was opened in; a scene change closes it like "NOT NOW".</summary>
public sealed class ReviewDialog : MonoBehaviour
{
    public const int SortingOrder = 20000;
    public const string ObjectName = "ReviewDialog";
    public const int Stars = 5;

    static readonly Color StarOn = Color.Hex(0xFFC83D);
    static readonly Color StarOff = Color.Hex(0x4A5675);

    public UIImage[] stars = Array.Empty<UIImage>();
    public UIButton? submit;
    public TextLabel? caption;
    public int rating;

    /// <summary>
    /// Receives the final rating; called from Finish or OnDestroy, whichever comes first.
    /// </summary>
    Action<int>? _closed;
    bool _done;

    /// <summary>The dialog on screen, if any.</summary>
    public static ReviewDialog? Current;
    /// <summary>Stars given when the last dialog closed (0 when it was closed without a rating), and how many were shown.</summary>
    public static int LastRating, Shown;

    public static ReviewDialog Open(Action<int> closed)
    {
        ReviewDialog dialog;
        using (World.Current.Lifecycle.Defer())
        {
            var root = new GameObject(ObjectName);
            root.AddComponent<RectTransform>();
            root.AddComponent<Canvas>(c => c.sortingOrder = SortingOrder);

            var screen = UiKit.Screen(root.transform, "ReviewBackdrop", new Vector2(660, 430));
            screen.Card.gameObject.name = "ReviewCard";
            var dim = screen.gameObject;
            Transform card = screen.Card;
            UiKit.Text(card, "Title", "ENJOYING WORM ARENA?", 44, new Vector2(600, 56), Theme.Gold).Top(28);
            var cap = UiKit.Text(card, "Caption", "Tap a star to rate the game", 26, new Vector2(540, 36), Theme.SoftText).Top(92).Text;

            var images = new UIImage[Stars];
            var buttons = new UIButton[Stars];
            const float size = 76, gap = 14;
            // Centres the row on the card: with 5 stars of 76 and gaps of 14 the step is 90, so x0
            // is -180 and the stars sit at -180, -90, 0, 90 and 180.
            float x0 = -(Stars - 1) * (size + gap) * 0.5f;
            for (int i = 0; i < Stars; i++)
            {
                var star = UiKit.Button(card, "SetRating_" + (i + 1), null, null, new Vector2(size, size), StarOff).Top(150, x0 + i * (size + gap));
                star.Image.shape = ImageShape.Icon;
                star.Image.sprite = "star";
                star.Image.outlineWidth = 0f;
                images[i] = star.Image;
                buttons[i] = star.Button;
            }

            var submitGo = UiKit.Button(card, "SubmitReview", null, "SUBMIT", new Vector2(300, 80), Theme.VideoGreen, 36).Top(256).Button;
            var notNow = UiKit.Button(card, "DismissReview", null, "NOT NOW", new Vector2(220, 58), Theme.Grey, 26).Top(352).Button;

            dialog = root.AddComponent<ReviewDialog>(d =>
            {
                d.stars = images;
                d.submit = submitGo;
                d.caption = cap;
                d._closed = closed;
            });
            for (int i = 0; i < Stars; i++)
            {
                // A copy for each pass, since the lambda captures the variable itself: with i + 1
                // inside it, each star would read i after the loop (5) and pass 6, which SetRating
                // clamps to 5.
                int n = i + 1;
                buttons[i].onClick += () => dialog.SetRating(n);
            }
            submitGo.onClick += dialog.SubmitReview;
            notNow.onClick += dialog.DismissReview;
            screen.OnBack(() => { dialog.DismissReview(); return true; }).Focus(notNow).PilotCloses("DismissReview").ClosesOnMatchStart();
            screen.Screen.closeAction = dialog.DismissReview;
            screen.Show();
            submitGo.interactable = false;
        }
        Current = dialog;
        Shown++;
        UiTimeline.Track(dialog.gameObject);
        return dialog;
    }

    /// <summary>A star: the rating becomes its number.</summary>
    public void SetRating(int n)
    {
        rating = Math.Clamp(n, 1, Stars);
        // A rating of 3 lights indexes 0 to 2 and greys 3 and 4, so a lower choice made later also
        // turns stars off.
        for (int i = 0; i < stars.Length; i++) stars[i].color = i < rating ? StarOn : StarOff;
        if (submit != null) submit.interactable = true;
        caption?.SetText(rating >= 4 ? "Thank you! Tell the others?" : "Thanks! What can we do better?");
    }

    public void SubmitReview()
    {
        // With no star chosen the call does nothing and the dialog stays open, even if it was not
        // made through the button.
        if (rating <= 0) return;
        Finish(rating);
    }

    public void DismissReview() => Finish(0);

    /// <summary>
    /// The parameter hides the stars array: here it is the number to report.
    /// </summary>
    void Finish(int stars)
    {
        if (_done) return;
        // Set before the callback and Destroy, so a callback that closes the dialog again, or the
        // OnDestroy that follows, reports nothing more.
        _done = true;
        LastRating = stars;
        _closed?.Invoke(stars);
        GameObject.Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        // A callback may already have opened another dialog, which must stay Current.
        if (Current == this) Current = null;
        if (!_done) { _done = true; LastRating = 0; _closed?.Invoke(0); }
    }

    /// <summary>
    /// Clears only the statics; it neither destroys an open dialog nor calls its callback.
    /// </summary>
    internal static void ResetStatics()
    {
        Current = null;
        LastRating = Shown = 0;
    }
}
