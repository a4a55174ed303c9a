namespace TienLen.Lesson;

/// <summary>What a step's sentence speaks of, which it must sit beside without covering.</summary>
public enum LessonAbout
{
    /// <summary>The player's hand, and in it the cards to choose.</summary>
    Hand,

    /// <summary>The play on the table.</summary>
    Table,

    /// <summary>The match's results panel.</summary>
    Results,
}
