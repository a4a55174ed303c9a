namespace TienLen.Rules;

/// <summary>
/// The rules' one answer to "may this seat play these cards now?" (<see cref="TLGame.checkChoice"/>), for the play
/// control and the line that says why not.
/// </summary>
/// <param name="Refusal">Why the move would be refused now, in the order the move itself checks; None when it may be played.</param>
/// <param name="Combination">What the beating rule alone says of the cards against the table; None when they beat it.</param>
public readonly record struct PlayCheck(PlayRefusal Refusal, PlayRefusal Combination)
{
    /// <summary>No match, so nothing to play.</summary>
    public static readonly PlayCheck NoMatch = new(PlayRefusal.NotYourTurn, PlayRefusal.Empty);

    /// <summary>
    /// The cards make a combination that beats the table (or may lead a round), whatever the turn and the first
    /// play's 3♠ say: the play control offers them, and a press the move refuses is refused with its log line.
    /// </summary>
    public bool BeatsTable => Combination == PlayRefusal.None;
}
