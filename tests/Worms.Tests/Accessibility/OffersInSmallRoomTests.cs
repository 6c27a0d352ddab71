using Worms.Engine;
using Worms.Game;
using Worms.Tests.Menu;

namespace Worms.Tests.Accessible;

/// <summary>The menu's offers and dialogs (fortune wheel and its prize, level race and its offers, the 2D arena's
/// modes, the 2D shop, free gems, rate us, the questions, the video) lay out whole at every interface
/// size and window size, down to a room of 640×360 reference pixels.</summary>
public class OffersInSmallRoomTests
{
    /// <summary>The problems of the screens open over the menu (the lowest of them and all it holds; what lies beneath
    /// is the menu's own concern).</summary>
    static List<string> Check(string name) => ScreenFit.Problems(name, ScreenFit.SmallRoom, UIScreens.Open.FirstOrDefault(s => s.modal)?.gameObject);


    static void Report(List<string> problems) => Assert.True(problems.Count == 0, string.Join("\n", problems.Take(40)));

    static MenuRun Menu(bool modesOpen = false)
    {
        var r = MenuRun.Start(session: 8, () =>
        {
            GamePrefs.Is2DModeLocked = false;
            GamePrefs.IsInfinityModeLocked = GamePrefs.IsBRModeLocked = !modesOpen;
        });
        foreach (var s in UIScreens.Open.Where(s => s.modal).Reverse().ToList()) s.Close(); // what opened by itself
        r.Frames(2);
        return r;
    }

    [Fact]
    public void TheFortuneWheelAndItsPrizeFit()
    {
        using var r = Menu();
        r.Press("OnFortuneWheelShow");
        r.Frames(30);
        var problems = Check("fortune wheel");
        var wheel = World.Current.Objects.First(o => o.name == "FortuneWheel").GetComponent<FortuneWheelManager>();
        wheel.rewardPanel.SetActive(true);
        r.Frames(1);
        problems.AddRange(Check("wheel prize"));
        Report(problems);
    }

    [Fact]
    public void TheLevelRaceAndItsOffersFit()
    {
        using var r = Menu();
        r.Press("OnLevelRaceShow");
        r.Frames(30);
        var problems = Check("race start");
        var race = LevelRace.Current;
        race.levelRaceStartPanel.gameObject.SetActive(false);
        race.levelRacePanel.SetActive(true);
        r.Frames(2);
        problems.AddRange(Check("race panel"));
        race.raceResultPanel.ShowPanel(1);
        r.Frames(2);
        problems.AddRange(Check("race result"));
        Report(problems);
    }

    [Theory]
    [InlineData("OnBattleModeShow", false)]
    [InlineData("OnBattleModeShow", true)]
    [InlineData("OnItemShop2dShow", false)]
    [InlineData("OnWatchVideoOfferShow", false)]
    public void AMenuPanelFits(string open, bool modesOpen)
    {
        using var r = Menu(modesOpen);
        r.Press(open);
        r.Frames(30);
        var problems = Check(open);
        if (open == "OnItemShop2dShow")
            for (int tab = 1; tab < 3; tab++)
            {
                r.Press("OnTabBtnClick_" + tab);
                r.Frames(1);
                problems.AddRange(Check("shop tab " + tab));
            }
        if (open == "OnWatchVideoOfferShow")
        {
            World.Current.Objects.First(o => o.name == "RewardPopup").SetActive(true);
            r.Frames(1);
            problems.AddRange(Check("free gems reward"));
        }
        Report(problems);
    }

    [Fact]
    public void TheDialogsAndTheVideoFit()
    {
        using var r = Menu();
        MenuManager.instance.unlockConfirmPanel.SetActive(true);
        r.Frames(1);
        var problems = Check("unlock question");
        MenuManager.instance.unlockConfirmPanel.SetActive(false);
        ReviewDialog.Open(_ => { });
        r.Frames(1);
        problems.AddRange(Check("rate us"));
        ReviewDialog.Current.DismissReview();
        r.Frames(1);
        RewardedVideoOverlay.Open("Test", "Sponsor", AdMode.Ready, 5f, 1.5f, null, null, null);
        r.Frames(1);
        problems.AddRange(Check("video"));
        r.Seconds(2); // the close button comes
        problems.AddRange(Check("video, closable"));
        Report(problems);
    }
}
