/*
 * Tests how the helper splits its name resource and how it draws computer players from the world's
 * seeded random numbers.
 */
using TienLen.Engine;
using TienLen.Profile;

namespace TienLen.Game.Tests.Profile;

public sealed class HelperTests
{
    [Fact]
    public void The_name_pool_splits_at_every_run_of_blanks_and_line_breaks_in_file_order()
    {
        // The double blank, the CR LF pair and the tab must each act as one separator, with no
        // empty names between.
        using var app = new ProfileWorld("Anh  Binh\r\nChi\tDung");

        Assert.Equal(new[] { "Anh", "Binh", "Chi", "Dung" }, app.Helper.names);
    }

    [Fact]
    public void Without_a_name_resource_there_is_no_name()
    {
        using var app = new ProfileWorld(names: null);

        Assert.Null(app.Helper.GetRandomName());
        Assert.Null(app.Helper.GetNewUserInfo().name);
    }

    [Theory]
    [InlineData(1000000, 5)]
    [InlineData(0, 9)]
    public void A_computer_player_draws_name_avatar_and_coins_in_that_order_between_the_buy_in_bounds(int buyin, int seed)
    {
        using var app = new ProfileWorld(seed: seed);
        app.Profile.moneyBuyin = buyin;
        // A second generator with the same seed repeats the helper's draws only while order and
        // bounds match exactly: name, avatar, coins. An extra draw anywhere would shift the values
        // after it.
        var replay = new GameRandom(seed);
        var names = app.Helper.names!;

        var players = app.Helper.GetAIList(20);

        foreach (var p in players)
        {
            var name = names[replay.Range(0, names.Count)];
            var avatar = replay.Range(0, 6);
            // The cast drops the fraction. A buy-in of 1000000 gives coins from 750000 to 3000000.
            var money = (long)replay.Range(buyin * 0.75f, buyin * 3f);
            Assert.Equal((name, "Image/Avatar/" + avatar, money, 0), (p.name, p.avatarUrl, p.money, p.totalMatch));
            Assert.InRange(p.money, (long)(buyin * 0.75f), (long)(buyin * 3f));
        }
        if (buyin == 0)
            Assert.All(players, p => Assert.Equal(0, p.money));
    }
}
