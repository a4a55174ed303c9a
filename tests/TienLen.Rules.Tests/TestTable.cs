using Microsoft.Extensions.Logging;

namespace TienLen.Rules.Tests;

/// <summary>Collects every log line with its level.</summary>
public sealed class ListLogger : ILogger
{
    public readonly List<(LogLevel Level, string Text)> Lines = new();

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
        Func<TState, Exception?, string> formatter) => Lines.Add((logLevel, formatter(state, exception)));

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
    public bool Has(string text) => Lines.Any(l => l.Text == text);
    public void Clear() => Lines.Clear();
}

/// <summary>Records the notifications as short texts, in order.</summary>
public sealed class RecordingListener : ITLGameListener
{
    public readonly List<string> Events = new();

    public void OnCombatSuccess(TLPlayer p, List<int> cards) => Events.Add("Combat " + p.name + " " + TLUtils.showCard(cards).TrimEnd());
    public void OnPassTurnSuccess(TLPlayer p) => Events.Add("Pass " + p.name);
    public void OnKillPig(TLPlayer killer, TLPlayer victim, int point) => Events.Add($"KillPig {killer.name} {victim.name} {point}");
    public void OnWin(TLPlayer p) => Events.Add("Win " + p.name + " " + p.rank);
    public void OnDeadSuccess(TLPlayer p) => Events.Add("Dead " + p.name);
    public void OnNewRound() => Events.Add("NewRound");
    public void OnEndTurn(TLPlayer p) => Events.Add("EndTurn " + p.name);
    public void OnTurn(TLPlayer p, bool isNewRound) => Events.Add("Turn " + p.name + (isNewRound ? " new" : ""));
    public void OnEndGame() => Events.Add("EndGame");
}

/// <summary>A standard four-seat match whose deal can be chosen hand by hand.</summary>
public class TestGame : TLGame
{
    public static readonly string[] Names = { "One", "Two", "Three", "Four" };

    /// <summary>Hands to deal next, by seat; null deals at random.</summary>
    public string[]? NextHands;

    public readonly ListLogger Logger = new();
    public readonly RecordingListener Listener = new();

    public TestGame(int seed = 1) : base(100, 10)
    {
        random = new Random(seed);
        log = Logger;
        listener = Listener;
        for (int i = 0; i < 4; i++)
            addPlayer(new TLPlayer(Names[i], i == 0 ? "You" : "Player " + i, i + 1, 100, i, i != 0));
    }

    public TLPlayer P(int seat) => (TLPlayer)players[seat];

    /// <summary>Every money figure the settlement charged, as "name figure", in order.</summary>
    public readonly List<string> Charges = new();

    public override void addMoney(VNPlayer player, long money)
    {
        Charges.Add(player.name + " " + money);
        base.addMoney(player, money);
    }

    public override void setCardNormal()
    {
        if (NextHands == null)
        {
            base.setCardNormal();
            return;
        }
        base.setCardNormal();
        // Re-deal the chosen hands; the rest of the deck is shared among seats given no hand.
        var deck = Enumerable.Range(0, 52).ToList();
        var chosen = NextHands.Select(h => h == null ? null : Notation.L(h)).ToArray();
        foreach (var h in chosen) if (h != null) foreach (var c in h) deck.Remove(c);
        for (int i = 0; i < 4; i++)
        {
            var p = P(i);
            p.hand = chosen[i] ?? new List<int>();
        }
        for (int i = 0; i < 4; i++)
        {
            if (chosen[i] != null) continue;
            var p = P(i);
            while (p.hand.Count < 13 && deck.Count > 0) { p.hand.Add(deck[0]); deck.RemoveAt(0); }
        }
        foreach (var p in players) TLUtils.sortCard(p.hand);
        cards.Clear();
    }

    /// <summary>
    /// Starts a later match of a series (no 3♠ rule, seat <paramref name="lead"/> leads) and then gives the
    /// seats the hands written, so a scene can begin from any position. Logs and notifications start empty.
    /// </summary>
    public void Begin(int lead, params string[] hands)
    {
        for (int attempt = 0; ; attempt++)
        {
            isLastFirstBlood = false;
            firstBlood = false;
            ranks.Clear();
            NextHands = null;
            startGame();
            if (isPlaying) break;
            Assert.True(attempt < 50, "no deal without an instant win");
        }
        for (int i = 0; i < 4; i++) P(i).hand = Notation.Sorted(hands[i]);
        waitForPlayer = P(lead);
        lastTurn = P(lead);
        Logger.Clear();
        Listener.Events.Clear();
        Charges.Clear();
    }

    /// <summary>Deals the hands written (all four, 13 cards each) to a match under the rules its flags give.</summary>
    public void Deal(params string[] hands)
    {
        NextHands = hands;
        Logger.Clear();
        Listener.Events.Clear();
        Charges.Clear();
        startGame();
    }

    public int[] Points => players.Select(p => p.point).ToArray();
    public int[] Totals => players.Select(p => p.total).ToArray();
    public int[] RankOf => players.Select(p => ((TLPlayer)p).rank).ToArray();
    public string? Turn => waitForPlayer?.name;

    public void Play(int seat, string cards) => logicMakeMove(Names[seat], Notation.B(cards), false, false);
    public void Pass(int seat) => logicMakeMove(Names[seat], null, true, false);
}
