using Worms.Engine;
using System.Globalization;

namespace Worms.Game.Meta;

/// <summary>How each of the 33 skins is won and how the skins panel pages them. Simple skins are cheap, premium ones
/// cost more, epic ones most; some of each tier are won by watching videos instead. Skin 0 is owned from the start,
/// skin 1 is a gem skin that the completion ring hands over for free once it is full.</summary>
public static class SkinShop
{
    public enum Kind { Owned, Gems, Videos }

    /// <summary>One skin's offer: gems to pay, or videos to watch.</summary>
    public readonly record struct Offer(Kind Kind, int Price, int Videos);

    static Offer G(int price) => new(Kind.Gems, price, 0);
    static Offer V(int videos) => new(Kind.Videos, 0, videos);

    [KeepAcrossRuns("a constant table")]
    public static readonly Offer[] Offers =
    {
        // simple 0-9
        new(Kind.Owned, 0, 0), G(500), V(2), G(800), V(3), G(1200), G(1500), V(4), G(2000), G(2500),
        // premium 10-20
        G(3000), V(5), G(3500), G(4000), V(5), G(4500), G(5000), V(6), G(5500), G(6000), V(6),
        // epic 21-32
        G(8000), V(8), G(9000), G(10000), V(8), G(11000), G(12000), V(10), G(13000), G(14000), V(10), G(15000),
    };

    /// <summary>The pages of tiles: two per tab (simple 0-9, premium 10-20, epic 21-32).</summary>
    [KeepAcrossRuns("a constant table")]
    public static readonly (int first, int count)[] Pages = { (0, 5), (5, 5), (10, 6), (16, 5), (21, 6), (27, 6) };

    [KeepAcrossRuns("a constant table")]
    public static readonly string[] TabNames = { "SIMPLE", "PREMIUM", "EPIC" };

    /// <summary>The first page of each tab.</summary>
    [KeepAcrossRuns("a constant table")]
    public static readonly int[] TabFirstPage = { 0, 2, 4 };

    public static int PageCount => Pages.Length;

    /// <summary>The tab a skin belongs to: 0 simple (below 10), 1 premium (10 to 20), 2 epic (21 and above).</summary>
    public static int TabOf(int skin) => skin < 10 ? 0 : skin <= 20 ? 1 : 2;

    /// <summary>The tab a page belongs to.</summary>
    public static int TabOfPage(int page) => TabOf(Pages[Math.Clamp(page, 0, Pages.Length - 1)].first);

    /// <summary>The page that holds a skin (page 0 for an index outside the list).</summary>
    public static int PageOf(int skin)
    {
        for (int p = 0; p < Pages.Length; p++)
            if (skin >= Pages[p].first && skin < Pages[p].first + Pages[p].count) return p;
        return 0;
    }

    /// <summary>A page index limited to the pages there are.</summary>
    public static int ClampPage(int page, int pageCount) => pageCount <= 0 ? 0 : Math.Clamp(page, 0, pageCount - 1);

    /// <summary>The video progress text: watched, " / ", target.</summary>
    public static string VideosText(int current, int target) =>
        current.ToString(CultureInfo.InvariantCulture) + " / " + target.ToString(CultureInfo.InvariantCulture);

    /// <summary>A price as shown on buttons and tiles, written as every gem amount of the game is: digits only ("1600"),
    /// like the balances, the rewards and the wheel.</summary>
    public static string PriceText(long price) => price.ToString(CultureInfo.InvariantCulture);
}
