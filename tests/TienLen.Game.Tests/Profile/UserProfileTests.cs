/*
 * Checks the balance, spins, ads flag and user data that the profile reads from the settings and
 * the profile file and stores there. The profile reads stored values when it is created, so a test
 * that needs a certain value puts it in place with StartWith, between a quit and the next start.
 * Most tests then compare the live profile with World.Settings or with the log. Each start makes a
 * new component, so app.Profile is asked for anew after a restart.
 */
using TienLen.Profile;

namespace TienLen.Game.Tests.Profile;

public sealed class UserProfileTests : IDisposable
{
    private readonly ProfileWorld app = new();

    public void Dispose() => app.Dispose();

    /// <summary>
    /// The value is set after the quit, because quitting stores the current balance and would write
    /// over a KEY_MONEY set earlier.
    /// </summary>
    private void StartWith(string key, int value) => app.Restart(settings => settings.SetInt(key, value));

    [Fact]
    public void A_first_start_has_five_million_and_a_later_start_finds_the_balance_and_the_spins_as_left()
    {
        Assert.Equal(5000000, app.Profile.getMoney());
        Assert.Equal(0, app.Profile.spinCount);

        app.Profile.addMoney(-1000000);
        app.Profile.AddSpin(1);
        app.Restart();

        Assert.Equal(4000000, app.Profile.getMoney());
        // Read at creation: the next spin adds to the stored one instead of writing 1 over it.
        Assert.Equal(1, app.Profile.spinCount);
        app.Profile.AddSpin(1);
        Assert.Equal(2, app.World.Settings.GetInt(UserProfile.KEY_SPIN_COUNT));
    }

    [Fact]
    public void A_negative_stored_balance_is_read_as_0_with_a_log_line()
    {
        StartWith(UserProfile.KEY_MONEY, int.MinValue);

        Assert.Equal(0, app.Profile.getMoney());
        Assert.Contains("The stored balance -2147483648 is negative; read as 0", app.Warnings);
        Assert.False(app.Profile.reduceMoney(1));
    }

    /// <summary>
    /// The limit is inclusive: 1000000 out of 1000000 leaves 0. With 999999 the call returns false,
    /// and both the profile and the store keep the old balance.
    /// </summary>
    [Theory]
    [InlineData(1000000, 1000000, true, 0)]
    [InlineData(999999, 1000000, false, 999999)]
    public void Spending_the_whole_balance_succeeds_and_a_coin_short_changes_nothing(int balance, int amount, bool ok,
        int left)
    {
        StartWith(UserProfile.KEY_MONEY, balance);

        Assert.Equal(ok, app.Profile.reduceMoney(amount));
        Assert.Equal(left, app.Profile.getMoney());
        Assert.Equal(left, app.World.Settings.GetInt(UserProfile.KEY_MONEY));
    }

    /// <summary>
    /// Taking 1000000 from 1000000 gives a plain 0 without a warning. Adding 2000000 to a balance
    /// 10 below the top would wrap to a negative number; it stops at 2147483647 and logs a warning,
    /// and the lower bound works the same way.
    /// </summary>
    [Theory]
    [InlineData(1000000, -1000000, 0, false)]
    [InlineData(int.MaxValue - 10, 2000000, int.MaxValue, true)]
    [InlineData(int.MinValue + 10, -1000000, int.MinValue, true)]
    public void AddMoney_stores_the_new_balance_and_stops_at_the_32_bit_bounds_instead_of_wrapping(int balance, int delta,
        int expected, bool saturates)
    {
        // A stored negative balance is read as 0; one reached in play is set directly.
        if (balance < 0)
            app.Profile.setMoney(balance);
        else
            StartWith(UserProfile.KEY_MONEY, balance);
        var heard = 0;
        app.Profile.AddUpdateMoney(_ => heard++);

        app.Profile.addMoney(delta);

        Assert.Equal(expected, app.Profile.getMoney());
        Assert.Equal(expected, app.World.Settings.GetInt(UserProfile.KEY_MONEY));
        Assert.Equal(saturates, app.Warnings.Exists(w => w.StartsWith("Balance after addMoney", StringComparison.Ordinal)));
        // The one call came from AddUpdateMoney, which tells a new listener the balance at once. A
        // second would mean that addMoney calls listeners too, which only setMoney does.
        Assert.Equal(1, heard);
        Assert.Contains("Save", app.Infos);
    }

    [Fact]
    public void Balance_listeners_are_called_once_at_adding_and_then_in_order_by_setMoney_only()
    {
        var calls = new List<string>();
        OnUpdateMoney first = m => calls.Add("first " + m);
        OnUpdateMoney second = m => calls.Add("second " + m);

        app.Profile.AddUpdateMoney(first);
        // Adding the same listener again does nothing: it is neither called now nor called twice
        // by setMoney(7).
        app.Profile.AddUpdateMoney(first);
        app.Profile.AddUpdateMoney(second);
        app.Profile.setMoney(7);
        app.Profile.RemoveUpdateMoney(first);
        app.Profile.setMoney(8);
        app.Profile.ClearUpdateMoney();
        app.Profile.setMoney(9);

        Assert.Equal(new[] { "first 5000000", "second 5000000", "first 7", "second 7", "second 8" }, calls);
        // With the listeners cleared nobody hears of 9, but it is stored all the same.
        Assert.Equal(9, app.World.Settings.GetInt(UserProfile.KEY_MONEY));
    }

