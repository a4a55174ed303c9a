namespace TienLen.Lesson;

/// <summary>A lesson as read: its checked script, or why there is none.</summary>
public sealed record LessonLoad(LessonScript? Script, string? Problem)
{
    public static LessonLoad Fail(string problem) => new(null, problem);
}
