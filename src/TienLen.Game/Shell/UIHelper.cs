using System.Globalization;
using System.Text;

namespace TienLen.Shell;

/// <summary>
/// The short money text of the screen (999, 1.5K, 2M, 1.23B) and the shortening of long texts. Amounts are
/// truncated, never rounded, and carry no group separators.
/// </summary>
public static class UIHelper
{
    public const long B = 1_000_000_000;
    public const long M = 1_000_000;
    public const long K = 1_000;

    public static string ParseMoney(long money)
    {
        if (money > 999_999_999)
            return ParseMoneyProcess(money, B, "B");
        if (money > 999_999)
            return ParseMoneyProcess(money, M, "M");
        if (money < 1_000)
            return money.ToString(CultureInfo.InvariantCulture);
        return ParseMoneyProcess(money, K, "K");
    }

    /// <summary>Writes the short money text into <paramref name="sb"/> without making a string (for per-frame texts).</summary>
    public static StringBuilder AppendMoney(StringBuilder sb, long money)
    {
        if (money > 999_999_999)
            return AppendProcess(sb, money, B, "B");
        if (money > 999_999)
            return AppendProcess(sb, money, M, "M");
        if (money < 1_000)
            return sb.Append(CultureInfo.InvariantCulture, $"{money}");
        return AppendProcess(sb, money, K, "K");
    }

    public static string ParseMoneyProcess(long money, long range, string symbol) =>
        AppendProcess(new StringBuilder(16), money, range, symbol).ToString();

    public static string ParseString(string message, int length)
    {
        if (length < message.Length)
            return message[..Math.Max(0, length)] + "...";
        return message;
    }

    private static StringBuilder AppendProcess(StringBuilder sb, long money, long range, string symbol)
    {
        // Integer division only: the hundredths are cut, never rounded.
        long hundredths = money / (range / 100);
        long whole = hundredths / 100;
        long frac = hundredths % 100;
        sb.Append(CultureInfo.InvariantCulture, $"{whole}");
        if (frac == 0)
            return sb.Append(symbol);
        sb.Append('.');
        if (frac % 10 == 0)
            sb.Append((char)('0' + frac / 10));
        else
        {
            sb.Append((char)('0' + frac / 10)).Append((char)('0' + frac % 10));
        }
        return sb.Append(symbol);
    }
}
