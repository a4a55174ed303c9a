/*
 * Turns the lesson's JSON text into a script that can be played, or into a reason why it cannot.
 * Control runs one way: the text is deserialized to a record, the record is built into hands and
 * steps, and the finished script is played once by LessonCheck. Each stage runs only when the one
 * before it succeeded, and the first problem found ends the reading. Helpers report failure by
 * returning a reason, with null meaning success, so a caller must test that before using the out
 * value; the card helper does the reverse, returning null cards and giving the reason through its
 * out parameter.
 */
using System.Globalization;
using System.Text.Json;
using TienLen.Engine;
using TienLen.Language;

namespace TienLen.Lesson;

/// <summary>
/// Reads the lesson file, shipped as "Config/Lesson.json": its shape, its cards and its sentence keys are checked,
/// then the whole story is played through the rules (<see cref="LessonCheck"/>), so a lesson that no longer fits the
/// rules is refused with a line saying where, never shown to a player.
/// </summary>
public static class LessonFile
{
    public const string ResourcePath = "Config/Lesson.json";

    /// <summary>More steps than this is no lesson of a few minutes.</summary>
    public const int MaxSteps = 200;

    private const int MaxKey = 64;

    /// <summary>The shipped lesson, or why there is none; the reason is logged as an error.</summary>
    public static LessonLoad Load(Resources resources)
    {
        var load = Read(resources.LoadText(ResourcePath));
        if (load.Problem != null)
            GameLog.Error("Lesson: " + ResourcePath + " cannot be used (" + load.Problem + "); Learn to play is not offered");
        return load;
    }

    /// <summary>Reads a lesson's text: a checked script, or why the text is no usable lesson.</summary>
    public static LessonLoad Read(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return LessonLoad.Fail("the file is missing or empty");
        LessonRecord? record;
        try
        {
            // Malformed JSON throws here and becomes a reason below; the JSON literal null throws
            // nothing and yields a null record, hence the separate test after the catch.
            record = JsonSerializer.Deserialize(text, LessonJsonContext.Default.LessonRecord);
        }
        catch (JsonException e)
        {
            return LessonLoad.Fail("it is not a lesson: " + e.Message);
        }
        if (record == null)
            return LessonLoad.Fail("it holds no lesson");
        string? why = Build(record, out var script);
        if (why != null)
            return LessonLoad.Fail(why);
        // Build gave no reason, so the script is set. Playing comes last because it needs hands
        // and steps already known to be well formed: LessonCheck indexes seats and cards without
        // testing their range.
        why = LessonCheck.Play(script!).Problem;
        return why != null ? LessonLoad.Fail(why) : new LessonLoad(script, null);
    }

    /// <summary>
    /// Checks only what can be judged without playing: the hands, the number of steps and each
    /// step's own fields. The script stays null unless everything passes.
    /// </summary>
    private static string? Build(LessonRecord record, out LessonScript? script)
    {
        script = null;
        if (record.deal is not { Count: LessonScript.Seats } deal)
            return "the deal must give " + LessonScript.Seats + " hands, one per seat";
        var hands = new List<IReadOnlyList<int>>(LessonScript.Seats);
        // Shared by all four hands: 4 hands of 13 cards with no repeat make exactly the 52 cards
        // of the deck. Parse has already refused a repeat within one hand, so a failed Add means
        // another seat holds the card.
        var dealt = new HashSet<int>();
        for (int seat = 0; seat < deal.Count; seat++)
        {
            var hand = LessonCards.Parse(deal[seat], out var why);
            if (hand == null)
                return "the deal of seat " + seat + ": " + why;
            if (hand.Count != 13)
                return "the deal of seat " + seat + " holds " + hand.Count + " cards, not 13";
            foreach (int card in hand)
                if (!dealt.Add(card))
                    return "the deal gives " + LessonCards.Text([card]) + " to two seats";
            // Added in seat order, so a hand's index in the list is its seat.
            hands.Add(hand);
        }
        if (record.steps is not { Count: > 0 } written)
            return "it has no steps";
        if (written.Count > MaxSteps)
            return "it has " + written.Count + " steps, more than " + MaxSteps;
        var steps = new List<LessonStep>(written.Count);
        for (int i = 0; i < written.Count; i++)
        {
            // Steps are numbered from 1, in the script and in the reasons alike: the entry at
            // index 0 is reported as "step 1".
            string? why = Step(written[i], i + 1, out var step);
            if (why != null)
                return "step " + (i + 1) + ": " + why;
            steps.Add(step!);
        }
        script = new LessonScript { Deal = hands, Steps = steps };
        return null;
    }

