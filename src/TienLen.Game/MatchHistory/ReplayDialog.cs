using TienLen.Engine;
using TienLen.History;
using TienLen.Language;
using TienLen.Shell;

namespace TienLen.MatchHistory;

/// <summary>
/// A stored match replayed over the table ("GUI/Replay"), opened with the match's id. The match is read and run
/// through the rules on the history's thread; then every position is shown as the rules made it: the hands (all
/// face up, or only the player's), the play on the table and its owner, passes, chops, places and points. Step one
/// move either way, play and pause at 1×, 2× or 4×, or jump from the move strip. At the player's turns the strong
/// bot's choice, worked out from what the player's seat knew then, is shown beside the play made, and the moves where
/// they differ are marked. A replay the rules no longer agree with says so, and stops where they part.
/// </summary>
public sealed partial class ReplayDialog : BaseDialog
{
    public const string Path = "GUI/Replay";

    private Task<ReplayResult?>? loading;
    private Task? thinking;
    private ReplayResult? replay;
    private ReplayCursor? cursor;

    /// <summary>Every seat's cards face up (true), or only the player's.</summary>
    public bool allHands = true;

    /// <summary>The strong bot's choice shown at the player's turns.</summary>
    public bool botView = true;

    public ReplayResult? Replay => replay;
    public ReplayCursor? Cursor => cursor;
    public bool Loading => loading != null;

    /// <summary>The player's turns whose bot choices are worked out, so that the strip can mark them.</summary>
    public bool BotChoicesKnown => thinking is { IsCompleted: true };

    public override void OnShow(object? data)
    {
        base.OnShow(data);
        replay = null;
        cursor = null;
        thinking = null;
        ShowLoading(nameof(Texts.ReplayLoading));
        switch (data)
        {
            case long id:
                loading = MatchHistory.For(World).Read(store => store.Load(id) is { } m ? MatchReplay.Run(m, withSuggestions: true) : null);
                break;
            case MatchRecord record:
                loading = Task.Run(() => (ReplayResult?)MatchReplay.Run(record, withSuggestions: true));
                break;
            default:
                loading = Task.FromResult<ReplayResult?>(null);
                break;
        }
    }

    public override void OnHide()
    {
        cursor?.Pause();
        base.OnHide();
    }

    protected override void Update()
    {
        if (loading is { IsCompleted: true } done)
        {
            loading = null;
            Loaded(done.IsCompletedSuccessfully ? done.Result : null);
        }
        if (cursor != null && cursor.Tick(World.UnscaledDeltaTime)) ShowStep();
        if (exporting != null) ExportDone();
        if (thinking is { IsCompleted: true } && !botsShown)
        {
            botsShown = true;
            ShowStrip();
            ShowBot();
        }
    }

    private bool botsShown;

    private void Loaded(ReplayResult? result)
    {
        if (result == null)
        {
            ShowLoading(nameof(Texts.ReplayMissing));
            return;
        }
        replay = result;
        suggestionAt = [];
        cursor = new ReplayCursor(result.Positions.Count);
        botsShown = false;
        // Each strong decision takes milliseconds: all of them are worked out away from the drawing thread.
        List<BotSuggestion> turns = result.Suggestions;
        thinking = Task.Run(() =>
        {
            foreach (BotSuggestion turn in turns) _ = turn.StrongChoice;
        });
        ShowLoading(null);
        ShowProblem();
        ShowStep();
    }

    public void OnClickStart() => Move(() => cursor!.JumpTo(0));
    public void OnClickBack() => Move(() => cursor!.Back());
    public void OnClickForward() => Move(() => cursor!.Forward());
    public void OnClickEnd() => Move(() => cursor!.JumpTo(cursor.Positions - 1));

    /// <summary>Shows position <paramref name="step"/> (0 the deal), paused.</summary>
    public void JumpToStep(int step)
    {
        if (cursor == null) return;
        cursor.Pause();
        cursor.JumpTo(step);
        ShowStep();
    }

    /// <summary>Jumps to the position after move <paramref name="move"/> (0 the first move).</summary>
    public void JumpToMove(int move) => Move(() => cursor!.JumpTo(move + 1));

    public void OnClickStripChip(int chip)
    {
        if (chip < 0 || chip >= stripMoves.Length || stripMoves[chip] < 0) return;
        JumpToMove(stripMoves[chip]);
    }

    public void OnClickPlay()
    {
        if (cursor == null) return;
        SoundManager.Instance?.OnPlaySound("CLICK");
        cursor.PlayPause();
        ShowControls();
    }

    public void OnClickSpeed()
    {
        if (cursor == null) return;
        SoundManager.Instance?.OnPlaySound("CLICK");
        cursor.NextSpeed();
        ShowControls();
    }

    public void OnClickHands()
    {
        SoundManager.Instance?.OnPlaySound("CLICK");
        allHands = !allHands;
        ShowStep();
    }

    public void OnClickBotView()
    {
        SoundManager.Instance?.OnPlaySound("CLICK");
        botView = !botView;
        ShowStep();
    }

    public void OnClickExport()
    {
        if (replay == null) return;
        SoundManager.Instance?.OnPlaySound("CLICK");
        MatchRecord record = replay.Record;
        DataFolder data = World.Data;
        // Written away from the drawing thread; the notice comes when it is on disk (or why it is not).
        exporting = Task.Run(() => MatchExport.Write(data, record));
    }

    private Task<(string? Path, string? Error)>? exporting;

    public void OnClickClose()
    {
        SoundManager.Instance?.OnPlaySound("CLICK");
        OnCloseDialog();
    }

    private void Move(Func<bool> step)
    {
        if (cursor == null) return;
        SoundManager.Instance?.OnPlaySound("CLICK");
        cursor.Pause();
        step();
        ShowStep();
    }

    /// <summary>The export's notice, once it is written; looked for each frame while one is under way.</summary>
    private void ExportDone()
    {
        if (exporting is not { IsCompleted: true } done) return;
        exporting = null;
        (string? path, string? error) = done.IsCompletedSuccessfully ? done.Result : (null, done.Exception?.GetBaseException().Message);
        string text = path != null
            ? GameLanguage.Format(GameLanguage.Text(nameof(Texts.ReplayExported)), path)
            : GameLanguage.Format(GameLanguage.Text(nameof(Texts.ReplayExportFailed)), error ?? "");
        GameManager.Instance?.ShowNotification(text);
    }
}
