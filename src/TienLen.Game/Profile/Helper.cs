using TienLen.Engine;
using TienLen.Shell;

namespace TienLen.Profile;

/// <summary>
/// The pool of computer players' names, random identities drawn from it, and the stored profile file.
/// </summary>
public sealed class Helper : MonoSingleton<Helper>
{
    public const string DEFAULT_AVATAR = "Image/Avatar/0";
    public const string NameResource = "Config/Name";
    public const string AvatarPath = "Image/Avatar/";

    /// <summary>The profile file; the doubled separator is how it was always named, and the data folder ignores it.</summary>
    public const string ProfileFile = "//user.json";

    private static readonly char[] Separators = { '\t', '\n', ' ', '\r' };

    public List<string>? names;

    // Registration happens on first access to Instance, not here.
    protected override void Awake()
    {
        names = GetNameList();
    }

    public List<string>? GetNameList()
    {
        if (names != null)
            return names;
        var text = World.Resources.LoadText(NameResource);
        if (text == null)
            return null;
        return new List<string>(text.Split(Separators, StringSplitOptions.RemoveEmptyEntries));
    }

    public string? GetRandomName()
    {
        if (names == null || names.Count == 0)
            return null;
        return names[World.Random.Range(0, names.Count)];
    }

    public List<AIInfo> GetAIList(int count)
    {
        var list = new List<AIInfo>(Math.Max(0, count));
        for (var i = 0; i < count; i++)
            list.Add(GetAIInfo());
        return list;
    }

    /// <summary>Three draws in this order: the name, the avatar 0 to 5, the coins between 0.75 and 3 buy-ins.</summary>
    public AIInfo GetAIInfo()
    {
        var buyin = UserProfile.Instance?.moneyBuyin ?? 0;
        var lo = buyin * 0.75f;
        var hi = buyin * 3f;
        var name = GetRandomName();
        var avatar = World.Random.Range(0, 6);
        var money = (long)World.Random.Range(lo, hi);
        return new AIInfo(name, AvatarPath + avatar, money, 0);
    }

    public void SaveUserInfo(UserInfo info)
    {
        World.Store.Write(ProfileFile, info, ProfileJsonContext.Default.UserInfo);
    }

    public UserInfo GetNewUserInfo() => new(0, GetRandomName(), DEFAULT_AVATAR, 2000000, 1, 0);

    /// <summary>The stored profile; a missing or damaged file (moved aside) gives a new user.</summary>
    public UserInfo GetOldUserInfo()
    {
        var outcome = World.Store.TryRead(ProfileFile, ProfileJsonContext.Default.UserInfo, null, out var info);
        if (outcome == StoreReadOutcome.Read && info != null)
        {
            GameLog.Info("old user");
            return info;
        }
        GameLog.Info("new user");
        return GetNewUserInfo();
    }
}