    [Fact]
    public void An_ads_callback_runs_at_adding_and_RemoveAds_calls_none_and_stores_once()
    {
        var calls = 0;
        Action callback = () => calls++;
        app.Profile.AddAdsCallback(callback);
        app.Profile.AddAdsCallback(callback);
        Assert.Equal(1, calls);

        app.Profile.RemoveAds();
        Assert.False(app.Profile.HasAds());
        Assert.Equal(0, app.World.Settings.GetInt(app.Profile.KEY_ADS, -1));
        // A marker written without the profile's knowledge: if the second RemoveAds stored its
        // flag again, the 5 would become 0.
        app.World.Settings.SetInt(app.Profile.KEY_ADS, 5);
        app.Profile.RemoveAds();

        Assert.Equal(5, app.World.Settings.GetInt(app.Profile.KEY_ADS));
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_guest_load_on_a_new_store_makes_a_new_user_and_marks_it_old()
    {
        // A balance other than the default shows that making a new user keeps the stored coins.
        StartWith(UserProfile.KEY_MONEY, 1234);
        var order = new List<string>();

        // Notes how many lines were logged when the callback ran, which gives its place among
        // them.
        app.Profile.LoadUserAsGuest(() => order.Add("callback at " + app.Infos.Count));

        Assert.Contains(app.Profile.getNickname(), new[] { "An", "Binh", "Chi", "Dung" });
        Assert.Equal("Image/Avatar/0", app.Profile.GetAvatarUrl());
        Assert.Equal(1, app.Profile.level);
        Assert.Equal(1234, app.Profile.getMoney());
        Assert.True(app.World.Settings.HasKey(app.Profile.KEY_OLDUSER));
        Assert.Equal(0, app.World.Settings.GetInt(app.Profile.KEY_OLDUSER, -1));
        Assert.Equal(new[] { "Save", "False", "Ads = True", "Load" }, app.Infos.ToArray()[^4..]);
        // One line less than at the end: the callback runs after "Ads = True" and before "Load".
        Assert.Equal("callback at " + (app.Infos.Count - 1), Assert.Single(order));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_ads_flag_is_on_unless_a_value_other_than_1_is_stored(int? stored, bool ads)
    {
        // The null row stores nothing and so tests a missing key, which counts as ads on.
        if (stored is int v)
            StartWith("KEY_ADS", v);

        app.Profile.LoadUserAsGuest(null);

        Assert.Equal(ads, app.Profile.HasAds());
        Assert.Contains("Ads = " + (ads ? "True" : "False"), app.Infos);
    }

    [Fact]
    public void An_old_user_is_read_from_the_profile_file_without_its_coins()
    {
        // The 77 is the coins in the file. They must not reach the profile: the balance comes from
        // the settings and is still 5000000 at the end.
        app.Helper.SaveUserInfo(new UserInfo(42, "Tam", "Image/Avatar/3", 77, 9, 11));
        var json = File.ReadAllText(app.PathOf(Helper.ProfileFile));
        var members = new[] { "\"name\"", "\"avatarUrl\"", "\"money\"", "\"totalMatch\"", "\"id\"", "\"level\"" };
        var at = members.Select(m => json.IndexOf(m, StringComparison.Ordinal)).ToArray();
        // IndexOf gives -1 for a missing member, so this shows that all six are there; the sorted
        // positions then show that they are written in this order.
        Assert.DoesNotContain(-1, at);
        Assert.Equal(at.OrderBy(i => i), at);
        // The same mark that a guest load leaves for a new user; with it the next load reads the
        // file instead of making a user.
        StartWith(app.Profile.KEY_OLDUSER, 0);

        app.Profile.LoadUserAsGuest(null);

        Assert.Contains("old user", app.Infos);
        Assert.Equal((42, "Tam", "Image/Avatar/3", 9, 11),
            (app.Profile.getId(), app.Profile.getNickname(), app.Profile.GetAvatarUrl(), app.Profile.level,
                app.Profile.totalMatch));
        Assert.Equal(5000000, app.Profile.getMoney());
    }

    [Fact]
    public void A_second_profile_component_destroys_itself_and_quitting_stores_the_balance()
    {
        var first = app.Profile;
        var second = app.World.CreateNode("Another").AddComponent<UserProfile>();
        // The second component is gone only after a frame, so the world takes one step before the
        // check.
        app.World.Step(ProfileWorld.Frame);

        Assert.True(second.IsDestroyed);
        Assert.Same(first, UserProfile.Instance);

        // Set on the field, past setMoney, so nothing is stored yet and only the quit can have
        // written 321.
        first.money = 321;
        app.World.Quit();
        Assert.Equal(321, app.World.Settings.GetInt(UserProfile.KEY_MONEY));
    }
}
