namespace TienLen.Rules;

/// <summary>Why a play is refused, as the rules engine's own checks find it; <see cref="None"/> when it may be played.</summary>
public enum PlayRefusal
{
    None = 0,

    /// <summary>No cards were offered.</summary>
    Empty,

    /// <summary>The cards make no combination.</summary>
    NotACombination,

    /// <summary>A combination of another type than the table's (and not a bomb).</summary>
    WrongType,

    /// <summary>A straight of another length than the table's, or a run of pairs shorter than the table's.</summary>
    WrongLength,

    /// <summary>The same type as the table's but not higher.</summary>
    TooLow,

    /// <summary>A bomb offered on a combination that is neither a two nor a bomb.</summary>
    BombNeedsTarget,

    /// <summary>A bomb too small for the twos or the bomb on the table.</summary>
    BombTooSmall,

    /// <summary>The first play of the series must hold the lowest card (3♠).</summary>
    MissesLowestCard,

    /// <summary>Another seat has the turn, or none has.</summary>
    NotYourTurn,

    /// <summary>A card that is not in the hand, or one named twice.</summary>
    NotInHand,
}
