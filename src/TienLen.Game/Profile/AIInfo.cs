using System.Text.Json.Serialization;

namespace TienLen.Profile;

/// <summary>The identity of a computer player: a plain record with public fields.</summary>
public class AIInfo
{
    // The order pins the profile file's member order: base members first, as declared.
    [JsonPropertyOrder(0), JsonRequired] public string? name;
    [JsonPropertyOrder(1), JsonRequired] public string? avatarUrl;
    [JsonPropertyOrder(2), JsonRequired] public long money;
    [JsonPropertyOrder(3), JsonRequired] public int totalMatch;

    public AIInfo()
    {
    }

    public AIInfo(string? name, string? avatarUrl, long money, int totalMatch)
    {
        Init(name, avatarUrl, money, totalMatch);
    }

    public void Init(string? name, string? avatarUrl, long money, int totalMatch)
    {
        this.name = name;
        this.avatarUrl = avatarUrl;
        this.money = money;
        this.totalMatch = totalMatch;
    }
}
