using System.Text.Json;
using System.Text.Json.Serialization;

namespace TienLen.Lesson;

/// <summary>The lesson file read without reflection; its comments explain the story and are skipped.</summary>
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    MaxDepth = 8)]
[JsonSerializable(typeof(LessonRecord))]
internal sealed partial class LessonJsonContext : JsonSerializerContext
{
}
