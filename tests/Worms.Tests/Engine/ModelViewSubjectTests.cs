/*
 * Checks that a model view switches its subject on and off together with its own visibility. The
 * first test builds a bare screen, view and subject and counts the subject's updates frame by
 * frame as the screen is hidden, shown again and the view destroyed. The second boots the game and
 * counts the moving skin previews before, during and after a visit to the skins screen.
 */
using Worms.Engine;
using Worms.Game.Meta;

namespace Worms.Tests.Engine;

/// <summary>What a model view shows lives only while the view does, so hidden screens cost no frame.</summary>
public class ModelViewSubjectTests
{
    sealed class Ticker : MonoBehaviour
    {
        public int ticks;
        protected override void Update() => ticks++;
    }

    [Fact]
    public void TheSubjectIsUpdatedOnlyWhileItsViewIsShown()
    {
        World.Reset();
        var screen = new GameObject("Screen");
        var view = new GameObject("View", screen.transform);
        var subject = new GameObject("Subject");
        // Off beforehand, so finding it active below can only be the view's doing, before any
        // frame has run.
        subject.SetActive(false);
        var ticker = subject.AddComponent<Ticker>();
        view.AddComponent<UIModelView>(v => v.subject = subject.transform);
        Assert.True(subject.activeSelf);

        World.Current.Frame(1f / 60f);
        World.Current.Frame(1f / 60f);
        Assert.Equal(2, ticker.ticks);

        var view2 = view.GetComponent<UIModelView>();
        Assert.Contains(view2, UIModelView.All);
        // The view's own active flag stays true; only its parent goes off, so the view has to
        // react to being hidden from above.
        screen.SetActive(false); // the whole screen hidden, not the view itself
        World.Current.Frame(1f / 60f);
        Assert.False(subject.activeSelf);
        Assert.Equal(2, ticker.ticks);
        Assert.DoesNotContain(view2, UIModelView.All); // the renderer does not even look at it

        screen.SetActive(true);
        World.Current.Frame(1f / 60f);
        // One more than the two before: the hidden frame added nothing, and the first frame after
        // showing counts at once.
        Assert.Equal(3, ticker.ticks);

        GameObject.Destroy(view);
        World.Current.Frame(1f / 60f);
        // The subject is no child of the view, so it outlives it and must be left switched off.
        Assert.False(subject.activeSelf);
        Assert.Empty(UIModelView.All);
    }

    [Fact]
    public void NoSkinPreviewMovesWhileTheSkinsScreenIsClosed()
    {
        using var g = new TempGame();
        g.Boot(extraArgs: new[] { "--pref", "GameSession=i:3" });
        g.Frames(30);
        // Relies on the search leaving out previews whose objects are inactive, so zero means that
        // none is running, not that none exists.
        int Moving() => GameObject.FindObjectsOfType<WormMoveSkins>().Count;
        Assert.Equal(0, Moving());
        UIInput.FindButton("OnSkinsShow").Press();
        g.Frames(2);
        Assert.True(Moving() > 0);
        UIInput.FindButton("OnSkinsBack").Press();
        g.Seconds(1);
        Assert.Equal(0, Moving());
    }
}
