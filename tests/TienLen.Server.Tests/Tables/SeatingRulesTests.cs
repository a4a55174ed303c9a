/*
 * Pins down what a table accepts from someone who wants a seat: a typed code, a name and a secret
 * token. The helpers under test are called directly, without a table or a clock. In the case
 * tables null stands for a refusal, and any other value is the cleaned text that is kept.
 */
using TienLen.Online.Protocol;
using TienLen.Server.Tables;

namespace TienLen.Server.Tests.Tables;

public class SeatingRulesTests
{
    [Fact]
    public void Codes_are_six_symbols_of_an_alphabet_without_look_alikes_and_carry_thirty_bits()
    {
        Assert.Equal(32, TableCodes.Alphabet.Distinct().Count());
        foreach (char c in "ILOU") Assert.DoesNotContain(c, TableCodes.Alphabet);
        // 32 symbols in six places give 32^6 = 2^30, exactly the bound.
        Assert.True(Math.Pow(TableCodes.Alphabet.Length, 6) >= 1 << 30);
        var seen = new HashSet<string>();
        for (int i = 0; i < 1000; i++)
        {
            var code = TableCodes.New();
            Assert.Equal(6, code.Length);
            Assert.All(code, c => Assert.Contains(c, TableCodes.Alphabet));
            seen.Add(code);
        }
        // Among 2^30 codes a repeat within 1000 draws is rare, so the margin of ten only keeps
        // chance from failing the test.
        Assert.True(seen.Count > 990);
    }

    [Theory]
    [InlineData("ab12cd", "AB12CD")]
    [InlineData(" ab-12 cd ", "AB12CD")]
    [InlineData("OIL234", "011234")]
    [InlineData("AB12C", null)]
    [InlineData("AB12CDE", null)]
    [InlineData("AB12C!", null)]
    [InlineData("AB12CU", null)]
    public void A_typed_code_reads_forgivingly_and_nothing_else_passes(string typed, string? code) =>
        Assert.Equal(code, TableCodes.Normalize(typed));

    [Theory]
    [InlineData("Ann", "Ann")]
    [InlineData("  Lan Anh  ", "Lan Anh")]
    [InlineData("Nguyễn Thị Ánh", "Nguyễn Thị Ánh")]
    [InlineData("12345678901234567890", "12345678901234567890")]
    [InlineData("123456789012345678901", null)]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData("a\nb", null)]
    [InlineData("a\u0007", null)]
    [InlineData("evil\u202Eoops", null)]
    public void Names_are_one_to_twenty_printable_characters(string given, string? kept) =>
        Assert.Equal(kept, PlayerNames.Clean(given));

    [Fact]
    public void A_name_with_half_a_surrogate_pair_is_refused() => Assert.Null(PlayerNames.Clean("ab" + (char)0xD800 + "x"));

    [Fact]
    public void A_token_is_128_random_bits_and_only_its_hash_compares()
    {
        var a = SeatTokens.New();
        var b = SeatTokens.New();
        // At six bits a character, 128 bits need 21.3 characters, so 22.
        Assert.Equal(22, a.Length);
        Assert.NotEqual(a, b);
        Assert.True(SeatTokens.HashesEqual(SeatTokens.Hash(a)!, SeatTokens.Hash(a)!));
        Assert.False(SeatTokens.HashesEqual(SeatTokens.Hash(a)!, SeatTokens.Hash(b)!));
        Assert.Null(SeatTokens.Hash("short"));
        // The length is right here, so it is the symbol that gets refused.
        Assert.Null(SeatTokens.Hash(new string('*', 22)));
    }
}
