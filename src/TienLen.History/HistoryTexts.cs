/*
 * Builds the sentences and clauses that the history code reports. Each member picks a word key
 * with nameof and goes through T for a plain text or F for one with values, and larger texts are
 * put together from smaller ones, such as a move's number, a seat's name and a reason. The chosen
 * culture is the only state, shared by all callers. A text is fixed once returned: changing the
 * culture affects later calls, not strings already stored, for example in an ImportResult.
 */
using System.Globalization;
using TienLen.History.Language;
using TienLen.Rules;

namespace TienLen.History;

/// <summary>
/// Every text of the history a player reads: why a match cannot be replayed or imported, from the table of words
/// in <see cref="Culture"/>'s language. Seats are named by their place at the table, cards as the table writes them,
/// a file's fields as the file names them.
/// </summary>
public static class HistoryTexts
{
    /// <summary>
    /// Volatile so that a language set on one thread is seen by texts built on another.
    /// </summary>
    private static volatile CultureInfo culture = CultureInfo.InvariantCulture;

    /// <summary>The language the texts are written in (the game's); the neutral one is English.</summary>
    public static CultureInfo Culture
    {
        get => culture;
        // Null is accepted and goes back to the neutral language, so the field itself is never
        // null.
        set => culture = value ?? CultureInfo.InvariantCulture;
    }

    /// <summary>
    /// The resource manager falls back from the culture to its parents and then to the neutral
    /// words. If none has the key, the key itself is shown instead of throwing.
    /// </summary>
    private static string T(string key) => HistoryWords.ResourceManager.GetString(key, culture) ?? key;

    /// <summary>
    /// The translated pattern holds the placeholders, so the order of the arguments at each call is
    /// a contract with every language's words. Arguments are inserted as they are: braces inside a
    /// file's text are not read as placeholders.
    /// </summary>
    private static string F(string key, params object?[] args) => string.Format(culture, T(key), args);

    /// <summary>
    /// Seats count from 0. A number outside 0 to 3 still gets a text that carries it, so a message
    /// about a wrong seat can be built without checking the seat first.
    /// </summary>
    public static string SeatName(int seat) => seat switch
    {
        0 => T(nameof(HistoryWords.SeatOne)),
        1 => T(nameof(HistoryWords.SeatTwo)),
        2 => T(nameof(HistoryWords.SeatThree)),
        3 => T(nameof(HistoryWords.SeatFour)),
        _ => F(nameof(HistoryWords.SeatOther), seat),
    };

    /// <summary>
    /// Mask 0 is worded as a pass. Otherwise bits 0 to 51 are gathered in rising order and higher
    /// bits are ignored; TrimEnd removes the space that would otherwise end the list in
    /// mid-sentence.
    /// </summary>
    public static string Cards(long mask)
    {
        if (mask == 0) return T(nameof(HistoryWords.APass));
        var list = new List<int>();
        for (int i = 0; i < 52; i++)
            if ((mask & (1L << i)) != 0) list.Add(i);
        return TLUtils.showCard(list).TrimEnd();
    }

    /// <summary>
    /// A refusal without a case falls back to its enum name, untranslated, so a new PlayRefusal
    /// value needs a case here and a word in the table.
    /// </summary>
    public static string Refusal(PlayRefusal r) => r switch
    {
        PlayRefusal.Empty => T(nameof(HistoryWords.RefusalEmpty)),
        PlayRefusal.NotACombination => T(nameof(HistoryWords.RefusalNotACombination)),
        PlayRefusal.WrongType => T(nameof(HistoryWords.RefusalWrongType)),
        PlayRefusal.WrongLength => T(nameof(HistoryWords.RefusalWrongLength)),
        PlayRefusal.TooLow => T(nameof(HistoryWords.RefusalTooLow)),
        PlayRefusal.BombNeedsTarget => T(nameof(HistoryWords.RefusalBombNeedsTarget)),
        PlayRefusal.BombTooSmall => T(nameof(HistoryWords.RefusalBombTooSmall)),
        PlayRefusal.MissesLowestCard => T(nameof(HistoryWords.RefusalMissesLowestCard)),
        PlayRefusal.NotYourTurn => T(nameof(HistoryWords.RefusalNotYourTurn)),
        PlayRefusal.NotInHand => T(nameof(HistoryWords.RefusalNotInHand)),
        _ => r.ToString(),
    };

