using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using TienLen.Profile;
using TienLen.Stats;
using TienLen.Table;

namespace TienLen.Shell;

/// <summary>
/// Runs the saves' JSON code once on throwaway records, written to memory and read back: on a worker after the first
/// frame, so the first match end (the statistics, read and written, some 80 methods and 12 ms) and the first series
/// save do not compile it on the drawing thread. Touches no file.
/// </summary>
public static class SavesWarmUp
{
    public static void Run()
    {
        RoundTrip(new PlayerStatistics(), StatisticsJsonContext.Default.PlayerStatistics);
        RoundTrip(new SeriesRecord(), SeriesJsonContext.Default.SeriesRecord);
        RoundTrip(new UserInfo(), ProfileJsonContext.Default.UserInfo);
        RoundTrip(new SaveDailyReward(), ProfileJsonContext.Default.SaveDailyReward);
    }

    private static void RoundTrip<T>(T value, JsonTypeInfo<T> info) =>
        JsonSerializer.Deserialize(JsonSerializer.SerializeToUtf8Bytes(value, info), info);
}
