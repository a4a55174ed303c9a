using TienLen.Engine;
using TienLen.Rules;

namespace TienLen.Table;

/// <summary>
/// A strong bot's decision made on a worker from what its seat knows at the start of its wait. The worker reads
/// only that copy, never the match, so the match and the frame loop go on untouched while it thinks.
/// </summary>
public sealed class BotThinking
{
    private readonly Task<List<int>> task;

    private BotThinking(Task<List<int>> task) => this.task = task;

    /// <summary>Starts the decision for <paramref name="seat"/>; null when the turn is not its own.</summary>
    public static BotThinking? Start(TLGame game, TLPlayer seat)
    {
        BotKnowledge? knowledge = game.knowledgeForBot(seat);
        if (knowledge == null)
            return null;
        return new BotThinking(Task.Run(() =>
        {
            Span<int> chosen = stackalloc int[52];
            int n = StrongBot.Choose(knowledge, chosen);
            var cards = new List<int>(n);
            for (int i = 0; i < n; i++)
                cards.Add(chosen[i]);
            return cards;
        }));
    }

    public bool IsDone => task.IsCompleted;

    /// <summary>The cards to play, empty for a pass; a decision that failed is logged and passes.</summary>
    public List<int> Cards
    {
        get
        {
            if (task.IsCompletedSuccessfully)
                return task.Result;
            GameLog.Error("Strong bot failed: " + task.Exception?.GetBaseException().Message);
            return new List<int>();
        }
    }
}
