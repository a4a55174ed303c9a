/*
 * Holds the numbers that match scoring works with, next to status and result codes, as
 * compile-time constants without state or calls. The deal and the dead-seat test in TLGame share
 * the starting hand size, while the settlement turns the penalty values into points, cast to int,
 * and into a money figure scaled by the bet. A const is copied into the code compiled against it,
 * so a changed value reaches another assembly only when that assembly is rebuilt.
 */
namespace TienLen.Rules;

/// <summary>The static values of the rules: penalties, chop values, ratios.</summary>
public static class TLConstant
{
    /// <summary>
    /// Four seats of 13 use up the 52 cards exactly. A seat still holding this many when the first
    /// seat goes out is marked dead, so a change here moves both the deal and the scoring.
    /// </summary>
    public const int PLAYER_STARTER_CARDS = 13;
    public const float BLACK_PIG_MONEY = 1.0f;
    public const float RED_PIG_MONEY = 2.0f;
    public const float COLD_RATIO = 6.0f;
    public const float THREE_DOUBLE_FLUSH = 3.0f;
    /// <summary>
    /// Cast to int for points but multiplied as a float for money, so a fraction would make the two
    /// disagree: 4.5 would take 4 points, yet 450 on a bet of 100.
    /// </summary>
    public const float FOUR_OF_KIND = 4.0f;
    public const float FOUR_DOUBLE_FLUSH = 5.0f;
    public const float FULL_MATCH_RATIO = 2.0f;

    // Declared with the rest of the table; no rule reads these.
    public const float WHITE_WIN_RATIO = 2.0f;
    public const float THREE_WIN_RATIO = 6.0f;
    public const float DL_WHITE_WIN_RATIO = 2.0f;
    public const float DL_COLD_RATIO = 2.0f;
    public const float DL_BLACK_PIG = 2.0f;
    public const float DL_RED_PIG = 4.0f;
    public const float DL_THREE_DOUBLE_FLUSH = 6.0f;
    public const float DL_FOUR_OF_KIND = 8.0f;
    public const float DL_FOUR_DOUBLE_FLUSH = 10.0f;

    public const int WAIT = 0;
    public const int PLAYING = 1;
    public const int WAIT_JOIN = 2;
    public const int SKIP_TURN = 3;
    public const int FINISH = 4;
    public const int PLAYER_STATUS_WAITING = 0;
    public const int PLAYER_STATUS_PLAYING = 1;

    // Result codes. Refused moves are reported by log lines, not by these.
    public const int NO_ERROR = 0;
    /// <summary>
    /// Values are distinct across both ranges, 3301 to 3324 and 21 to 35 (32 is not taken), so a
    /// code names one outcome and a new one needs a free number.
    /// </summary>
    public const int GENERAL_ERROR = 3301;
    public const int NO_SUITABLE_TABLE = 3302;
    public const int NO_VALID_TABLE = 3303;
    public const int NO_VALID_TABLE_REFRESH = 3304;
    public const int SYSTEM_ERROR = 3305;
    public const int JOIN_OBSERVER_FAIL_WHEN_PLAYING = 3306;
    public const int CHANGE_BET_INVALID_ACTION = 3307;
    public const int CHANGE_BET_FAIL_PLAYING = 3308;
    public const int NOT_HOST = 3309;
    public const int KICK_FAIL_NO_PLAYER = 3310;
    public const int KICK_FAIL_PLAYING = 3311;
    public const int JOIN_FAIL_SAME_PLAYER = 3312;
    public const int JOIN_FAIL_WRONG_PASS = 3313;
    public const int JOIN_FAIL_NOT_ENOUGH_MONEY = 3314;
    public const int JOIN_FAIL_FULL_TABLE = 3315;
    public const int JOIN_FAIL_BUSY_POSITION = 3316;
    public const int LOCK_FAIL = 3317;
    public const int JOIN_FAIL_KICKED_PLAYER = 3318;
    public const int JOIN_FAIL_ALREADY_IN_OTHER_TABLE = 3319;
    public const int CHANGE_BET_NOT_ENOUGH_MONEY = 3320;
    public const int GIVE_MONEY_COMING_SOON = 3321;
    public const int CASHOUT_CLOSED = 3322;
    public const int JOIN_FAIL_TOO_RICH = 3323;
    public const int CHANGE_BET_FAIL_TOO_RICH = 3324;
    public const int START_FAIL_NOT_READY = 21;
    public const int START_FAIL_NOT_ENOUGH_PLAYER = 22;
    public const int START_FAIL_ALREADY_PLAYING = 23;
    public const int TURN_FAIL_WRONG_TURN = 24;
    public const int TURN_FAIL_INVALID_ACTION = 25;
    public const int TURN_FAIL_INVALID_CARD = 26;
    public const int TURN_FAIL_SYSTEM_ERROR = 27;
    public const int CANNOT_GIVE_CHIP_LARGER_THAN_OWN_CHIP = 28;
    public const int CANNOT_GIVE_CHIP_PLAYER_NOT_EXIST = 29;
    public const int CANNOT_GIVE_CHIP_ZERO_CHIP = 30;
    public const int JOIN_OSERVER_FAIL_FULL = 31;
    public const int CHANGE_BET_FAIL_MONEY = 33;
    public const int TURN_FAIL_MIN_CARD = 34;
    public const int TURN_FAIL_FORCE_DUEL = 35;
}
