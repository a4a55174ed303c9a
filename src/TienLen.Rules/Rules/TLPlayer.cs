namespace TienLen.Rules;

/// <summary>A seat in a Tiến Lên match. The seat is active while <c>rank</c> is 0 or below.</summary>
public class TLPlayer : VNPlayer
{
    public bool isDead;
    public int rank;
    public bool isBanneds;
    public bool isBots;

    /// <summary>How the bot plays this seat when <see cref="isBots"/> is set or the seat is played for.</summary>
    public BotLevel botLevel = BotLevel.Normal;

    /// <summary>
    /// A bot of the seat's own in place of its level's (a seat whose moves are scripted); null, the default, plays
    /// the level's bot from the roster.
    /// </summary>
    public IBot? ownBot;

    /// <summary>The bot that chooses this seat's moves: its own when it has one, else its level's.</summary>
    public IBot bot => ownBot ?? BotRoster.Of(botLevel);

    public TLPlayer(string name, string nickName, long userId, long money, int position, bool isBot)
        : base(name, nickName, userId)
    {
        hand = new List<int>();
        pxMoney = money;
        this.position = position;
        isBots = isBot;
        rank = -1;
        total = 0;
        point = 0;
    }

    public int getRank() => rank;
    public void setRank(int rank) => this.rank = rank;
    public bool getIsDead() => isDead;
    public void setDead(bool dead) => isDead = dead;
    public bool isBanned() => isBanneds;
    public void setBanned(bool banned) => isBanneds = banned;
    public bool isBot() => isBots;
    public void setIsBot(bool bot) => isBots = bot;
}
