/*
 * Brings a match or a hand-built canvas into a known state, calls RunReport.Build and reads the
 * JSON it returns. The match tests press real buttons and let frames pass, so the report is
 * checked against live panels and timestamps. The canvas test needs no match and manages the
 * shared world itself.
 */
using System.Numerics;
using Worms.Engine;
using Worms.Game;
using Worms.Tests.Match;

namespace Worms.Tests;

/// <summary>The report sections every screen is checked through: ui, uiTimeline and videos.</summary>
public class UiReportTests
{
    [Fact]
    public void TheUiSectionListsWhatIsOnScreenWithItsState()
    {
        using var m = MatchRun.Start(1, tap: false);
        var ui = RunReport.Build()["ui"]!.AsArray();
        var tap = ui.Single(e => (string)e!["name"] == "TapToStartBtn");
        Assert.Equal("MatchCanvas/TapToStartBtn", (string)tap!["path"]);
        Assert.True((bool)tap["pressable"]);
        Assert.Contains(ui, e => (string)e!["path"] == "MatchCanvas/TapToStartBtn/Label" && (string)e["text"] == "TAP TO START");
        // hidden panels are not on screen
        Assert.DoesNotContain(ui, e => (string)e!["name"] == "GameFailedPanel");

        UIInput.FindButton("TapToStartBtn").interactable = false;
        // The earlier node is a snapshot and keeps its old values, so the report has to be built
        // again to see the change.
        tap = RunReport.Build()["ui"]!.AsArray().Single(e => (string)e!["name"] == "TapToStartBtn");
        Assert.False((bool)tap!["interactable"]);
        Assert.False((bool)tap["pressable"]);
    }

    [Fact]
    public void TheTimelineSaysWhenAPanelWasShownAndHidden()
    {
        // With ads on "auto" the revive video finishes without further input, so one press is
        // enough to close the failure panel.
        using var m = MatchRun.Start(1, true, 0, "--ads", "auto");
        m.Seconds(1f);
        m.Player.WormDeath(null);
        m.Frames(1);
        double died = Time.unscaledTime;
        Assert.True(UIInput.FindButton("RevivePlayer").Press());
        Assert.True(m.RunUntil(() => !m.Active(m.Ui.gameFailedPanel), 12f), "the revive should close the failure panel");
        var timeline = RunReport.Build()["uiTimeline"]!.AsArray();
        var failed = timeline.Where(e => (string)e!["name"] == "GameFailedPanel").ToList();
        Assert.Equal(2, failed.Count);
        // A missing key reads as null, and the nullable cast turns that into a failed comparison
        // instead of an exception.
        Assert.True((bool?)failed[0]!["shown"] == true);
        Assert.True((bool?)failed[1]!["hidden"] == true);
        // The clock was read one frame after the death, so the panel's time may lie slightly
        // before it.
        Assert.InRange((double)failed[0]!["t"], died - 0.1, died + 0.01);
        Assert.True((double)failed[1]!["t"] > (double)failed[0]!["t"]);

        var videos = RunReport.Build()["videos"]!.AsArray();
        var revive = Assert.Single(videos);
        Assert.Equal("revive", (string)revive!["placement"]);
        Assert.True((bool)revive["shown"]);
        Assert.True((bool)revive["rewarded"]);
        Assert.NotNull((string)revive["network"]);
    }

    [Fact]
    public void TheUiSectionGivesFillsAndSliderValues()
    {
        World.Reset();
        // The finally block clears the world even when an assertion throws, so the canvas can't
        // leak into another test.
        try
        {
            var canvas = UiKit.Canvas("Test");
            var bar = UiKit.Image(canvas, "Bar", new Vector2(200, 20), Theme.Gold);
            bar.Image.fillMethod = FillMethod.Horizontal;
            bar.Image.fillAmount = 0.25f;
            var slider = UiKit.Panel(canvas, "Volume", new Vector2(200, 20)).gameObject.AddComponent<UISlider>();
            slider.value = 0.6f;
            UiKit.Image(canvas, "Hidden", new Vector2(10, 10), Theme.Gold).Hide();
            var ui = RunReport.Build()["ui"]!.AsArray();
            Assert.Equal(0.25, (double)ui.Single(e => (string)e!["name"] == "Bar")!["fill"]);
            // 0.25 is exact in binary and can be compared directly, but 0.6f widened to double is
            // about 0.60000002, hence the three decimals.
            Assert.Equal(0.6, (double)ui.Single(e => (string)e!["name"] == "Volume")!["slider"], 3);
            Assert.DoesNotContain(ui, e => (string)e!["name"] == "Hidden");
        }
        finally { World.Reset(); }
    }
}
