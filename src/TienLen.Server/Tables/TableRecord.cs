namespace TienLen.Server.Tables;

/// <summary>
/// What a table keeps across restarts and moves between machines: its settings, who sits where (with the seats'
/// token hashes, never the tokens), the series as it stood before the last deal, and that match's seed and moves,
/// from which the match is rebuilt exactly. Its size does not grow with the series.
/// </summary>
[GenerateSerializer]
public sealed class TableRecord
{
    [Id(0)] public string Code { get; set; } = "";
    [Id(1)] public bool Created { get; set; }
    [Id(2)] public bool Closed { get; set; }
    [Id(3)] public bool Private { get; set; } = true;
    [Id(4)] public int BotLevel { get; set; } = 1;
    [Id(5)] public int TurnSeconds { get; set; } = 20;
    [Id(6)] public int Creator { get; set; }
    [Id(7)] public SeatRecord[] Seats { get; set; } = [new(), new(), new(), new()];
    /// <summary>How many matches of the series have been dealt.</summary>
    [Id(8)] public int MatchCount { get; set; }

    /// <summary>The match dealt last (in play, or ended), from which it is rebuilt.</summary>
    [Id(12)] public MatchRecord? Current { get; set; }

    /// <summary>The series as it stood just before that match was dealt (the rules engine's snapshot, as JSON).</summary>
    [Id(13)] public string? SeriesBefore { get; set; }
    /// <summary>
    /// Each seat's last intent taken, by the id its call gave it: a call made again after its silo died (its answer
    /// lost, perhaps not its move) is then answered as taken instead of moving the seat a second time.
    /// </summary>
    [Id(14)] public Guid[] LastIntents { get; set; } = new Guid[4];
    [Id(9)] public long Seq { get; set; }
    [Id(10)] public DateTimeOffset LastPersonAt { get; set; }
    [Id(11)] public DateTimeOffset CreatedAt { get; set; }
}

/// <summary>A seat: a bot's, or a person's with the hash of the token given at the join.</summary>
[GenerateSerializer]
public sealed class SeatRecord
{
    [Id(0)] public string? Name { get; set; }
    [Id(1)] public byte[]? TokenHash { get; set; }

    /// <summary>A bot plays the person's seat (the grace ran out, or they sat down mid-match) until the match ends.</summary>
    [Id(2)] public bool BotUntilMatchEnd { get; set; }

    public bool IsPerson => TokenHash != null;
}

/// <summary>One match of the series: the seed of its deal and every accepted move in order.</summary>
[GenerateSerializer]
public sealed class MatchRecord
{
    [Id(0)] public int Seed { get; set; }
    [Id(1)] public List<MoveRecord> Moves { get; set; } = new();
    [Id(2)] public bool Ended { get; set; }
}

/// <summary>An accepted move: the seat and its cards as a card-set mask (bit i for card id i), 0 for a pass.</summary>
[GenerateSerializer]
public readonly record struct MoveRecord([property: Id(0)] int Seat, [property: Id(1)] long Cards);
