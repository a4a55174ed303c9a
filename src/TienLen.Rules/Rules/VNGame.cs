/*
 * Holds the state of one table and answers questions about seat order. The order of the players
 * list is the seat order: getPlayer searches it by exact name, and getNextPlayer steps through it
 * and wraps round. The methods from startGame to endGame are virtual and empty here, so on a plain
 * table they do nothing and a subclass gives them their behaviour.
 */
namespace TienLen.Rules;

/// <summary>The table: seats, deck and the finishing list, with seat lookup and seat-to-seat movement.</summary>
public class VNGame
{
    public List<VNPlayer> players = new();
    public List<VNPlayer> lastRank = new();
    public List<int> cards = new();
    public long betMoney;
    public int timeout;
    public bool isPlaying;

    public VNGame(long betMoney, int timeout)
    {
        this.betMoney = betMoney;
        this.timeout = timeout;
        isPlaying = false;
    }

    public void addPlayer(VNPlayer p) => players.Add(p);
    public List<VNPlayer> getPlayers() => players;
    /// <summary>
    /// Keeps the caller's list itself, so later changes to that list show at the table.
    /// </summary>
    public void setPlayers(List<VNPlayer> players) => this.players = players;

    /// <summary>The first seat named exactly <paramref name="username"/>, or null.</summary>
    public VNPlayer? getPlayer(string? username)
    {
        if (players == null) return null;
        foreach (var p in players)
        {
            if (string.Equals(p.name, username, StringComparison.Ordinal)) return p;
        }
        return null;
    }

    /// <summary>Name of the seat after <paramref name="currentPlayer"/>, wrapping; the first seat's name when the name is unknown.</summary>
    public string getNextPlayer(string currentPlayer)
    {
        // With seats A, B and C, B is index 1 and gives (1 + 1) % 3 = 2, which is C; C gives (2 +
        // 1) % 3 = 0, back to A.
        for (int i = 0; i < players.Count; i++)
        {
            if (string.Equals(players[i].name, currentPlayer, StringComparison.Ordinal))
                return players[(i + 1) % players.Count].name;
        }
        // Needs at least one seat, since index 0 of an empty list throws.
        return players[0].name;
    }

    public List<int> copyList(List<int> arr) => new(arr);

    public long getBetMoney() => betMoney;
    public void setBetMoney(long betMoney) => this.betMoney = betMoney;
    public int getTimeout() => timeout;
    public void setTimeout(int timeout) => this.timeout = timeout;
    public bool getIsPlaying() => isPlaying;
    public void setPlaying(bool playing) => isPlaying = playing;
    public List<VNPlayer> getLastRank() => lastRank;
    public void setLastRank(List<VNPlayer> lastRank) => this.lastRank = lastRank;

    public virtual void startGame() { }
    public virtual void setCardNormal() { }
    public virtual void setCardTest() { }
    public virtual void reset() { }
    public virtual void endGame() { }
}
