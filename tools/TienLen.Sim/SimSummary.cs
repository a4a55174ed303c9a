using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using TienLen.Rules;

namespace TienLen.Sim;

/// <summary>
/// What a run of the simulator found. Everything but the wall time and the decision times depends only on the
/// matches, the seed and the seats' levels.
/// </summary>
public sealed class SimSummary
{
    public static readonly string[] SeatNames = ["One", "Two", "Three", "Four"];

    public long Matches { get; set; }
    public int Seed { get; set; }
    public int Threads { get; set; }
    public double WallSeconds { get; set; }
    public double MatchesPerSecond => WallSeconds > 0 ? Matches / WallSeconds : 0;

    // What the run cost the collector. Like the wall time these depend on the run, not on the seed, so the JSON
    // leaves them out and stays comparable between runs and builds.
    [JsonIgnore]
    public long AllocatedBytes { get; set; }
    [JsonIgnore]
    public double GcPauseMs { get; set; }
    [JsonIgnore]
    public int Collections { get; set; }
    [JsonIgnore]
    public int FullCollections { get; set; }

    /// <summary>
    /// Places[seat][place - 1]: how often each seat finished in each place; Places[seat][4]: matches that ended at
    /// the deal by an instant win, where no seat is placed. Each seat's row adds up to the match count.
    /// </summary>
    public long[][] Places { get; set; } = NewTable(4, 5);

    /// <summary>The bot level of each seat.</summary>
    public string[] Levels { get; set; } = ["Normal", "Normal", "Normal", "Normal"];

    /// <summary>Sum of each seat's match points over all matches.</summary>
    public long[] Points { get; set; } = new long[4];

    public double[] MeanPoints => Points.Select(p => Matches > 0 ? (double)p / Matches : 0).ToArray();

    /// <summary>Instant wins by type, one count per winning seat.</summary>
    public Dictionary<string, long> InstantWins { get; set; } = Enum.GetValues<TLWhiteWinType>()
        .Where(t => t != TLWhiteWinType.NONE).ToDictionary(t => t.ToString(), _ => 0L);

    /// <summary>Every strong decision's time; read through the figures below.</summary>
    [JsonIgnore]
    public DecisionTimes StrongTimes { get; } = new();

    /// <summary>The same decisions on the deciding thread's CPU clock: what they cost a core of their own.</summary>
    [JsonIgnore]
    public DecisionTimes StrongCpuTimes { get; } = new();

    public long StrongDecisions => StrongTimes.Total;
    public double StrongCpuMedianMs => StrongCpuTimes.Quantile(0.5);
    public double StrongCpuP99Ms => StrongCpuTimes.Quantile(0.99);
    public double StrongMedianMs => StrongTimes.Quantile(0.5);
    public double StrongP99Ms => StrongTimes.Quantile(0.99);
    public double StrongMaxMs => StrongTimes.MaxMs;

    /// <summary>Matches written to the history database, and those that could not be (only with a history).</summary>
    [JsonIgnore]
    public long HistoryWritten { get; set; }
    [JsonIgnore]
    public long HistoryFailed { get; set; }

    public long MatchesEndedAtDeal { get; set; }
    public long Decisions { get; set; }
    public long Chops { get; set; }
    public long ForcedPlays { get; set; }
    public long ChoiceFallbacks { get; set; }
    public long OtherErrors { get; set; }
    public string? FirstError { get; set; }

    // The series the first error came from, so that parts added in any order keep the same one.
    private long firstErrorSeries = long.MaxValue;

    public void KeepFirstError(string? error, long series)
    {
        if (error == null || series >= firstErrorSeries) return;
        FirstError = error;
        firstErrorSeries = series;
    }

    private static long[][] NewTable(int rows, int columns)
    {
        var table = new long[rows][];
        for (int i = 0; i < rows; i++) table[i] = new long[columns];
        return table;
    }

