namespace TienLen.Social;

/// <summary>What the social network answers: an error text (null when there is none) and the raw response text.</summary>
public sealed record FbResult(string? Error, string RawResult)
{
    public static FbResult Failed(string error) => new(error, "");

    public bool HasError => !string.IsNullOrEmpty(Error);
}
