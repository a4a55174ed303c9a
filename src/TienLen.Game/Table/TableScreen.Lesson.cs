using TienLen.Engine;
using TienLen.Lesson;

namespace TienLen.Table;

public sealed partial class TableScreen
{
    /// <summary>The guided first match over this table; <see cref="LessonGuide.Available"/> says whether its file could be used.</summary>
    public LessonGuide Lesson { get; private set; } = null!;

    /// <summary>The lesson file is read, and played through the rules, as the table is built.</summary>
    private void BuildLesson(World world)
    {
        Lesson = LessonLayout.Build(world, this);
        var load = LessonFile.Load(world.Resources);
        Lesson.script = load.Script;
        Lesson.Problem = load.Problem;
    }
}
