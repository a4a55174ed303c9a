using TienLen.Online;
using TienLen.Rules;

namespace TienLen.Load;

/// <summary>One headless person of the run: its client, its bot-played seat, and what it measured across restarts.</summary>
internal sealed class LoadSeat
{
    public int Index;
    public int Table;
    public bool Creator;
    public int People;
    public OnlineClient Client = null!;
    public HeadlessPlayer Player = null!;
    public CancellationTokenSource Stop = new();
    public Task Run = Task.CompletedTask;
    public string? Code;
    public string? Token;
    public readonly List<double> RoundTrips = new();

    /// <summary>Own moves (the event that showed each, when it was sent) and every event seen (when it was read), across restarts.</summary>
    public readonly List<(long Seq, long SentAt)> Sent = new();
    public readonly Dictionary<long, long> Shown = new();
    public readonly List<string> ErrorLines = new();
    public int Errors;
    public int Reconnects;
    public int OffMove;
    public int Killed;

    public HeadlessPlayer NewPlayer(int matches, int thinkMs, int seed, double frameMs = 0) => new(Client, BotLevel.Normal, seed)
    {
        Matches = matches,
        People = People,
        Think = TimeSpan.FromMilliseconds(thinkMs),
        Frame = frameMs > 0 ? TimeSpan.FromMilliseconds(frameMs) : null,
    };

    /// <summary>Keeps what the current player measured before it is replaced or the run ends.</summary>
    public void Collect()
    {
        RoundTrips.AddRange(Player.RoundTripsMs);
        Sent.AddRange(Player.Sent);
        foreach (var (seq, at) in Player.Shown) Shown.TryAdd(seq, at);
        ErrorLines.AddRange(Player.ErrorLines);
        Errors += Player.Errors;
        Reconnects += Player.Reconnects;
        OffMove += Player.ResumedOffMove;
    }
}
