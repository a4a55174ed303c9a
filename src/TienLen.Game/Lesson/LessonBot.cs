using TienLen.Engine;
using TienLen.Rules;

namespace TienLen.Lesson;

/// <summary>
/// A seat's bot in the lesson: plays the move the script has due for its seat, so the story always goes the same way.
/// The player's seat carries one too, for its hint. The script was played through the rules when it was read; a
/// turn the script has no move for (which that check rules out) passes, with an error line, and the guide stops.
/// </summary>
public sealed class LessonBot : IBot
{
    private readonly LessonRun run;

    public LessonBot(LessonRun run) => this.run = run;

    /// <summary>No level of the roster: the seat's own bot stands in for its level.</summary>
    public BotLevel Level => BotLevel.Normal;

    public string Name => "Lesson";

    public int Choose(BotTurn turn, Span<int> chosen)
    {
        var step = run.MoveFor(turn.Seat.getPosition());
        if (step == null)
        {
            GameLog.Error("Lesson: " + turn.Seat.getName() + " has the turn, but " + Due() + " is due");
            return 0;
        }
        int n = Math.Min(step.Cards.Count, chosen.Length);
        for (int i = 0; i < n; i++)
            chosen[i] = step.Cards[i];
        return n;
    }

    private string Due() => run.Current is { } step ? step.ToString() : "no step";
}
