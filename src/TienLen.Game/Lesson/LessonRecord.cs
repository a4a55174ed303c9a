using System.Text.Json.Serialization;

namespace TienLen.Lesson;

/// <summary>
/// The lesson file as written ("Config/Lesson.json"): the four hands of the fixed deal and the steps of the story.
/// Read through <see cref="LessonFile"/>, which turns it into a checked <see cref="LessonScript"/>.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class LessonRecord
{
    /// <summary>Thirteen cards for each seat in seat order, as the table writes them ("3♠ 10♥ J♦").</summary>
    public List<string>? deal { get; set; }

    public List<LessonStepRecord>? steps { get; set; }
}
