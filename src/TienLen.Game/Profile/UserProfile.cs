using TienLen.Engine;
using TienLen.Shell;

namespace TienLen.Profile;

/// <summary>
/// The one holder of the user's coins, kept in the settings store under "Money", with the user's identity, the
/// daily-reward flags, the spin count and the ads flag. Callers move coins with <see cref="addMoney"/>.
/// </summary>
public sealed partial class UserProfile : MonoSingleton<UserProfile>
{
    public const string KEY_MONEY = "Money";
    public const int DEFAULT_MONEY = 5000000;

    public string KEY_OLDUSER = "KEY_OLDUSER";
    public string KEY_ADS = "KEY_ADS";
    public int id;
    public string? nickname;
    public int money;
    public int level;
    public int totalMatch;
    public string? avatarUrl;
    public int indexDaily = -1;
    public bool isDaily;
    public List<OnUpdateMoney>? callbackUpdateMoneys;
    /// <summary>The buy-in from which computer players' coins are drawn; the start menu's entry fee is the same.</summary>
    public int moneyBuyin = 1000000;
    public bool callonce;
    public const string KEY_SPIN_COUNT = "KEY_SPIN_COUNT";
    public int spinCount;
    public List<OnUpdateSpinCallback>? spinCallbacks;
    public bool ads = true;
    public List<Action>? AdsCallbacks;
    public List<Action>? avatarCallbacks;

    // Registration happens on first access to Instance, not here.
    protected override void Awake()
    {
        if (Instance is { } registered && registered != this && registered.callonce)
        {
            Destroy(this);
            return;
        }
        callonce = true;
        var settings = World.Settings;
        money = settings.GetInt(KEY_MONEY, DEFAULT_MONEY);
        if (money < 0)
        {
            // No operation makes a balance negative; a file edited by hand can. Spending from it would never work.
            GameLog.Warning("The stored balance " + money + " is negative; read as 0");
            money = 0;
        }
        // Read here too, not only by the guest load: otherwise the first collected spin would write over the
        // stored count at every start.
        if (settings.HasKey(KEY_SPIN_COUNT))
            spinCount = settings.GetInt(KEY_SPIN_COUNT);
    }

    protected override void OnApplicationQuit()
    {
        if (!IsDestroyed && callonce)
            SaveUserInfo();
    }

    // ---- coins ----

    public long getMoney() => money;

    /// <summary>Adds a signed amount; a result beyond the 32-bit balance stops at its bound (logged) instead of wrapping.</summary>
    public void addMoney(int delta)
    {
        money = Saturate((long)money + delta, "addMoney", delta);
        SaveUserInfo();
    }

    public void setMoney(int value)
    {
        money = value;
        SaveUserInfo();
        if (callbackUpdateMoneys == null)
            return;
        for (var i = 0; i < callbackUpdateMoneys.Count; i++)
            callbackUpdateMoneys[i]?.Invoke(money);
    }

    /// <summary>Spends <paramref name="amount"/> when the balance covers it; spending the whole balance succeeds.</summary>
    public bool reduceMoney(int amount)
    {
        var after = (long)money - amount;
        if (after < 0)
            return false;
        money = Saturate(after, "reduceMoney", amount);
        SaveUserInfo();
        return true;
    }

    /// <summary>Stores the balance (only the balance, despite the name).</summary>
    public void SaveUserInfo()
    {
        World.Settings.SetInt(KEY_MONEY, money);
        RetryPendingRecord();
        GameLog.Info("Save");
    }

    public void AddUpdateMoney(OnUpdateMoney listener)
    {
        callbackUpdateMoneys ??= new List<OnUpdateMoney>();
        if (listener == null || callbackUpdateMoneys.Contains(listener))
            return;
        callbackUpdateMoneys.Add(listener);
        listener(money);
    }

    public void RemoveUpdateMoney(OnUpdateMoney listener)
    {
        callbackUpdateMoneys ??= new List<OnUpdateMoney>();
        callbackUpdateMoneys.Remove(listener);
    }

    public void ClearUpdateMoney() => callbackUpdateMoneys?.Clear();

    private static int Saturate(long value, string operation, int amount)
    {
        if (value is >= int.MinValue and <= int.MaxValue)
            return (int)value;
        var bound = value > int.MaxValue ? int.MaxValue : int.MinValue;
        GameLog.Warning("Balance after " + operation + "(" + amount + ") would be " + value + "; kept at " + bound);
        return bound;
    }

    // ---- identity ----

    public void setID(int id) => this.id = id;
    public int getId() => id;
    public void setNickname(string? nickname) => this.nickname = nickname;
    public string? getNickname() => nickname;
    public string? GetAvatarUrl() => avatarUrl;

    public void SetAvatarUrl(string? url)
    {
        avatarUrl = url;
        SaveUserInfo();
    }

    public void AddAvatarListener(Action callback)
    {
        avatarCallbacks ??= new List<Action>();
        avatarCallbacks.Add(callback);
    }

    /// <summary>Copies the identity; the record's coins are not taken: the balance lives only in the settings store.</summary>
    public void ParseUserInfo(UserInfo user)
    {
        id = user.id;
        nickname = user.name;
        avatarUrl = user.avatarUrl;
        level = user.level;
        totalMatch = user.totalMatch;
    }

    public void LoadUserAsGuest(Action? callback)
    {
        var settings = World.Settings;
        var helper = Helper.Instance;
        var user = settings.HasKey(KEY_OLDUSER) ? helper?.GetOldUserInfo() : helper?.GetNewUserInfo();
        if (user != null)
            ParseUserInfo(user);
        SaveUserInfo();
        var hasAds = settings.HasKey(KEY_ADS);
        GameLog.Info(hasAds ? "True" : "False");
        ads = !hasAds || settings.GetInt(KEY_ADS) == 1;
        GameLog.Info("Ads = " + (ads ? "True" : "False"));
        LoadSpin();
        settings.SetInt(KEY_OLDUSER, 0);
        callback?.Invoke();
        GameLog.Info("Load");
    }
}
