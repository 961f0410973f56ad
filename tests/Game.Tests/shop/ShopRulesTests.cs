/*
 * Checks the shop's display rules as plain functions of their arguments: countdown texts, price
 * formatting, the layout of hot deals and the choice of car bundles by day. Each theory feeds
 * literal rows to one static method and compares the whole result, so a row is both example and
 * contract. No world, server or clock is set up; remaining time goes in as ticks and the day as a
 * number, which keeps the results repeatable.
 */
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.shop;

namespace DriftGame.Game.Tests.shop;

public class ShopRulesTests
{
    /// <summary>
    /// Countdown methods take raw ticks, so 1 day 22 h 10 min goes in as one span and the method
    /// must split it again.
    /// </summary>
    private static long T(int days, int hours, int minutes, int seconds = 0) => new TimeSpan(days, hours, minutes, seconds).Ticks;

    [Theory]
    [InlineData(false, 0, 5, 3, "Left 05h 03m")]
    [InlineData(false, 1, 5, 3, "Left 05h 03m")]      // a hot deal shows the hours within the day
    [InlineData(true, 1, 22, 10, "Left 46h 10m")]     // a limited deal all of them: first shown 1 h 50 min ago
    [InlineData(true, 0, 0, 0, "Left 00h 00m")]
    public void Deal_countdown_text(bool limited, int d, int h, int m, string expected) =>
        Assert.Equal(expected, ShopCell.DealRemain("Left", T(d, h, m), limited));

    /// <summary>
    /// Exactly 24 hours still takes the day format ("1d 0h"); one minute less, 23:59, switches to
    /// hours and minutes.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 0, "L : 2d 5h")]
    [InlineData(1, 0, 0, "L : 1d 0h")]
    [InlineData(0, 23, 59, "L : 23h 59m")]
    public void Sale_countdown_text_shows_days_only_while_a_whole_day_is_left(int d, int h, int m, string expected) =>
        Assert.Equal(expected, ShopCell.SaleRemain("L", "{0}d {1}h", "{0}h {1}m", T(d, h, m)));

    /// <summary>
    /// The amount is a double because attribute arguments cannot be decimal; the cast in the body
    /// restores the type StorePrice takes.
    /// </summary>
    [Theory]
    [InlineData(4.99, "USD", "en", "$4.99")]
    [InlineData(1299.5, "USD", "en", "$1,299.50")]
    [InlineData(9.99, "EUR", "de", "9,99 €")]
    [InlineData(12000, "KRW", "ko", "₩12,000")]
    public void A_real_money_price_is_the_stores_price_in_the_players_currency_format(double amount, string currency, string language, string expected) =>
        Assert.Equal(expected, InAppStore.Format(new DriftGame.Platform.Store.StorePrice((decimal)amount, currency), language));

    /// <summary>
    /// Hours run on past a day instead of wrapping: 1 day 1 hour reads 25:00:00.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 29, 59, "02:29:59")]
    [InlineData(1, 1, 0, 0, "25:00:00")]
    public void Free_claim_clock(int d, int h, int m, int s, string expected) => Assert.Equal(expected, ShopCell.Clock(T(d, h, m, s)));

    /// <summary>
    /// The third argument is the spacing: two deals sit half of 820 either side of zero, three a
    /// full 820 apart.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { -820f, 0f, 820f })]
    [InlineData(2, new[] { -410f, 410f })]
    [InlineData(1, new[] { 0f })]
    public void Hot_deals_sit_side_by_side_around_the_centre(int count, float[] xs) =>
        Assert.Equal(xs, Enumerable.Range(0, count).Select(k => DriftShopProductList.HotDealAnchorX(count, k, 820f)));

    /// <summary>
    /// The id follows the list index and the position is set apart from it, so a result such as b5
    /// tells which entry was picked even when positions are shuffled.
    /// </summary>
    private static List<QZ_DriftShopItem> Cars(params int[] positions) =>
        positions.Select((p, i) => new QZ_DriftShopItem { productId = "b" + i, position = p, category = DriftShop.ProductCategory.Car }).ToList();

    /// <summary>
    /// Day 11 reads from entry 0 and day 10 from entry 3. On day 10 with positions 0 1 2 5 3 4,
    /// slot 0 reads entry 3, finds position 5 and so shows b5.
    /// </summary>
    [Theory]
    [InlineData(11, new[] { 0, 1, 2, 3, 4, 5 }, "0:b0 1:b1 2:b2")]
    [InlineData(10, new[] { 0, 1, 2, 3, 4, 5 }, "0:b3 1:b4 2:b5")]
    [InlineData(10, new[] { 0, 1, 2, 5, 3, 4 }, "0:b5 1:b3 2:b4")]    // slot 0 shows the entry named by entry 3's position
    [InlineData(10, new[] { 0, 1, 2, 3, 4 }, "0:b3 1:b4")]            // the row stops at the first missing entry
    [InlineData(11, new[] { 9, 1, 2 }, "1:b1 2:b2")]                  // a position past the entries leaves its slot empty
    public void Car_bundles_change_with_the_day_of_the_year(int day, int[] positions, string expected) =>
        Assert.Equal(expected, string.Join(" ", DriftShopProductList.CarSlots(Cars(positions), day, 3).Select(s => s.slot + ":" + s.entry.productId)));
}
