/*
 * Pins the money and text shortening of UIHelper with tables of input and expected output, and
 * repeats the money cases under four cultures so that a regional decimal sign or digit set cannot
 * reach the result.
 */
using System.Globalization;
using System.Text;
using TienLen.Shell;

namespace TienLen.Game.Tests.Profile;

public sealed class UIHelperTests
{
    /// <summary>
    /// Digits past the second decimal are dropped, not rounded: 1239 is 1.239K and gives 1.23K,
    /// while 1005000 is 1.005M, which leaves 1.00 and prints as 1M.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1.5K")]
    [InlineData(1234, "1.23K")]
    [InlineData(1239, "1.23K")]
    [InlineData(1050, "1.05K")]
    [InlineData(999999, "999.99K")]
    [InlineData(1000000, "1M")]
    [InlineData(2500000, "2.5M")]
    [InlineData(12340000, "12.34M")]
    [InlineData(1005000, "1M")]
    [InlineData(1000000000, "1B")]
    [InlineData(1999999999, "1.99B")]
    [InlineData(0, "0")]
    [InlineData(-5000, "-5000")]
    [InlineData(long.MaxValue, "9223372036.85B")]
    public void Money_is_shortened_by_truncation_without_grouping_under_any_culture(long money, string text)
    {
        // The culture is ambient state that outlives the test, so it is put back even when an
        // assertion throws.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            foreach (var culture in new[] { "en-US", "de-DE", "ar-EG", "fa-IR" })
            {
                CultureInfo.CurrentCulture = new CultureInfo(culture);
                Assert.Equal(text, UIHelper.ParseMoney(money));
                // The leading bracket proves that AppendMoney adds to the text already in the
                // builder.
                Assert.Equal("[" + text, UIHelper.AppendMoney(new StringBuilder("["), money).ToString());
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// The limit counts kept characters without the dots, so a limit of 4 yields 7 characters; a
    /// text exactly at the limit stays whole.
    /// </summary>
    [Theory]
    [InlineData("abcdefghij", 4, "abcd...")]
    [InlineData("abcdefghij", 10, "abcdefghij")]
    [InlineData("abcdefghij", 12, "abcdefghij")]
    public void A_long_text_is_cut_with_an_ellipsis(string message, int length, string expected)
    {
        Assert.Equal(expected, UIHelper.ParseString(message, length));
    }
}
