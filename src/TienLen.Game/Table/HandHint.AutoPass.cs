using System.Collections;
using TienLen.Engine;
using TienLen.Language;
using TienLen.Options;

namespace TienLen.Table;

public partial class HandHint
{
    public static string AutoPassText => GameLanguage.Text(nameof(Texts.HintAutoPass));

    /// <summary>How long the player's turn shows before auto-pass presses Pass for them.</summary>
    public const float AutoPassDelay = 0.8f;

    public BaseMainHub? mainHub;
    public Button? btPass;

    private bool turnSeen;
    private Coroutine? autoPassing;

    /// <summary>Watches for the player's turn to begin; with auto-pass on, a turn nothing can answer is passed.</summary>
    protected override void Update()
    {
        var control = mainHub?.panelControl;
        bool turn = control != null && control.ActiveInHierarchy;
        if (turn == turnSeen)
            return;
        turnSeen = turn;
        if (turn)
            OnTurnShown();
    }

    private void OnTurnShown()
    {
        // Leading a round (no pass control) always has a play; the option is off unless the player turned it on.
        // A guided match teaches passing: its player presses Pass.
        if (btPass == null || !btPass.Node.ActiveInHierarchy || !GameOptions.IsOn(World, GameOptions.AutoPass)
            || TLController.Instance?.guide != null)
            return;
        var game = TLController.Instance?.getGame();
        var me = game?.seatAt(TLController.HumanSeat);
        if (game == null || me == null || finder.AnyBeats(me.getHand(), game.getCurrentCard(), -1))
            return;
        if (autoPassing != null)
            StopCoroutine(autoPassing);
        autoPassing = StartCoroutine(AutoPassLater());
    }

    // Stopped only by a later turn's own wait; a turn that ended meanwhile finds the pass control gone.
    private IEnumerator AutoPassLater()
    {
        Show(AutoPassText);
        yield return new WaitForSeconds(AutoPassDelay);
        autoPassing = null;
        if (btPass != null && btPass.IsInteractable && btPass.Node.ActiveInHierarchy)
            btPass.Click();
    }
}
