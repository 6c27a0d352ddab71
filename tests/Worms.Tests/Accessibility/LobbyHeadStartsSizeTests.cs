/*
 * Checks the size and arrangement of the lobby's head-start row. The tests share one way of
 * working: start the menu, fetch the buttons once, then let AtEachSize change the window and scale
 * and read the rectangles anew. One test measures drawn width in window pixels, one looks for
 * overlaps in the two-line form with a button missing or not, and one checks that the usual size
 * keeps a single line.
 */
using Worms.Engine;
using Worms.Game;
using Worms.Tests.Menu;

namespace Worms.Tests.Accessible;

/// <summary>The lobby's head starts at a larger interface: never drawn below their own size, also where the room
/// between the tile columns is too narrow for their row (4:3 windows), where they take two lines instead.</summary>
public class LobbyHeadStartsSizeTests
{
    static MenuUpgradesManager Upgrader => GameObject.Find("MenuUpgradesManager").GetComponent<MenuUpgradesManager>();

    /// <summary>
    /// Pieces may share up to one pixel: with a's right edge at 100, a b starting at 99 is clear
    /// and one starting at 98.5 overlaps.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.Right - 1 && b.X < a.Right - 1 && a.Y < b.Bottom - 1 && b.Y < a.Bottom - 1;

    static bool Inside(Rect r, Rect box) => r.X >= box.X - 0.5f && r.Y >= box.Y - 0.5f && r.Right <= box.Right + 0.5f && r.Bottom <= box.Bottom + 0.5f;

    [Fact]
    public void FromAQuarterLargerOnTheyStandAtLeastAtTheirOwnSizeInEveryWindow()
    {
        using var r = MenuRun.Start(session: 8);
        r.Frames(30);
        var buttons = Upgrader.headStartsPowerups.Select(b => b.GetComponent<RectTransform>()).ToArray();
        var problems = new List<string>();
        foreach (var (w, h) in ScreenFit.Sizes)
            foreach (float s in new[] { 1.25f, 1.5f, 2f })
                MenuAndMatchInSmallRoomTests.AtEachSize((_, _, _) =>
                {
                    foreach (var b in buttons)
                    {
                        // GetRect answers in reference pixels, and multiplying by the applied
                        // scale gives window pixels. A button 120 wide that is squeezed to 100
                        // still passes at 1.25, since it is drawn 125 wide.
                        float drawn = b.GetRect().Width * InterfaceScale.Applied;
                        if (drawn < b.sizeDelta.X - 0.5f) problems.Add($"{b.gameObject.name} at {w}x{h}, scale {s}: {drawn:0} px wide, not {b.sizeDelta.X:0}");
                    }
                }, (w, h, s));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// -1 leaves the three buttons standing; 0 to 2 hides the button of that index, as when that
    /// head start is already taken.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void InTwoLinesTheCaptionAndTheButtonsLeftKeepApart(int taken)
    {
        using var r = MenuRun.Start(session: 8);
        r.Frames(30);
        var u = Upgrader;
        if (taken >= 0) u.headStartsPowerups[taken].SetActive(false);
        r.Frames(1);
        var row = GameObject.Find("HeadStarts").GetComponent<RectTransform>();
        var caption = row.transform.Find("Caption").gameObject.GetComponent<UIText>();
        var shown = u.headStartsPowerups.Where(b => b.activeSelf).Select(b => b.GetComponent<RectTransform>()).ToArray();
        var problems = new List<string>();
        MenuAndMatchInSmallRoomTests.AtEachSize((w, h, s) =>
        {
            // The caption joins the buttons in one list, so it is held to the same two rules.
            // Three buttons make 4 pieces and 6 pairs; with one hidden there are 3 of each.
            var all = shown.Select(b => (name: b.gameObject.name, rect: b.GetRect())).Append((name: "caption", rect: caption.rectTransform.GetRect())).ToArray();
            for (int i = 0; i < all.Length; i++)
            {
                if (!Inside(all[i].rect, row.GetRect())) problems.Add($"{w}x{h} at {s}: {all[i].name} {all[i].rect} leaves the row {row.GetRect()}");
                for (int j = i + 1; j < all.Length; j++)
                    if (Overlap(all[i].rect, all[j].rect)) problems.Add($"{w}x{h} at {s}: {all[i].name} and {all[j].name} overlap");
            }
            // The line break in the caption is the sign of the two-line form. Without this check
            // the test could pass on a one-line row and prove nothing about the other.
            if (!caption.text.Contains('\n')) problems.Add($"{w}x{h} at {s}: the buttons stand in one line");
        }, (1024, 768, 1.5f));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void AtTheUsualSizeTheRowStaysOneLine()
    {
        using var r = MenuRun.Start(session: 8);
        r.Frames(30);
        var caption = GameObject.Find("HeadStarts").transform.Find("Caption").gameObject.GetComponent<UIText>();
        MenuAndMatchInSmallRoomTests.AtEachSize((_, _, _) => Assert.Equal("HEAD START FOR THIS MATCH", caption.text), (1280, 720, 1f));
        // Equal tops mean a single line. They are read after AtEachSize has returned, at the
        // window and scale the run started with.
        var tops = Upgrader.headStartsPowerups.Select(b => b.GetComponent<RectTransform>().GetRect().Y).Distinct().ToArray();
        Assert.Single(tops);
    }
}
