using System.Text.Json.Serialization;

namespace TienLen.Ads;

/// <summary>A banner position by its name only ("Bottom"); a bare number is refused.</summary>
public sealed class AdPositionNameConverter() : JsonStringEnumConverter<AdPosition>(namingPolicy: null, allowIntegerValues: false);
