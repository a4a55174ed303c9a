namespace TienLen.Rules;

/// <summary>How a bot seat chooses its moves. Normal is the game's own bot and the default.</summary>
public enum BotLevel
{
    /// <summary>The lowest play that beats the table, without planning; never chops.</summary>
    Easy = 0,

    /// <summary>The candidate list and its fixed rules, with the coin toss against a two.</summary>
    Normal = 1,

    /// <summary>Plays each sensible move out against guesses of the unseen hands and keeps the one that scores best.</summary>
    Strong = 2,
}
