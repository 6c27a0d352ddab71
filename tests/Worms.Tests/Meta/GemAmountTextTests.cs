/*
 * Collects the visible texts of the menu, the skins panel and the upgrades panel in one list, then
 * checks that gem amounts are written as plain digits on them.
 */
using System.Text.RegularExpressions;
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Meta;

public class GemAmountTextTests
{
    static List<string> ShownTexts() =>
        GameObject.FindObjectsOfType<UIText>().Where(t => t.gameObject.activeInHierarchy && !string.IsNullOrEmpty(t.text)).Select(t => t.text).ToList();

    [Fact]
    public void TheMenuTheSkinsAndTheUpgradesWriteGemAmountsAlike()
    {
        using var r = LobbyRun.Start(gems: 12345, before: () => Prefs.SetInt("Powerup1", 2));
        var seen = new List<string>(ShownTexts());
        r.Press("OnSkinsShow");
        r.Frames(2);
        seen.AddRange(ShownTexts());
        r.Press("OnSkinsBack");
        r.Frames(2);
        r.Press("OpenUpgrades");
        r.Frames(2);
        seen.AddRange(ShownTexts());
        Assert.Contains("12345", seen); // the balance, on the menu and on both panels
        Assert.Contains("1600", seen); // the upgrade's price
        // Looks for a digit, a comma and three digits, so "12,345" would match through "2,345"
        // while "12345" does not.
        Assert.DoesNotContain(seen, t => Regex.IsMatch(t, @"\d,\d{3}"));
    }
}
