/*
 * Adds an id and a level to the inherited name, avatar, coins and match count; both are required,
 * so stored JSON lacking either fails to parse and GetOldUserInfo falls back to a new user.
 */
using System.Text.Json.Serialization;

namespace TienLen.Profile;

/// <summary>The user's identity as the profile file holds it.</summary>
public class UserInfo : AIInfo
{
    [JsonPropertyOrder(4), JsonRequired] public int id;
    [JsonPropertyOrder(5), JsonRequired] public int level;

    public UserInfo()
    {
    }

    public UserInfo(int id, string? name, string? avatarUrl, long money, int level, int totalMatch)
    {
        Init(id, name, avatarUrl, money, level, totalMatch);
    }

    public void Init(int id, string? name, string? avatarUrl, long money, int level, int totalMatch)
    {
        Init(name, avatarUrl, money, totalMatch);
        this.id = id;
        this.level = level;
    }
}