    /// <summary>
    /// Takes the index from 0 and shows it from 1: index 11 reads as move 12. Callers must pass the
    /// raw index, or the number is raised twice.
    /// </summary>
    public static string Move(int index) => F(nameof(HistoryWords.Move), index + 1);

    /// <summary>What is wrong with a move, after its number.</summary>
    public static string AtMove(int index, string what) => F(nameof(HistoryWords.AtMove), Move(index), what);

    /// <summary>
    /// Fills four places in order: move, seat, cards, reason. Each is already worded in the current
    /// language before it goes into the pattern.
    /// </summary>
    public static string IllegalPlay(int index, int seat, long cards, PlayRefusal why) =>
        F(nameof(HistoryWords.IllegalPlay), Move(index), SeatName(seat), Cards(cards), Refusal(why));

    /// <summary>
    /// The first seat is the one that moved, the second the one whose turn it was.
    /// </summary>
    public static string WrongSeat(int index, int seat, int turn) =>
        F(nameof(HistoryWords.WrongSeat), Move(index), SeatName(seat), SeatName(turn));

    public static string PassNotAllowed(int index, int seat) => F(nameof(HistoryWords.PassNotAllowed), Move(index), SeatName(seat));

    public static string WrongForcedPlay(int index, int seat) => F(nameof(HistoryWords.WrongForcedPlay), Move(index), SeatName(seat));

    public static string AfterEnd(int index) => F(nameof(HistoryWords.AfterEnd), Move(index));

    /// <summary>
    /// Like the other texts without values, this is a property that looks its word up on each read;
    /// a static field would keep the language of the first use.
    /// </summary>
    public static string EndsEarly => T(nameof(HistoryWords.EndsEarly));

    public static string EndsButAbandoned => T(nameof(HistoryWords.EndsButAbandoned));

    public static string EndedAtDeal => T(nameof(HistoryWords.EndedAtDeal));

    public static string NoInstantWin => T(nameof(HistoryWords.NoInstantWin));

    public static string DealDiffers => T(nameof(HistoryWords.DealDiffers));

    /// <summary>
    /// The arguments go in reversed: the actual leader fills the first placeholder and the stored
    /// one the second. Swapping them would still compile and would name the wrong seats.
    /// </summary>
    public static string WrongLeader(int stored, int actual) => F(nameof(HistoryWords.WrongLeader), SeatName(actual), SeatName(stored));

    public static string PlaceDiffers(int seat) => F(nameof(HistoryWords.PlaceDiffers), SeatName(seat));

    public static string PointsDiffers(int seat) => F(nameof(HistoryWords.PointsDiffers), SeatName(seat));

    public static string DeadDiffers(int seat) => F(nameof(HistoryWords.DeadDiffers), SeatName(seat));

    public static string InstantWinDiffers(int seat) => F(nameof(HistoryWords.InstantWinDiffers), SeatName(seat));

    public static string ChopsDiffer => T(nameof(HistoryWords.ChopsDiffer));

    /// <summary>
    /// Wraps a reason that is already worded, so the argument should be a text from this class, not
    /// a key.
    /// </summary>
    public static string NotAgreeing(string why) => F(nameof(HistoryWords.NotAgreeing), why);

    public static string DealUnknownCard(int seat) => F(nameof(HistoryWords.DealUnknownCard), SeatName(seat));

    public static string DealNotThirteen(int seat) => F(nameof(HistoryWords.DealNotThirteen), SeatName(seat));

    public static string DealTwice(int seat) => F(nameof(HistoryWords.DealTwice), SeatName(seat));

    /// <summary>A seat's dealt cards as a file writes them, and what is wrong with them (<see cref="CardsTooMany"/> …).</summary>
    public static string DealCards(int seat, string what) => F(nameof(HistoryWords.DealCards), SeatName(seat), what);

