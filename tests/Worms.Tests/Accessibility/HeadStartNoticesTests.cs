/*
 * Checks the notices shown when a head start has no video to play. One helper turns the notices on
 * and compares each with the button of the same index at each window size and scale; the lobby and
 * the match pass it their own pair of arrays from the same manager. The last test presses a button
 * in a run started without ads, and checks which notice appears and that a press still reaches the
 * button.
 */
using Worms.Engine;
using Worms.Game;
using Worms.Tests.Match;
using Worms.Tests.Menu;

namespace Worms.Tests.Accessible;

/// <summary>A head start's "No video right now" lies on its own button, at every interface size and window, in the
/// lobby (where the buttons stand close over the start button) and in the match (where they stand in a column).</summary>
public class HeadStartNoticesTests
{
    /// <summary>
    /// Notice i belongs to button i, so both arrays must keep the same order. The notices stay on
    /// afterwards; the calling test ends its run.
    /// </summary>
    static List<string> NoticesOffTheirButtons(string where, GameObject[] buttons, GameObject[] notices)
    {
        Assert.Equal(3, notices.Length);
        foreach (var n in notices) n.SetActive(true);
        var problems = new List<string>();
        MenuAndMatchInSmallRoomTests.AtEachSize((w, h, s) =>
        {
            for (int i = 0; i < notices.Length; i++)
            {
                var n = notices[i].GetComponent<RectTransform>().GetRect();
                var b = buttons[i].GetComponent<RectTransform>().GetRect();
                // Half a reference pixel of slack for rounding: on a button whose left edge is at
                // 20, a notice at 19.6 passes and one at 19.4 is reported.
                if (n.X < b.X - 0.5f || n.Y < b.Y - 0.5f || n.Right > b.Right + 0.5f || n.Bottom > b.Bottom + 0.5f)
                    problems.Add($"{where} at {w}x{h}, scale {s}: notice {i} {n} leaves its button {b}");
            }
        });
        return problems;
    }

    static MenuUpgradesManager Upgrader => GameObject.Find("MenuUpgradesManager").GetComponent<MenuUpgradesManager>();

    [Fact]
    public void InTheLobbyEachNoticeLiesOnItsButton()
    {
        using var r = MenuRun.Start(session: 8);
        r.Frames(30);
        var u = Upgrader;
        var problems = NoticesOffTheirButtons("lobby", u.headStartsPowerups, u.noAdAvail);
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(20)));
    }

    [Fact]
    public void InTheMatchEachNoticeLiesOnItsButton()
    {
        using var m = MatchRun.Start();
        m.Seconds(1);
        var u = Upgrader;
        var problems = NoticesOffTheirButtons("match", u.matchHeadStarts, u.matchNoAdAvail);
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(20)));
    }

    [Fact]
    public void APressWithNoVideoShowsTheNoticeOnThatButtonAndStillPressesThrough()
    {
        using var r = MenuRun.Start(session: 8, args: new[] { "--ads", "none" });
        r.Frames(30);
        var u = Upgrader;
        r.Press("WatchVideoForHeadStart_1");
        r.Frames(1);
        Assert.Equal(new[] { false, true, false }, u.noAdAvail.Select(n => n.activeInHierarchy));
        // the notice never catches the press meant for its button
        var button = u.headStartsPowerups[1].GetComponent<UIButton>();
        // The hit test runs at the button's centre while its notice is showing, so a notice that
        // took presses would be returned here instead of the button.
        var hit = UIInput.HitButton(UINavigation.ScreenCenter(button));
        Assert.True(hit == button, $"a press there reaches {hit?.gameObject.name ?? "nothing"} (top screen: {UIScreens.TopModal?.screenName ?? "none"})");
    }
}
