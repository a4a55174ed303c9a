using TienLen.Engine;
using TienLen.History;
using TienLen.Language;
using TienLen.Shell;

namespace TienLen.MatchHistory;

/// <summary>
/// Opens the history's screens at start, over the start menu: the list, a stored match's replay (moved on to the
/// first of the player's turns where the strong bot would have played otherwise, once that is known), or a shared
/// file, which is checked, kept and replayed; a refused file says why.
/// </summary>
public sealed class HistoryShowcase : Component
{
    public bool openList;
    public long? replayId;
    public string? importFile;

    private Task<ImportResult>? importing;
    private ReplayDialog? replay;
    private bool moved;

    /// <summary>Frames to wait, so that what the start menu opens over itself (the daily reward) lies under these.</summary>
    public int delayFrames = 10;

    private void Open()
    {
        if (openList) GameManager.Instance?.OnShowDialog<HistoryDialog>(HistoryDialog.Path, null);
        if (replayId is { } id) replay = GameManager.Instance?.OnShowDialog<ReplayDialog>(ReplayDialog.Path, id);
        if (importFile is { } file) importing = Task.Run(() => MatchImport.ReadFile(file));
    }

    protected override void Update()
    {
        if (delayFrames > 0 && --delayFrames == 0) Open();
        if (importing is { IsCompleted: true } done)
        {
            importing = null;
            ImportResult result = done.Result;
            if (result.Match is { } match)
            {
                MatchHistory.For(World).Save(match);
                replay = GameManager.Instance?.OnShowDialog<ReplayDialog>(ReplayDialog.Path, match);
            }
            else
            {
                GameManager.Instance?.ShowMessageBox(GameLanguage.Text(nameof(Texts.MessageTitle)),
                    GameLanguage.Format(GameLanguage.Text(nameof(Texts.ImportRefused)), result.Reason), MESSAGETYPE.OK, null);
                Destroy(this);
            }
        }
        if (replay != null && !moved && replay.BotChoicesKnown && replay.Replay is { } r)
        {
            moved = true;
            BotSuggestion? differs = r.Suggestions.Find(t => t.Differs && t.Step >= 8) ?? r.Suggestions.Find(t => t.Differs)
                ?? (r.Suggestions.Count > 0 ? r.Suggestions[r.Suggestions.Count / 2] : null);
            if (differs != null) replay.JumpToStep(differs.Step);
            Destroy(this);
        }
    }
}