    /// <summary>
    /// A record with a note becomes a note step, any other a move. Fields that do not belong to the
    /// kind are refused, not ignored.
    /// </summary>
    private static string? Step(LessonStepRecord? r, int number, out LessonStep? step)
    {
        step = null;
        if (r == null)
            return "it is empty";
        if (r.after is not (null or "results"))
            return "\"after\" may only be \"results\"";
        // The value -1 marks an unknown word, keeping it apart from null, which means the field
        // was left out and a default is chosen later.
        var about = r.about switch
        {
            null => (LessonAbout?)null,
            "hand" => LessonAbout.Hand,
            "table" => LessonAbout.Table,
            "results" => LessonAbout.Results,
            _ => (LessonAbout?)(-1),
        };
        if (about is (LessonAbout)(-1))
            return "\"about\" must be \"hand\", \"table\" or \"results\", not \"" + r.about + "\"";
        if (r.note != null)
        {
            if (r.seat != null || r.move != null || r.say != null || r.hint != null || r.wrong != null)
                return "a note has no seat, move, sentence, hint or wrong move of its own";
            string? bad = Key(r.note, "note");
            if (bad != null)
                return bad;
            // Seat -1 belongs to no player. Without "about", a plain note points at the hand and
            // one that waits for the results points at them.
            step = new LessonStep
            {
                Number = number, Seat = -1, Cards = [], Say = r.note,
                About = about ?? (r.after == null ? LessonAbout.Hand : LessonAbout.Results), AfterResults = r.after != null,
            };
            return null;
        }
        if (r.after != null)
            return "only a note waits for the results";
        if (r.seat is not int seat || seat < 0 || seat >= LessonScript.Seats)
            return "a move needs a seat from 0 (the player's) to 3";
        var cards = Move(r.move, out string? why);
        if (cards == null)
            return "the move: " + why;
        // Checked for every seat, while the hint below is required of seat 0 alone: the guide
        // shows it for any choice outside the step's cards, even where no wrong move is written.
        string? badKey = Key(r.say, "say");
        if (badKey != null)
            return badKey;
        List<int>? wrong = null;
        if (seat == 0)
        {
            badKey = Key(r.hint, "hint");
            if (badKey != null)
                return badKey;
            if (r.wrong != null)
            {
                wrong = Move(r.wrong, out why);
                if (wrong == null)
                    return "the wrong move: " + why;
                if (LessonStep.SameCards(wrong, cards))
                    return "the wrong move is the right one";
            }
        }
        else if (r.hint != null || r.wrong != null)
        {
            return "only the player's steps have a hint and a wrong move";
        }
        step = new LessonStep
        {
            Number = number, Seat = seat, Cards = cards, Say = r.say!, Hint = r.hint, Wrong = wrong,
            About = about ?? (seat == 0 ? LessonAbout.Hand : LessonAbout.Table),
        };
        return null;
    }

    /// <summary>
    /// An empty list is a pass and null is a failure, so callers must test for null, not for a
    /// count of zero. Missing text goes on to Parse, which refuses it as "no cards".
    /// </summary>
    private static List<int>? Move(string? text, out string? why)
    {
        why = null;
        if (text == "pass")
            return [];
        return LessonCards.Parse(text, out why);
    }

    /// <summary>Why <paramref name="key"/> names no usable sentence, or null.</summary>
    private static string? Key(string? key, string field)
    {
        if (string.IsNullOrEmpty(key))
            return "\"" + field + "\" names no sentence";
        if (key.Length > MaxKey)
            return "\"" + field + "\" is longer than " + MaxKey + " characters";
        foreach (var culture in Cultures)
        {
            // The lookup falls back to parent cultures, so a key without a Vietnamese text is
            // still found through the neutral one.
            string? text = Texts.ResourceManager.GetString(key, culture);
            if (text == null)
                return "the sentence " + key + " is in no table of texts";
            // A trial run with four empty values: {0} to {3} may be used or left out, while {4} or
            // a stray brace throws here instead of in the middle of the lesson.
            try
            {
                // Every sentence may name the mover, the cards played, the cards beaten and their owner.
                _ = string.Format(culture, text, "", "", "", "");
            }
            catch (FormatException)
            {
                return "the sentence " + key + " asks for more than the four values a step gives";
            }
        }
        return null;
    }

    private static readonly CultureInfo[] Cultures =
        [CultureInfo.InvariantCulture, GameLanguage.CultureOf(GameLanguage.Vietnamese)];
}
