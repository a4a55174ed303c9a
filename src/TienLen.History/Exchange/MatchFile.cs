/*
 * Turns a match record into UTF-8 JSON and back, with a model of nullable fields standing between
 * the two. Writing copies the record into the model and serialises it. Reading goes through
 * stages: size, JSON, format name and version, then ToRecord field by field, and last a replay
 * through MatchReplay. The first stage that objects ends the read with its reason, so a match
 * comes back only after the whole chain. Both directions share the same words for levels, endings
 * and cards, so a change on one side needs its twin on the other.
 */
using System.Text.Json;
using TienLen.Rules;

namespace TienLen.History;

/// <summary>
/// A match shared as a small JSON file ("*.tienlen.json": version, seed, seats with their deals, moves, results).
/// Cards are written as the table shows them ("10♥", "2♠"). Reading trusts nothing in it: the size is bounded, every
/// field is checked, and the match is run through the rules move by move; it is refused, with the reason, unless it is
/// a legal match whose results are the ones it claims.
/// </summary>
public static class MatchFile
{
    public const string Extension = ".tienlen.json";
    public const string FormatName = "tienlen-match";
    /// <summary>
    /// Read accepts this number alone, so raising it makes files written with the earlier number
    /// refused.
    /// </summary>
    public const int Version = 1;

    /// <summary>The largest file read: a whole match, written out in full, is far smaller.</summary>
    public const int MaxBytes = 256 * 1024;

    /// <summary>
    /// The index is the numeric value of BotLevel: Write looks the word up by it and ToRecord casts
    /// it back. Reordering the words would silently change the levels in existing files, and a
    /// level beyond the end would throw in Write.
    /// </summary>
    private static readonly string[] Levels = ["easy", "normal", "strong"];