    public static string CardsTooMany => T(nameof(HistoryWords.CardsTooMany));

    /// <summary>
    /// Shows the text just as the file had it; MatchFile passes the word "null" for a null entry.
    /// </summary>
    public static string CardsNotACard(string text) => F(nameof(HistoryWords.CardsNotACard), text);

    public static string CardsTwice(string card) => F(nameof(HistoryWords.CardsTwice), card);

    /// <summary>
    /// The field is a path in the file's own spelling, such as "seats[2].deal", with indexes from
    /// 0, and is not translated.
    /// </summary>
    public static string Missing(string field) => F(nameof(HistoryWords.Missing), field);

    public static string FourSeats(string field) => F(nameof(HistoryWords.FourSeats), field);

    public static string UnknownValue(string field) => F(nameof(HistoryWords.UnknownValue), field);

    /// <summary>
    /// The field comes first and the seat second, as in SeatOutOfRange; the pattern's placeholders
    /// depend on it.
    /// </summary>
    public static string SeatUnknownValue(string field, int seat) => F(nameof(HistoryWords.SeatUnknownValue), field, SeatName(seat));

    /// <summary>A field that takes one of <paramref name="values"/>, written as the file writes them.</summary>
    public static string NotOneOf(string field, params string[] values) =>
        F(nameof(HistoryWords.NotOneOf), field, "\"" + string.Join("\", \"", values) + "\"");

    public static string TooLong(string field) => F(nameof(HistoryWords.TooLong), field);

    public static string NotASeat(string field) => F(nameof(HistoryWords.NotASeat), field);

    public static string BeforeStart(string field) => F(nameof(HistoryWords.BeforeStart), field);

    public static string Negative(string field) => F(nameof(HistoryWords.Negative), field);

    public static string SeatNameBad(int seat) => F(nameof(HistoryWords.SeatNameBad), SeatName(seat));

    public static string SeatOutOfRange(string field, int seat) => F(nameof(HistoryWords.SeatOutOfRange), field, SeatName(seat));

    public static string MySeatIsBot(string field) => F(nameof(HistoryWords.MySeatIsBot), field);

    public static string TooMany(string field) => F(nameof(HistoryWords.TooMany), field);

    public static string OutOfRange(string field) => F(nameof(HistoryWords.OutOfRange), field);

    public static string NoSuchSeat(string field) => F(nameof(HistoryWords.NoSuchSeat), field);

    public static string UnknownCard => T(nameof(HistoryWords.UnknownCard));

    public static string BackInTime(string field) => F(nameof(HistoryWords.BackInTime), field);

    /// <summary>
    /// N0 groups the digits in the culture's way: with the invariant culture 262144 reads
    /// "262,144".
    /// </summary>
    public static string FileTooLarge(long size, long limit) =>
        F(nameof(HistoryWords.FileTooLarge), size.ToString("N0", culture), limit.ToString("N0", culture));

    /// <summary>A file the JSON reader stopped in, at the place it stopped (counted from 1 as an editor counts).</summary>
    public static string NotJson(long line, long character) =>
        F(nameof(HistoryWords.NotJson), (line + 1).ToString("N0", culture), (character + 1).ToString("N0", culture));

    public static string NoMatch => T(nameof(HistoryWords.NoMatch));

    public static string WrongVersion(int version, int known) => F(nameof(HistoryWords.WrongVersion), version, known);

    public static string Unreadable(string detail) => F(nameof(HistoryWords.Unreadable), detail);

    public static string ALink => T(nameof(HistoryWords.ALink));

    public static string NotAFile => T(nameof(HistoryWords.NotAFile));

    /// <summary>
    /// Turns a clause into the full sentence. ImportResult calls it once in its constructor and
    /// keeps the bare clause beside it, so a reason passed there must not have been wrapped
    /// already.
    /// </summary>
    public static string Refused(string why) => F(nameof(HistoryWords.Refused), why);
}
