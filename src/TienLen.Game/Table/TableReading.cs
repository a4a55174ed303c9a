using TienLen.Engine;
using TienLen.Rules;

namespace TienLen.Table;

/// <summary>
/// What lets a newcomer read the table, beside the controller's own steps: who played each group, the bots' card
/// counts, chops called out by name, the results of a match and the last seat's badge. It follows the table as one of
/// the controller's views; nothing here changes the match, its delays, logs or sounds.
/// </summary>
public sealed partial class TableReading : Component, ITableListener
{
    /// <summary>The settings key of the bots' card counts: 1 (the default) shows them, 0 is the plain table.</summary>
    public const string CardCountKey = "KEY_SHOW_CARD_COUNT";

    public TLController? controller;
    public ChopCallout? callout;
    public ResultsPanel? results;

    /// <summary>Each seat's last play of the match, copied: what a chop took from its victim.</summary>
    private readonly List<int>[] lastPlay = { new(13), new(13), new(13), new(13) };

    /// <summary>Each seat's points from chops in this match.</summary>
    public readonly int[] chopPoints = new int[4];

    private bool threeSpadeRules;
    private bool countsShown = true;
    private bool countsRead;

    public static bool CardCountsOn(SettingsStore settings) => settings.GetInt(CardCountKey, 1) != 0;

    /// <summary>Follows the table from its build on (the layout sets <see cref="controller"/> first), and the language.</summary>
    protected override void Awake()
    {
        controller?.Subscribe(this);
        ListenToLanguage();
    }

    void ITLGameListener.OnCombatSuccess(TLPlayer p, List<int> cards) => OnPlayed(p, cards, controller?.PlayShown);

    void ITLGameListener.OnKillPig(TLPlayer killer, TLPlayer victim, int point) => OnChop(killer, victim, point);

    void ITLGameListener.OnEndGame()
    {
        if (controller?.game is { } game)
            OnMatchEnd(game);
    }

    void ITableListener.OnResultsShown(TLGame game) => ShowResults(game);

    void ITableListener.OnTableCleared() => OnClear();

    /// <summary>A deal begins (before the rules engine deals).</summary>
    public void OnDealStart(TLGame game)
    {
        results?.Hide();
        callout?.Hide();
        foreach (var list in lastPlay)
            list.Clear();
        Array.Clear(chopPoints);
        // The instant-win check reads these rules; the end of the match has already reset them for the next deal.
        threeSpadeRules = game.isLastFirstBlood;
    }

    /// <summary>An accepted play has been shown; <paramref name="group"/> is the group made for it, if one was.</summary>
    public void OnPlayed(TLPlayer p, List<int> cards, CardGroup? group)
    {
        int seat = p.getPosition();
        lastPlay[seat].Clear();
        lastPlay[seat].AddRange(cards);
        if (group != null && group.GetComponent<GroupOwner>() == null)
        {
            var table = CardOnTable.Instance;
            if (table != null)
            {
                foreach (var older in table.roundGroups)
                {
                    if (older == group || older.IsDestroyed)
                        continue;
                    var owner = older.GetComponent<GroupOwner>();
                    if (owner != null && owner.isCurrent)
                    {
                        owner.SetCurrent(false);
                        older.OnEndTurn();
                    }
                    else
                    {
                        // Two plays back: its tag would sit where the newer one's is, name over name.
                        owner?.Bury();
                    }
                }
            }
            GroupOwner.Attach(group, seat, p.getNickName());
        }
        HubOf(p)?.ShowCardCount(p.getHand().Count);
    }

    public void OnChop(TLPlayer killer, TLPlayer victim, int point)
    {
        int k = killer.getPosition(), v = victim.getPosition();
        chopPoints[k] += point;
        chopPoints[v] -= point;
        lastChop = new ChopNews(killer.getNickName(), victim.getNickName(), k == TLController.HumanSeat,
            v == TLController.HumanSeat, new List<int>(lastPlay[v]), point);
        callout?.Show(lastChop.Value.Text());
    }

    /// <summary>The table is cleared for a new series.</summary>
    public void OnClear()
    {
        results?.Hide();
        callout?.Hide();
        if (controller == null)
            return;
        foreach (var hub in controller.hubs)
            hub?.ShowCardCount(-1);
    }

    protected override void Update()
    {
        // Read each frame so the settings dialog's switch shows at once; a lookup, no allocation.
        bool on = CardCountsOn(World.Settings);
        if (countsRead && on == countsShown)
            return;
        countsRead = true;
        countsShown = on;
        if (controller == null)
            return;
        foreach (var hub in controller.hubs)
            hub?.SetCardCountShown(on);
    }

    private BaseHub? HubOf(VNPlayer p) => controller?.HubAt(p.getPosition());
}
