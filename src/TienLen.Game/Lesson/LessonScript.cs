namespace TienLen.Lesson;

/// <summary>
/// The lesson as read and checked: the fixed deal (thirteen sorted cards per seat, seat order) and the steps in
/// order. Every move in it was played through the rules when it was read.
/// </summary>
public sealed class LessonScript
{
    public const int Seats = 4;

    public required IReadOnlyList<IReadOnlyList<int>> Deal { get; init; }
    public required IReadOnlyList<LessonStep> Steps { get; init; }

    /// <summary>How many of the steps are the player's moves.</summary>
    public int PlayerSteps
    {
        get
        {
            int n = 0;
            foreach (var step in Steps)
                if (step.IsPlayers)
                    n++;
            return n;
        }
    }
}