    public void Add(SimSummary other)
    {
        Matches += other.Matches;
        for (int s = 0; s < 4; s++)
        {
            Points[s] += other.Points[s];
            for (int p = 0; p < 5; p++) Places[s][p] += other.Places[s][p];
        }
        foreach (var (type, count) in other.InstantWins) InstantWins[type] += count;
        MatchesEndedAtDeal += other.MatchesEndedAtDeal;
        Decisions += other.Decisions;
        Chops += other.Chops;
        ForcedPlays += other.ForcedPlays;
        ChoiceFallbacks += other.ChoiceFallbacks;
        OtherErrors += other.OtherErrors;
        KeepFirstError(other.FirstError, other.firstErrorSeries);
        StrongTimes.Add(other.StrongTimes);
        StrongCpuTimes.Add(other.StrongCpuTimes);
    }

    // Per level, the seats of that level taken together: each place's share of their matches, and the mean points
    // of one such seat per match.
    private void AppendLevels(StringBuilder sb, CultureInfo c)
    {
        sb.AppendLine("by level        seats     1st      2nd      3rd      4th   mean points per seat");
        foreach (string level in Levels.Distinct())
        {
            int seats = 0;
            long points = 0;
            var places = new long[5];
            for (int s = 0; s < 4; s++)
            {
                if (Levels[s] != level) continue;
                seats++;
                points += Points[s];
                for (int p = 0; p < 5; p++) places[p] += Places[s][p];
            }
            double matches = Math.Max(1, Matches * seats);
            sb.AppendLine(c, $"  {level,-8}      {seats,5} {100 * places[0] / matches,7:F2}% {100 * places[1] / matches,7:F2}% {100 * places[2] / matches,7:F2}% {100 * places[3] / matches,7:F2}% {points / matches,10:F3}");
        }
    }

    public string ToJson() => JsonSerializer.Serialize(this, SimJsonContext.Default.SimSummary);

    public string ToText()
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(c, $"matches              {Matches}  (seed {Seed}, {Threads} thread{(Threads == 1 ? "" : "s")}, a new series every {SimOptions.SeriesLength})");
        sb.AppendLine(c, $"wall time            {WallSeconds:F2} s");
        sb.AppendLine(c, $"matches per second   {MatchesPerSecond:F0}");
        sb.AppendLine(c, $"allocated            {(Matches > 0 ? AllocatedBytes / Matches : 0)} B per match, {Collections} collections ({FullCollections} full), {GcPauseMs:F0} ms paused");
        sb.AppendLine(c, $"bot decisions        {Decisions}  ({(Matches - MatchesEndedAtDeal > 0 ? (double)Decisions / (Matches - MatchesEndedAtDeal) : 0):F1} per played match)");
        sb.AppendLine("finishing places     1st      2nd      3rd      4th  at deal   mean points  level");
        for (int s = 0; s < 4; s++)
        {
            sb.AppendLine(c, $"  {SeatNames[s],-6}        {Places[s][0],8} {Places[s][1],8} {Places[s][2],8} {Places[s][3],8} {Places[s][4],8} {MeanPoints[s],10:F3}  {Levels[s]}");
        }
        AppendLevels(sb, c);
        sb.Append(c, $"instant wins         {MatchesEndedAtDeal} matches:");
        foreach (var (type, count) in InstantWins) sb.Append(c, $" {type} {count}");
        sb.AppendLine();
        if (StrongDecisions > 0)
        {
            sb.AppendLine(c, $"strong decisions     {StrongDecisions}: median {StrongMedianMs:F2} ms, 99th percentile {StrongP99Ms:F2} ms, longest {StrongMaxMs:F2} ms");
            sb.AppendLine(c, $"  on the thread's CPU clock: median {StrongCpuMedianMs:F2} ms, 99th percentile {StrongCpuP99Ms:F2} ms, longest {StrongCpuTimes.MaxMs:F2} ms");
        }
        if (HistoryWritten > 0 || HistoryFailed > 0)
            sb.AppendLine(c, $"history              {HistoryWritten} matches written, {HistoryFailed} failed");
        sb.AppendLine(c, $"chops                {Chops}");
        sb.AppendLine(c, $"forced plays         {ForcedPlays}");
        sb.AppendLine(c, $"\"{SimLogger.ChoiceFailedText}\"      {ChoiceFallbacks}");
        sb.Append(c, $"other error lines    {OtherErrors}");
        if (FirstError != null) sb.Append(c, $"  (first: {FirstError})");
        sb.AppendLine();
        return sb.ToString();
    }
}
