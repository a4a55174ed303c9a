/*
 * Checks that MatchFile.Read refuses altered match files with a fitting reason and accepts the
 * unaltered one. Cases pairs the name of each tampering with a piece of the expected refusal; the
 * theory passes the name to Tamper, which edits a fresh JSON tree of the sample match and returns
 * the bytes to read. Most edits leave valid JSON with one thing wrong, so the refusal has to come
 * from the intended check.
 */
using System.Text;
using System.Text.Json.Nodes;
using TienLen.History;

namespace TienLen.History.Tests;

public class TamperedImportTests
{
    private const int Seed = 77;

    /// <summary>A match played out with a chop in it, among normal bots (the 40th mix).</summary>
    private static readonly Lazy<MatchRecord> Sample = new(() =>
        PlayedMatches.Play(Seed, 2, firstSeries: 40).First(m => m.Chops.Count > 0 && m.Ending == MatchEnding.Finished));

    /// <summary>
    /// Written and parsed anew on each call, so one case's edits cannot reach another.
    /// </summary>
    private static JsonObject File() => JsonNode.Parse(MatchFile.Write(Sample.Value))!.AsObject();

    private static JsonArray Moves(JsonObject f) => f["moves"]!.AsArray();

    /// <summary>The first move that plays cards after a move that played cards: a play that must beat another.</summary>
    private static int Following(JsonObject f)
    {
        // An empty card list is a pass. If move 1 plays, move 2 passes and moves 3 and 4 play, the
        // answer is 4, because move 3 follows a pass.
        JsonArray moves = Moves(f);
        for (int i = 1; i < moves.Count; i++)
            if (moves[i]!["cards"]!.AsArray().Count > 0 && moves[i - 1]!["cards"]!.AsArray().Count > 0) return i;
        throw new InvalidOperationException("no following play");
    }

    public static TheoryData<string, string> Cases => new()
    {
        { "illegal move", "cannot play" },
        { "card twice in a move", "twice" },
        { "card in two deals", "dealt to another seat too" },
        { "wrong seat", "turn" },
        { "pass that must play", "must play" },
        { "wrong version", "version is 2" },
        { "no version", "'version' is missing" },
        { "no seats", "'seats' is missing" },
        { "leader out of range", "'leader' is not a seat" },
        { "not a card", "'11♠', which is not a card" },
        { "points changed", "result differs" },
        { "chop removed", "result differs from the stored one: the chops" },
        { "move after the end", "comes after the match had ended" },
        { "moves cut short", "stop before the match's end" },
        { "unknown field", "not a match file" },
        { "garbage", "not a match file" },
        { "huge file", "a match file is at most" },
    };

    /// <summary>
    /// Each name must match a case in Tamper; an unknown one throws there, so a misspelt row fails
    /// instead of passing unnoticed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_tampered_file_is_refused_with_its_reason(string tampering, string reason)
    {
        byte[] bytes = Tamper(tampering);
        ImportResult result = MatchFile.Read(bytes);
        Assert.False(result.Ok, $"{tampering} was accepted (seed {Seed})");
        Assert.Contains(reason, result.Refusal);
        Assert.StartsWith("This match cannot be imported: ", result.Refusal);
    }

    /// <summary>
    /// The control for the theory: if the sample itself were refused, those refusals would prove
    /// nothing about the tampering.
    /// </summary>
    [Fact]
    public void The_untouched_file_is_accepted()
    {
        Assert.True(MatchFile.Read(MatchFile.Write(Sample.Value)).Ok);
    }

    private static byte[] Tamper(string tampering)
    {
        JsonObject f = File();
        JsonArray moves = Moves(f);
        switch (tampering)
        {
            case "illegal move":
            {
                // A following play answered with the lowest card of the deck: never higher than anything.
                int i = Following(f);
                // The card is taken from the mover's own deal, so the move is not refused merely
                // for using another seat's card.
                int seat = (int)moves[i]!["seat"]!;
                // The string is read out and wrapped again because a JsonNode can have only one
                // parent; assigning the node itself would throw.
                moves[i]!["cards"] = new JsonArray(f["seats"]![seat]!["deal"]![0]!.GetValue<string>());
                break;
            }
            case "card twice in a move":
                moves[0]!["cards"] = new JsonArray("3♠", "3♠");
                break;
            case "card in two deals":
                f["seats"]![1]!["deal"]![0] = f["seats"]![0]!["deal"]![0]!.GetValue<string>();
                break;
            case "wrong seat":
                // Moves the turn to the next seat number, with 3 wrapping to 0, so the seat stays
                // in range and only the order is wrong.
                moves[1]!["seat"] = ((int)moves[1]!["seat"]! + 1) % 4;
                break;
            case "pass that must play":
                // Nothing lies on the table at the first move, so there is nothing to pass on.
                moves[0]!["cards"] = new JsonArray();
                break;
            case "wrong version":
                f["version"] = 2;
                break;
            case "no version":
                f.Remove("version");
                break;
            case "no seats":
                f.Remove("seats");
                break;
            case "leader out of range":
                // Seats run from 0 to 3.
                f["leader"] = 7;
                break;
            case "not a card":
                moves[0]!["cards"] = new JsonArray("11♠");
                break;
            case "points changed":
                // One point more is still a well-formed number, so it takes a replay of the moves
                // to show the difference.
                f["seats"]![0]!["points"] = (int)f["seats"]![0]!["points"]! + 1;
                break;
            case "chop removed":
                // Safe to index because Sample is picked for having at least one chop.
                f["chops"]!.AsArray().RemoveAt(0);
                break;
            case "move after the end":
                moves.Add(new JsonObject { ["seat"] = 0, ["cards"] = new JsonArray() });
                break;
            case "moves cut short":
                moves.RemoveAt(moves.Count - 1);
                break;
            case "unknown field":
                f["cheat"] = true;
                break;
            case "garbage":
                // Returned directly, since these 3000 seeded random bytes are not to pass through
                // the JSON writer below.
                return new Random(Seed).GetItems<byte>(Enumerable.Range(0, 256).Select(b => (byte)b).ToArray(), 3000);
            case "huge file":
            {
                // Trailing spaces are allowed in JSON, so the content stays valid and only the
                // size is wrong: the limit plus the length of the match itself.
                string padding = new(' ', MatchFile.MaxBytes);
                return Encoding.UTF8.GetBytes(f.ToJsonString() + padding);
            }
            default:
                throw new ArgumentException(tampering);
        }
        return Encoding.UTF8.GetBytes(f.ToJsonString());
    }
}
