namespace TienLen.Lesson;

/// <summary>Where a lesson stands in its script: the step now due. Shared by the guide and the seats' bots.</summary>
public sealed class LessonRun
{
    public LessonRun(LessonScript script) => Script = script;

    public LessonScript Script { get; }

    /// <summary>The step now due, from 0; the count of steps once the story is told.</summary>
    public int Index { get; private set; }

    public LessonStep? Current => Index < Script.Steps.Count ? Script.Steps[Index] : null;

    public bool Done => Index >= Script.Steps.Count;

    /// <summary>The move due from <paramref name="seat"/> now, or null when the step due is another's or a note.</summary>
    public LessonStep? MoveFor(int seat) => Current is { IsNote: false } step && step.Seat == seat ? step : null;

    public void Advance()
    {
        if (Index < Script.Steps.Count)
            Index++;
    }

    /// <summary>How many of the player's steps lie behind the step due, for the progress the table shows.</summary>
    public int PlayerStepsDone
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Index && i < Script.Steps.Count; i++)
                if (Script.Steps[i].IsPlayers)
                    n++;
            return n;
        }
    }
}
