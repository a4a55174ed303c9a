using TienLen.Rules;

namespace TienLen.Lesson;

/// <summary>
/// Plays a lesson's whole story through the rules, headless, every seat through its <see cref="LessonBot"/>: each
/// move must fall to the seat whose turn it is and be one the rules accept, each wrong move must be one the player
/// can make, and the match must end with the story. The first step that does not fit is the problem.
/// </summary>
public static class LessonCheck
{
    /// <summary>What the rules say of a wrong move: <see cref="PlayRefusal.None"/> for one they allow but the lesson does not.</summary>
    public readonly record struct WrongMove(LessonStep Step, PlayRefusal Refusal);

    public sealed record Outcome(string? Problem, LessonMatch? Match, IReadOnlyList<WrongMove> Wrongs);

    public static Outcome Play(LessonScript script)
    {
        var run = new LessonRun(script);
        var match = LessonMatch.Standard(script, run);
        var wrongs = new List<WrongMove>();
        match.startGame();
        if (!match.isPlaying)
            return new Outcome("the deal ends at once in an instant win", match, wrongs);
        while (run.Current is { } step)
        {
            string? why = Step(match, step, wrongs);
            if (why != null)
                return new Outcome(step + ": " + why, match, wrongs);
            if (step.IsNote)
            {
                run.Advance();
                continue;
            }
            int before = match.moveHistory.Count;
            var seat = match.seatAt(step.Seat)!;
            match.processForBot(seat);
            // The bot plays the step due and the guide moves on when the table shows it; here the match is the table.
            if (match.moveHistory.Count != before + 1 || match.moveHistory[before].Cards != Mask(step.Cards))
                return new Outcome(step + ": the rules did not take the move", match, wrongs);
            run.Advance();
        }
        return match.isPlaying
            ? new Outcome("the story ends before the match does", match, wrongs)
            : new Outcome(null, match, wrongs);
    }

    private static string? Step(LessonMatch match, LessonStep step, List<WrongMove> wrongs)
    {
        if (step.IsNote)
            return step.AfterResults && match.isPlaying ? "the note waits for the results, but the match is still on" : null;
        var turn = match.getWaitForPlayer();
        if (turn == null)
            return "the match is over before this move";
        var seat = match.seatAt(step.Seat)!;
        if (turn != seat)
            return "it is " + turn.getNickName() + "'s turn, not " + seat.getNickName() + "'s";
        if (step.IsPass)
        {
            if (match.isForceDuel())
                return seat.getNickName() + " leads the round and cannot pass";
        }
        else
        {
            var refusal = match.checkMove(seat.getName(), new List<int>(step.Cards));
            if (refusal != PlayRefusal.None)
                return "the rules refuse " + LessonCards.Text(step.Cards) + " (" + refusal + ": "
                    + PlayRefusalText.WhyNot(refusal, match.getCurrentCard(), match.minCard) + ")";
        }
        if (step.Wrong is { } wrong)
        {
            if (wrong.Count == 0)
            {
                if (match.isForceDuel())
                    return "the wrong move is a pass, but the player leads here and is offered no Pass";
                wrongs.Add(new WrongMove(step, PlayRefusal.None));
            }
            else
            {
                foreach (int card in wrong)
                    if (!seat.getHand().Contains(card))
                        return "the wrong move's " + LessonCards.Text([card]) + " is not in the player's hand";
                wrongs.Add(new WrongMove(step, match.checkMove(seat.getName(), new List<int>(wrong))));
            }
        }
        return null;
    }

    private static long Mask(IReadOnlyList<int> cards)
    {
        long mask = 0;
        foreach (int c in cards)
            mask |= 1L << c;
        return mask;
    }
}
