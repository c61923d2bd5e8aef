using System.Collections;
using Calendar;
using GameFramework;
using ManagerUtils;
using SolitaireEngine;
using SolitaireEngine.Model;
using SolitaireGame.Scene;

/// <summary>The game's help for the player: hints, the replay of the deal's stored solution and
/// the auto-complete offer.</summary>
public partial class StageManager
{
    // ---- hints ---------------------------------------------------------------------------------

    public List<ContractCommand> GetHints()
    {
        if (solitaire == null)
            return new List<ContractCommand>();
        if (solitaire.GetHints().Count > 0)
            return solitaire.GetHints();
        var hints = new List<ContractCommand>(1);
        if (solitaire.HasHintInDeck(Settings.isOneCardSet) && !solitaire.IsDeckEmpty())
            hints.Add(new ContractCommand(ContractCommand.State.ShiftDeckOnece, solitaire.GetLastClosedCardInDeck(), -1));
        return hints;
    }

    public bool HasHint() => GetHints().Count > 0;

    public int GetRandomHint()
    {
        var hints = GetHints();
        return hints.Count == 0 ? BoardQueries.NONE : Utils.RandomElement(hints).IdFrom;
    }

    public void OnHintsPressed()
    {
        managerLogic.StartCountGame();
        commandUpdater?.Reset();
        var hints = GetHints();
        foreach (var hint in hints)
            if (hint.Action == ContractCommand.State.ShiftDeckOnece)
            {
                viewer?.BlinkCard(hint.IdFrom);
                managerLogic.isAllowBlinkHint = false;
                return;
            }
        var commands = hints.Select(h => (ICommand)new MoveHintCommand(viewer!, h.IdFrom, h.IdTo)).ToList();
        Board?.movementManager.SetMovingSpeed(SmoothMovementManager.Speed.Hint);
        hud?.setTrigger(false, () =>
        {
            commandUpdater?.Reset();
            hud?.HideTriggers();
        });
        commandUpdater?.ExecuteList(commands, null, () => hud?.HideTriggers());
        // One hint at a time, each seen to its end.
        if (commandUpdater != null)
            commandUpdater.holdWhile = () => Board?.HintsShowing > 0;
    }

    // ---- solution replay -------------------------------------------------------------------------

    public void OnSolutionPressed()
    {
        GameSound.Play(GameSound.Clips.Up);
        viewer?.UnblinkAll();
        StartCoroutine(ShowSolution());
    }

    private int replaysAsked;

    private IEnumerator ShowSolution()
    {
        FreshCounters();
        GeneralRestartGame();
        // Watching is not playing: the cards met on the way pay nothing, and the gift box keeps
        // off the replay's controls.
        isReplaying = true;
        int replay = ++replaysAsked;
        hud?.HideFlyGift();
        hud?.SetSolutionLayout(true);
        yield return new WaitForSeconds(SolutionDelay);
        // Left before it began ("DONE" answered, another deal): nothing is played on the table now.
        if (!isReplaying || replay != replaysAsked)
            yield break;
        Board?.movementManager.SetMovingSpeed(SmoothMovementManager.Speed.Solution1x);
        var commands = commandBuilder!.ConvertContractCommandToICommand(ReplaySteps(), Settings.isOneCardSet);
        hud?.setTrigger(false, null);
        commandUpdater?.ExecuteList(commands, null, PopUpExitSolution);
        managerLogic.isAllowAutoComplete = false;
        managerLogic.isAllowFinish = false;
    }

    /// <summary>The stored solution as far as the scoring mode lets it recycle the waste: a deal kept
    /// from before (a saved game) may have a line that recycles more often than the rules now allow.</summary>
    private List<ContractCommand> ReplaySteps()
    {
        var steps = solitaire!.GetSolution();
        var allowed = SolutionSteps.WithinRecycles(steps, managerLogic.RecycleLimit);
        if (allowed.Count < steps.Count)
            GameLog.Log($"The solution of this deal recycles {SolutionSteps.Recycles(steps)} times; the replay stops before recycle {managerLogic.RecycleLimit + 1}");
        return allowed;
    }

    public void OnExitSolution()
    {
        commandUpdater?.Pause();
        PopUpExitSolution();
    }

    /// <summary>The end of the solution: a new game or this one again.</summary>
    public void PopUpExitSolution()
    {
        var (head, info, buttons) = DoneDialog();
        DialogWindowScreen.Show(head, info, buttons);
    }

    /// <summary>The end-of-solution dialog's head, text and buttons.</summary>
    public (string Head, string Info, List<ResultButtonData> Buttons) DoneDialog() =>
        ("DONE", "Would you like to start a new game?", new List<ResultButtonData>
        {
            new("New Game", 2, OnSolutionNewGame, false),
            new("Restart", 0, OnSolutionRestart, false),
        });

    public void OnSolutionNewGame()
    {
        ContinueModeGame.instance?.ClearAllDataCard(true);
        GUIManager.Instance.PopTopUI();
        managerLogic.SetStopStatsAndSetting();
        FreshCounters();
        GeneralNewGame();
    }

    public void OnSolutionRestart()
    {
        // The same cards again: the deal stays saved, only the game played on it goes.
        ContinueModeGame.instance?.ClearAllDataCard(false);
        GUIManager.Instance.PopTopUI();
        FreshCounters();
        GeneralRestartGame();
    }

    /// <summary>Plays all of the solution but its last five steps at once.</summary>
    public void OnComplete80()
    {
        if (solitaire == null || commandBuilder == null)
            return;
        var commands = commandBuilder.ConvertContractCommandToICommand(ReplaySteps(), Settings.isOneCardSet);
        for (int i = 0; i < commands.Count - 5; i++)
            executor.Execute(commands[i], true);
    }

    // ---- auto-complete -----------------------------------------------------------------------------

    public bool IsRuleAprooveAutoComplete() => solitaire?.IsCommunityHasAllOpenCard() ?? false;

    public void ResetAllowAutoComplete(bool allow) => managerLogic.isAllowAutoComplete = allow;

    public IEnumerator VisibleButtonComplete()
    {
        yield return new WaitForSeconds(0.7f);
        if (!IsRuleAprooveAutoComplete())
        {
            hud?.VisibleButtonComplete(false);
            managerLogic.isAllowAutoComplete = true;
        }
    }

    /// <summary>Whether the auto-complete offer is up (the HUD shows its button while it is).</summary>
    public bool AutoCompleteOffered { get; private set; }

    private void PopUpAutoComplete()
    {
        AutoCompleteOffered = Settings.isAutoCompleteSet;
        hud?.VisibleButtonComplete(true);
    }

    public void OnAuto() => AutoCompleteGame();

    public void AutoCompleteGame()
    {
        managerLogic.isAllowBlinkHint = false;
        viewer?.UnblinkAll();
        Board?.movementManager.SetMovingSpeed(SmoothMovementManager.Speed.AutoComplete);
        if (Board != null)
            Board.StartCoroutine(Board.AutoMoveCard());
        AutoCompleteOffered = false;
        hud?.VisibleButtonComplete(false);
        hud?.setTrigger(false, null);
    }
}
