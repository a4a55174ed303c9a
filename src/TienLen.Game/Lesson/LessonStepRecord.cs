using System.Text.Json.Serialization;

namespace TienLen.Lesson;

/// <summary>
/// One step as written: a seat's move (<see cref="seat"/> and <see cref="move"/>, "pass" or cards) with the sentence
/// said about it, or a note (<see cref="note"/>) that waits for the player's Next. Sentences are resource keys.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class LessonStepRecord
{
    public int? seat { get; set; }
    public string? move { get; set; }
    public string? say { get; set; }

    /// <summary>For the player's steps: what to try after a wrong choice.</summary>
    public string? hint { get; set; }

    /// <summary>For the player's steps: a wrong move the autoplay makes first, to show it refused.</summary>
    public string? wrong { get; set; }

    public string? note { get; set; }

    /// <summary>What the sentence speaks of: "hand", "table" or "results" (the step's own by default).</summary>
    public string? about { get; set; }

    /// <summary>For a note: "results" waits until the match's results are on screen.</summary>
    public string? after { get; set; }
}
