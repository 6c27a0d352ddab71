/*
 * Checks the progress ring that moves towards the next locked skin on a completion card, and the
 * offer that follows once it is full. Boot seeds the stored flags before the game starts, and
 * Card.Open builds a small card around the ring component. The ring holds back the collect
 * controls while it animates; Collected then plays the part of the reward being taken, which is
 * the moment a waiting offer may open. Progress is stored per skin as the fraction remaining, so
 * it counts down from 1 towards 0, and a separate passed flag records that a skin was already
 * offered.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Meta;

public class SkinRingTests
{
    /// <summary>A ring on its own card, with stand-ins for the collect controls and the offer's buttons.</summary>
    internal sealed class Card
    {
        public SnakeSkinsOnComplete Ring;
        public GameObject Root, Collect;

        /// <summary>
        /// The root is inactive while the parts are created and wired, and activated last, so the
        /// ring does not start working with unassigned references.
        /// </summary>
        public static Card Open()
        {
            var c = new Card { Root = new GameObject("Card") };
            c.Root.SetActive(false);
            c.Collect = new GameObject("CollectGems", c.Root.transform);
            c.Ring = c.Root.AddComponent<SnakeSkinsOnComplete>();
            var r = c.Ring;
            r.percentText = new GameObject("Percent", c.Root.transform).AddComponent<UIText>();
            r.fill = new GameObject("Fill", c.Root.transform).AddComponent<UIImage>();
            // The collect control is the one entry in lowerPart, so its active state tells whether
            // the ring is still holding the controls back.
            r.lowerPart = new[] { c.Collect };
            r.skinUnlockPanel = new GameObject("Offer", c.Root.transform);
            r.claimBtn = new GameObject("Claim", r.skinUnlockPanel.transform);
            r.freeClaimBtn = new GameObject("Free", r.skinUnlockPanel.transform);
            r.noThanksBtn = new GameObject("NoThanks", r.skinUnlockPanel.transform);
            r.skinsFillerParent = new GameObject("Tab", c.Root.transform);
            r.skinsFillerPercent = new GameObject("Filler", r.skinsFillerParent.transform);
            r.selectedBtn = new GameObject("Selected", r.skinsFillerParent.transform);
            c.Root.SetActive(true);
            return c;
        }

        public bool Shown(GameObject go) => go.activeSelf;

        /// <summary>How many times the card was told that the offer was answered.</summary>
        public int Answers;

        /// <summary>The card's reward is collected: a waiting offer opens (true) or there is none (false).</summary>
        public bool Collected() => Ring.OpenOfferAfterCollection(() => Answers++);
    }

    /// <summary>
    /// The seeding action runs after the store exists and before the game boots, so the game starts
    /// from the seeded values.
    /// </summary>
    static TempGame Boot(Action store)
    {
        var g = new TempGame().WithStore();
        store();
        g.Boot();
        return g;
    }

    /// <summary>
    /// Writes a lock value for each skin instead of relying on defaults, so the ring's choice
    /// depends only on the passed flags and percentages that a test adds.
    /// </summary>
    static void LockAllButZero()
    {
        for (int i = 0; i < Skins.Count; i++) Prefs.SetInt("IsSkinLocked" + i, i == 0 ? 0 : 1);
    }

    [Fact]
    public void ThreeCompletionsFillTheRingAndTheThirdOffersTheSkin()
    {
        // Skins 1 and 2 are locked but already passed, so the ring must skip them and work on skin
        // 3.
        using var g = Boot(() => { LockAllButZero(); Prefs.SetInt("IsSkinPassed1", 1); Prefs.SetInt("IsSkinPassed2", 1); });
        // Each completion takes about a third off the remaining fraction: 1 becomes 0.6667, then
        // 0.3334, then 0.0001, which read as 33%, 67% and 100%.
        var expected = new[] { "33%", "67%", "100%" };
        for (int step = 0; step < 3; step++)
        {
            var c = Card.Open();
            g.Frames(1);
            Assert.Equal(3, c.Ring.currentLockedSkin);
            Assert.False(c.Shown(c.Collect)); // the controls wait for the ring
            Assert.True(c.Ring.animating);
            // Seventy frames outlast the ring's movement; the earlier check after one frame
            // catches it still running.
            g.Frames(70);
            Assert.False(c.Ring.animating);
            Assert.Equal(expected[step], c.Ring.percentText.text);
            Assert.True(c.Shown(c.Collect));
            Assert.False(c.Shown(c.Ring.skinUnlockPanel)); // never over the reward
            Assert.Equal(step == 2, c.Ring.offerWaits);
            Assert.Equal(step == 2, c.Collected());
            Assert.Equal(step == 2, c.Shown(c.Ring.skinUnlockPanel));
            // The card is destroyed and a frame passes before the next opens, so two rings do not
            // work on the same stored progress.
            GameObject.Destroy(c.Root);
            g.Frames(1);
        }
        Assert.Equal(1, Prefs.GetInt("IsSkinPassed3", 0));
        Assert.Equal(1, Prefs.GetInt("IsSkinLocked3", 0)); // offered, not yet claimed
    }

    [Fact]
    public void ALaterSkinIsClaimedForAVideoOrDeclinedAndThenTheNextSkinMoves()
    {
        // Skin 2 starts with 0.3334 remaining, shown as 67%, so this single completion fills the
        // ring and brings the offer.
        using var g = Boot(() => { LockAllButZero(); Prefs.SetInt("IsSkinPassed1", 1); Prefs.SetFloat("Skin2UnlockPercent", 0.3334f); });
        var c = Card.Open();
        g.Frames(70);
        Assert.True(c.Collected());
        Assert.True(c.Shown(c.Ring.claimBtn));
        Assert.True(c.Shown(c.Ring.noThanksBtn));
        Assert.False(c.Shown(c.Ring.freeClaimBtn));
        Assert.Equal(0, c.Answers);
        c.Ring.NoThanks();
        Assert.Equal(1, c.Answers);
        Assert.False(c.Shown(c.Ring.skinUnlockPanel));
        Assert.Equal("declined", c.Ring.state);
        // Declining leaves the skin locked. What moves the ring on to skin 3 is the passed flag,
        // not ownership.
        Assert.Equal(1, Prefs.GetInt("IsSkinLocked2", 0));
        GameObject.Destroy(c.Root);
        g.Frames(1);
        var next = Card.Open();
        g.Frames(70);
        Assert.Equal(3, next.Ring.currentLockedSkin);
        Assert.Equal("33%", next.Ring.percentText.text);
        // a video claim of an offer: owned and selected
        Prefs.SetFloat("Skin3UnlockPercent", 0.0001f);
        // With 0.0001 remaining and the passed flag cleared, skin 3 counts as full but not yet
        // offered. The third card therefore has an offer waiting after two frames, with no long
        // animation to sit through.
        Prefs.SetInt("IsSkinPassed3", 0);
        GameObject.Destroy(next.Root);
        g.Frames(1);
        var third = Card.Open();
        g.Frames(2);
        Assert.True(third.Collected());
        // Calls the reward directly, so no video has to play. The answer callback must run once
        // here too, just as it does for a refusal.
        third.Ring.GiveSkin();
        Assert.Equal(1, third.Answers);
        Assert.Equal(0, Prefs.GetInt("IsSkinLocked3", 1));
        Assert.Equal(3, GamePrefs.SelectedSkin);
        Assert.True(third.Shown(third.Ring.selectedBtn));
        Assert.False(third.Shown(third.Ring.skinsFillerPercent));
    }

    [Fact]
    public void SkinOneIsFreeWithoutADeclineControl()
    {
        // Skin 1 is one completion short of full. Its offer swaps the video claim button for the
        // free one and leaves out the refusal.
        using var g = Boot(() => { LockAllButZero(); Prefs.SetFloat("Skin1UnlockPercent", 0.3334f); });
        var c = Card.Open();
        g.Frames(70);
        Assert.Equal(1, c.Ring.currentLockedSkin);
        Assert.True(c.Collected());
        Assert.True(c.Shown(c.Ring.freeClaimBtn));
        Assert.False(c.Shown(c.Ring.claimBtn));
        Assert.False(c.Shown(c.Ring.noThanksBtn));
        c.Ring.ClaimFreeSkin();
        Assert.Equal(0, Prefs.GetInt("IsSkinLocked1", 1));
        Assert.Equal(1, GamePrefs.SelectedSkin);
        Assert.Equal(1, c.Answers);
        Assert.False(c.Collected()); // answered once, never again
    }

    [Fact]
    public void WithNoLockedSkinLeftTheRingHidesAndTheControlsShowAtOnce()
    {
        // With nothing locked the ring has no skin to work on, so it must neither delay the
        // controls nor leave an offer waiting.
        using var g = Boot(() => { for (int i = 0; i < Skins.Count; i++) Prefs.SetInt("IsSkinLocked" + i, 0); });
        var c = Card.Open();
        g.Frames(1);
        Assert.Equal("none", c.Ring.state);
        Assert.False(c.Shown(c.Ring.skinsFillerParent));
        Assert.True(c.Shown(c.Collect));
        Assert.False(c.Shown(c.Ring.skinUnlockPanel));
        Assert.False(c.Collected());
        Assert.False(Prefs.HasKey("Skin0UnlockPercent")); // the owned skin 0 is never worked on
    }

    [Fact]
    public void AFullRingThatWasNeverOfferedOffersAfterThisCardsReward()
    {
        // the game ended before the offer: full, but not marked offered
        using var g = Boot(() => { LockAllButZero(); Prefs.SetFloat("Skin1UnlockPercent", 0.0001f); });
        var c = Card.Open();
        g.Frames(1);
        Assert.False(c.Shown(c.Ring.skinUnlockPanel));
        Assert.True(c.Shown(c.Collect));
        // Filling the ring does not set the passed flag; it is written as the offer opens. A
        // session that ends in between therefore still owes the offer.
        Assert.Equal(0, Prefs.GetInt("IsSkinPassed1", 0));
        Assert.True(c.Collected());
        Assert.True(c.Shown(c.Ring.skinUnlockPanel));
        Assert.Equal("100%", c.Ring.percentText.text);
        Assert.Equal(1, Prefs.GetInt("IsSkinPassed1", 0));
    }

    /// <summary>
    /// The argument is the fraction still missing, so the text is its complement: 1 - 0.6667 gives
    /// 33%. A remainder of -0.3 would come to 130%, and the text must stop at 100%.
    /// </summary>
    [Theory]
    [InlineData(1f, "0%")]
    [InlineData(0.6667f, "33%")]
    [InlineData(0.3334f, "67%")]
    [InlineData(0.0001f, "100%")]
    [InlineData(-0.3f, "100%")]
    public void TheTextShowsTheRingsRealPercentage(float remaining, string text) => Assert.Equal(text, SnakeSkinsOnComplete.PercentText(remaining));

    [Fact]
    public void TheRingOnTheCompletionCardHoldsTheCollectControlsUntilItHasMoved()
    {
        // No passed flag is seeded here, so the ring picks the first locked skin, 1, and one
        // completion takes it to 33%.
        using var g = Boot(LockAllButZero);
        g.Frames(2);
        var ui = UIManager.Instance;
        // The leaderboard gets one entry and is shown first, because the button that leads to the
        // completion card is pressed from there.
        ui.lbPlayers = new List<LBPlayer> { new() { ID = 0, Name = "You", Score = 5 } };
        ui.SetLeaderboardData();
        ui.leaderboardPanel.SetActive(true);
        Assert.True(UIInput.FindButton("GameComplete").Press());
        g.Frames(1);
        // The lookup finds nothing while the ring holds the control back; the same lookup succeeds
        // once the ring has moved.
        Assert.Null(UIInput.FindButton("CollectGems"));
        g.Frames(70);
        Assert.NotNull(UIInput.FindButton("CollectGems"));
        var ring = GameObject.FindObjectOfType<SnakeSkinsOnComplete>();
        Assert.Equal(1, ring.currentLockedSkin);
        Assert.Equal("33%", ring.percentText.text);
    }
}
