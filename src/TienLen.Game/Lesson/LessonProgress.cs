using TienLen.Engine;

namespace TienLen.Lesson;

/// <summary>
/// What the player has had of the lesson, kept in the settings store (<see cref="Key"/>): absent before it was ever
/// offered, <see cref="Offered"/> once offered, <see cref="Finished"/> once played to its end.
/// </summary>
public static class LessonProgress
{
    public const string Key = "KEY_LESSON";
    public const int Offered = 1;
    public const int Finished = 2;

    public static bool IsFinished(World world) => world.Settings.GetInt(Key) >= Finished;

    public static bool WasOffered(World world) => world.Settings.HasKey(Key);

    public static void MarkOffered(World world)
    {
        if (!WasOffered(world))
            world.Settings.SetInt(Key, Offered);
    }

    public static void MarkFinished(World world) => world.Settings.SetInt(Key, Finished);
}