    // Suits and names written as they read ("3♠", "Tuấn"), not as \u escapes; what HTML would take for markup is
    // still escaped.
    private static readonly MatchFileJsonContext Writer = new(new System.Text.Json.JsonSerializerOptions(MatchFileJsonContext.Default.Options)
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.Create(System.Text.Unicode.UnicodeRanges.All),
    });

    /// <summary>
    /// The record is written as it stands; none of the checks Read makes are run here. Null values,
    /// such as a missing table id, are left out of the JSON by the context's options, which Writer
    /// copies.
    /// </summary>
    public static byte[] Write(MatchRecord m)
    {
        var file = new MatchFileModel
        {
            Format = FormatName,
            Version = Version,
            Seed = m.Seed,
            SeriesMatch = m.SeriesMatch,
            Started = m.Started,
            Ended = m.Ended,
            Mode = m.Mode == MatchMode.Online ? "online" : "offline",
            Table = m.TableId,
            Ending = EndingName(m.Ending),
            ThreeSpadeRules = m.ThreeSpadeRules,
            Leader = m.Leader,
            MySeat = m.MySeat,
            Seats = new List<MatchFileSeat?>(),
            Moves = new List<MatchFileMove?>(m.Moves.Count),
            Chops = new List<MatchFileChop?>(m.Chops.Count),
        };
        // A seat's number is not written: its position in the list is the number, and ToRecord
        // puts entry i back into SeatRecords[i]. The order must therefore be kept.
        foreach (SeatRecord s in m.SeatRecords)
        {
            file.Seats.Add(new MatchFileSeat
            {
                Name = s.Name,
                Level = s.Level is { } level ? Levels[(int)level] : "person",
                Deal = Texts(s.Deal),
                Place = s.Place,
                Points = s.Points,
                Total = s.Total,
                Dead = s.Dead,
                InstantWin = s.InstantWin.ToString(),
            });
        }
        // Forced is written only when true; null drops the field, and reading takes its absence as
        // false. A pass has the mask 0 and so becomes an empty card list, not a missing one.
        foreach (HistoryMove move in m.Moves)
            file.Moves.Add(new MatchFileMove { Seat = move.Seat, Cards = Texts(move.Cards), Forced = move.Forced ? true : null, Ms = move.AtMs });
        foreach (ChopRecord c in m.Chops)
            file.Chops.Add(new MatchFileChop { Killer = c.Killer, Victim = c.Victim, Points = c.Points, AfterMoves = c.AfterMoves });
        return JsonSerializer.SerializeToUtf8Bytes(file, Writer.MatchFileModel);
    }

    /// <summary>
    /// Bad content comes back as a refused ImportResult, not as an exception. The order matters:
    /// the size is tested before parsing, and the replay gets only a record that ToRecord has
    /// accepted.
    /// </summary>
    public static ImportResult Read(ReadOnlySpan<byte> bytes)
    {
        // The limit is inclusive: 262144 bytes are still read, 262145 are refused.
        if (bytes.Length > MaxBytes) return ImportResult.Refused(HistoryTexts.FileTooLarge(bytes.Length, MaxBytes));
        MatchFileModel? file;
        try
        {
            // A JsonException covers more than broken syntax: a value of the wrong type, an
            // unknown field and nesting deeper than the context's limit end here too.
            file = JsonSerializer.Deserialize(bytes, MatchFileJsonContext.Default.MatchFileModel);
        }
        catch (JsonException e)
        {
            // The reader's own message names .NET types and is English only; where it stopped is what the player can use.
            return ImportResult.Refused(HistoryTexts.NotJson(e.LineNumber ?? 0, e.BytePositionInLine ?? 0));
        }
        // The JSON literal null is valid and deserialises to a null model without an exception.
        if (file == null) return ImportResult.Refused(HistoryTexts.NoMatch);
        // A missing format is null, which also differs from the name, so it gets this same answer.
        if (file.Format != FormatName) return ImportResult.Refused(HistoryTexts.NotOneOf("format", FormatName));
        if (file.Version is not { } version) return ImportResult.Refused(Missing("version"));
        if (version != Version) return ImportResult.Refused(HistoryTexts.WrongVersion(version, Version));

        string? why = ToRecord(file, out MatchRecord m);
        if (why != null) return ImportResult.Refused(why);
        // Here the claimed results are held against the rules. The use of Problem relies on it
        // being set whenever Agrees is false.
        ReplayResult replay = MatchReplay.Run(m);
        if (!replay.Agrees) return ImportResult.Refused(replay.Problem!);
        // Marked only once the replay agrees, just before the record is handed out.
        m.Imported = true;
        return ImportResult.Of(m);
    }

    /// <summary>
    /// Returns null when the record is complete, otherwise the first reason found. The record is
    /// created up front because an out parameter must be assigned before any return; after a
    /// refusal it is only partly filled, and Read drops it.
    /// </summary>
    private static string? ToRecord(MatchFileModel f, out MatchRecord m)
    {
        // These three may be absent without a refusal at this point: seed and table are carried
        // over as they are, and a missing series number becomes 0.
        m = new MatchRecord
        {
            Seed = f.Seed,
            SeriesMatch = f.SeriesMatch ?? 0,
            TableId = f.Table,
        };
        if (f.Started is not { } started) return Missing("started");
        if (f.Ended is not { } ended) return Missing("ended");
        m.Started = started;
        m.Ended = ended;
        switch (f.Mode)
        {
            case "offline": m.Mode = MatchMode.Offline; break;
            case "online": m.Mode = MatchMode.Online; break;
            case null: return Missing("mode");
            default: return HistoryTexts.NotOneOf("mode", "offline", "online");
        }
        if (f.Ending is not { } ending) return Missing("ending");
        if (EndingOf(ending) is not { } e) return HistoryTexts.NotOneOf("ending", "finished", "instantWin", "abandoned");
        m.Ending = e;
        if (f.ThreeSpadeRules is not { } three) return Missing("threeSpadeRules");
        m.ThreeSpadeRules = three;
        if (f.Leader is not { } leader) return Missing("leader");
        m.Leader = leader;
        if (f.MySeat is not { } mySeat) return Missing("mySeat");
        m.MySeat = mySeat;

        if (f.Seats is not { } seats) return Missing("seats");
        // The count is settled before the loop because i also indexes the record's own seats.
        if (seats.Count != MatchRecord.Seats) return HistoryTexts.FourSeats("seats");
        for (int i = 0; i < seats.Count; i++)
        {
            if (seats[i] is not { } s) return Missing("seats[" + i + "]");
            SeatRecord seat = m.SeatRecords[i];
            if (s.Name is not { } name) return Missing("seats[" + i + "].name");
            seat.Name = name;
            // The number holds three cases: -2 for a missing level, -1 for "person" or an unknown
            // word, and 0 upwards for a place in Levels. The text is compared again below to part
            // the two meanings of -1. So "normal" gives 1 and the BotLevel of that value, "person"
            // gives null, and "hard" is refused.
            int level = s.Level == null ? -2 : s.Level == "person" ? -1 : Array.IndexOf(Levels, s.Level);
            if (level == -2) return Missing("seats[" + i + "].level");
            if (s.Level != "person" && level < 0) return HistoryTexts.NotOneOf("seats[" + i + "].level", "person", "easy", "normal", "strong");
            seat.Level = level >= 0 ? (BotLevel)level : null;
            if (s.Deal == null) return Missing("seats[" + i + "].deal");
            // The mask goes straight into the seat's Deal; a non-null return is the reason. Only
            // the texts are judged here, not how many cards a deal must have.
            if (Cards(s.Deal, out seat.Deal) is { } bad) return HistoryTexts.DealCards(i, bad);
            if (s.Place is not { } place) return Missing("seats[" + i + "].place");
            if (s.Points is not { } points) return Missing("seats[" + i + "].points");
            if (s.Total is not { } total) return Missing("seats[" + i + "].total");
            if (s.Dead is not { } dead) return Missing("seats[" + i + "].dead");
            seat.Place = place;
            seat.Points = points;
            seat.Total = total;
            seat.Dead = dead;
            if (s.InstantWin is not { } win) return Missing("seats[" + i + "].instantWin");
            // Enum.TryParse also takes digits, so the name alone is not proven by its success.
            // IsDefined drops numbers with no member, and int.TryParse drops those that do have
            // one, leaving names as Write produces them.
            if (!Enum.TryParse(win, ignoreCase: false, out TLWhiteWinType kind) || !Enum.IsDefined(kind) || int.TryParse(win, out _))
                return HistoryTexts.UnknownValue("seats[" + i + "].instantWin");
            seat.InstantWin = kind;
        }

        if (f.Moves is not { } moves) return Missing("moves");
        // The count is bounded before the loop, so an overlong list is refused without converting
        // its cards.
        if (moves.Count > MatchCheck.MaxMoves) return HistoryTexts.TooMany("moves");
        for (int i = 0; i < moves.Count; i++)
        {
            if (moves[i] is not { } mv) return Missing("moves[" + i + "]");
            if (mv.Seat is not { } seat) return Missing("moves[" + i + "].seat");
            if (mv.Cards == null) return Missing("moves[" + i + "].cards");
            if (Cards(mv.Cards, out long cards) is { } bad) return HistoryTexts.AtMove(i, bad);
            // An empty card list has become mask 0, a pass. The time may be missing and stays
            // null.
            m.Moves.Add(new HistoryMove(seat, cards, mv.Forced ?? false, mv.Ms));
        }
        if (f.Chops is not { } chops) return Missing("chops");
        // Chops share the limit for moves. The loop below only asks that each number is present;
        // it does not judge its range.
        if (chops.Count > MatchCheck.MaxMoves) return HistoryTexts.TooMany("chops");
        for (int i = 0; i < chops.Count; i++)
        {
            if (chops[i] is not { } c) return Missing("chops[" + i + "]");
            if (c.Killer is not { } k) return Missing("chops[" + i + "].killer");
            if (c.Victim is not { } v) return Missing("chops[" + i + "].victim");
            if (c.Points is not { } p) return Missing("chops[" + i + "].points");
            if (c.AfterMoves is not { } a) return Missing("chops[" + i + "].afterMoves");
            m.Chops.Add(new ChopRecord(k, v, p, a));
        }
        // Comes last because it looks at the record as a whole, which must be filled by then.
        return MatchCheck.Problem(m);
    }

    private static string Missing(string field) => HistoryTexts.Missing(field);

    /// <summary>
    /// The inverse of EndingOf. Any value not named here is written as "finished", so a new ending
    /// needs a case in both methods and in the list of words ToRecord reports.
    /// </summary>
    private static string EndingName(MatchEnding e) => e switch
    {
        MatchEnding.InstantWin => "instantWin",
        MatchEnding.Abandoned => "abandoned",
        _ => "finished",
    };

    /// <summary>
    /// Matching is case-sensitive; null means an unknown word, which ToRecord turns into a refusal.
    /// </summary>
    private static MatchEnding? EndingOf(string text) => text switch
    {
        "finished" => MatchEnding.Finished,
        "instantWin" => MatchEnding.InstantWin,
        "abandoned" => MatchEnding.Abandoned,
        _ => null,
    };

    /// <summary>
    /// Lists the cards in rising id order, since b &amp; (b - 1) clears the lowest set bit each
    /// time. Mask 10 (binary 1010) gives id 1, leaves 8, gives id 3, leaves 0 and stops.
    /// </summary>
    private static List<string?> Texts(long mask)
    {
        var list = new List<string?>(System.Numerics.BitOperations.PopCount((ulong)mask));
        for (long b = mask; b != 0; b &= b - 1) list.Add(TLUtils.cardString(System.Numerics.BitOperations.TrailingZeroCount((ulong)b)));
        return list;
    }

    /// <summary>Card texts as a mask; why they are not a set of cards, or null.</summary>
    private static string? Cards(List<string?> texts, out long mask)
    {
        // Filled as the texts are read, so after a refusal it holds just the cards before the bad
        // one.
        mask = 0;
        if (texts.Count > 52) return HistoryTexts.CardsTooMany;
        foreach (string? text in texts)
        {
            int id = CardId(text);
            if (id < 0) return HistoryTexts.CardsNotACard(text ?? "null");
            // The 1L is needed because ids reach 51: an int shift counts modulo 32, so card 33
            // would land on the bit of card 1. The text cannot be null here, as CardId gives -1
            // for null.
            if ((mask & (1L << id)) != 0) return HistoryTexts.CardsTwice(text!);
            mask |= 1L << id;
        }
        return null;
    }

    /// <summary>
    /// Finds the id by writing out each of the 52 cards with the same cardString that Texts uses
    /// and comparing exactly. That keeps reading and writing in step without a second table; other
    /// spellings give -1.
    /// </summary>
    private static int CardId(string? text)
    {
        if (text == null) return -1;
        for (int id = 0; id < 52; id++)
            if (string.Equals(TLUtils.cardString(id), text, StringComparison.Ordinal)) return id;
        return -1;
    }
}
