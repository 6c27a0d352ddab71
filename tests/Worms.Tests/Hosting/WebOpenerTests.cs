/*
 * Checks which addresses are accepted for opening and what is recorded about each attempt. The
 * rule is tested on RecordingWebOpener alone, the desktop command is inspected as a program and
 * argument list without being started, and a booted headless game then ties both outcomes to
 * PlatformServices and the report's platform section.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests;

public class WebOpenerTests
{
    /// <summary>
    /// The scheme is matched without regard to case. A space or newline inside, a leading option or
    /// a missing scheme is refused, and empty or null returns false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://EXAMPLE.COM/a?b=c", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://example.com/x", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\n--help", false)]
    [InlineData("-x https://example.com", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyHttpAndHttpsAddressesAreOpened(string address, bool opened)
    {
        var recorder = new RecordingWebOpener();
        Assert.Equal(opened, recorder.Open(address));
        Assert.Equal(opened ? 1 : 0, recorder.Opened.Count);
    }

    [Fact]
    public void TheDesktopOpenerPassesTheAddressAsOneArgument()
    {
        // The spaces, ampersand and $(...) would be split or expanded by a shell, so finding the
        // whole string as the last argument shows that it was passed on unchanged.
        const string address = "https://example.com/a?x=1&y=$(rm -rf ~)";
        var (program, args) = DesktopWebOpener.Command(address);
        Assert.DoesNotContain(program, new[] { "sh", "bash", "cmd", "cmd.exe", "powershell" });
        Assert.Equal(address, args[^1]);
    }

    [Fact]
    public void AHeadlessRunRecordsEveryAddressAndReviewInThePlatformSection()
    {
        using var g = new TempGame();
        g.Boot();
        Assert.IsType<RecordingWebOpener>(PlatformServices.Web);
        Assert.True(PlatformServices.OpenUrl("https://example.com/privacy"));
        Assert.False(PlatformServices.OpenUrl("file:///etc/passwd"));
        bool done = false;
        PlatformServices.RequestAndLaunchReview(() => done = true);
        g.Frames(1); // the request is granted in the frame loop; the launched flow is our rating dialog
        Assert.True(UIInput.FindButton("DismissReview").Press());
        Assert.True(done);
        var section = RunReport.Build()["platform"]!;
        var web = section["webOpened"]!.AsArray();
        // A refused address gets a report entry too, so there are two entries here while Opened
        // holds only one.
        Assert.Equal(2, web.Count);
        Assert.True((bool)web[0]!["opened"]);
        Assert.True((bool)web[1]!["refused"]);
        Assert.Equal(1, (int)section["reviewRequested"]);
        Assert.Equal(1, (int)section["reviewLaunched"]);
        Assert.True((bool)section["soundOn"]);
        Assert.Equal(new[] { "https://example.com/privacy" }, ((RecordingWebOpener)PlatformServices.Web).Opened);
    }
}
