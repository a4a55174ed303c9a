using TienLen.Rules;

namespace TienLen.History;

/// <summary>One line of the match list: what it shows of a match without loading its moves.</summary>
public readonly record struct MatchSummary(
    long Id,
    DateTimeOffset Started,
    MatchEnding Ending,
    MatchMode Mode,
    int Place,
    int Points,
    BotLevel? BotsLevel,
    TLWhiteWinType MyInstantWin,
    bool InstantWinAtTable,
    int Chops,
    int ChopsMade,
    int ChopsSuffered,
    bool Imported);
