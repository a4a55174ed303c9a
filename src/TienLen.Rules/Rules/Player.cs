namespace TienLen.Rules;

/// <summary>Identity of a seat's player. <c>name</c> is the key every lookup and log line uses.</summary>
public class Player
{
    public long userId;
    public string name;
    public string nickName;

    public Player(string name, string nickName, long userId)
    {
        this.name = name;
        this.nickName = nickName;
        this.userId = userId;
    }

    public string getName() => name;
    public string getNickName() => nickName;
    public long getUserId() => userId;
}
