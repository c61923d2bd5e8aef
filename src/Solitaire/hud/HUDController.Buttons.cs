using System.Collections;
using GameFramework;
using SolitaireGame.Scene;

/// <summary>The HUD's buttons: each turns into calls on the stage controller or opens a screen.</summary>
public sealed partial class HUDController
{
    public const string UndoShopTitle = "Undo Shop";
    public const int UndoShopCount = 3;
    public const int UndoShopPrice = 1500;
    public const string RunMagicCall = "RunMagic";
    public const float RunMagicDelay = 0.2f;
    public const float NoHintSeconds = 2f;

    private static void ClickSound() => GameSound.Play(GameSound.Clips.Up);

    private void ClickAnywhere() => (managerCardActions ?? StageManager.instance)?.OnClickAnywhere();

    private IHUDActions? Actions => managerHUD ?? StageManager.instance;

    /// <summary>A button away from the cards (the menu, the options, the store): the hinted card
    /// stops shaking and the hint waits again, but no game starts: opening a screen is no move.</summary>
    private void ClearHighlights()
    {
        var stage = Stage;
        stage?.viewer?.UnblinkAll();
        stage?.managerLogic.hintTimer.Clear();
    }

    // ---- undo, wand, hint ---------------------------------------------------------------------------

    /// <summary>Undo: with a charge it takes one move back and one charge; without, it offers three
    /// charges for a video or 1500 gold. With nothing to undo it does nothing at all.</summary>
    public void OnUndoPressed()
    {
        var actions = Actions;
        if (actions == null || !actions.CheckCanUndoCommands())
            return;
        var stage = Stage;
        if (stage != null && stage.managerLogic.CheckUnDoTime())
        {
            ClickAnywhere();
            actions.OnUndoPressed();
            stage.StartCoroutine(stage.VisibleButtonComplete());
            stage.managerLogic.CostUnDo();
            return;
        }
        RewardOffers.Open(eShowRewardType.PlayADAndBuy, ResourceType.Undo, UndoShopCount, title: UndoShopTitle,
            costRes: ResourceType.GOLD, costValue: UndoShopPrice);
    }

    /// <summary>The magic wand: see <see cref="MagicWand.Use"/>.</summary>
    public void OnMagicBanPressed()
    {
        // The last wand card is still on its way home.
        if (currentCardItem != null || IsMagicWand)
        {
            TipPanel.Show(GameData.VIDEO_WAIT_USEMAGICBANING);
            return;
        }
        ClickAnywhere();
        var board = SolitaireStageViewHelperClass.instance;
        var card = board == null ? null : MagicWand.FindCard(board);
        if (MagicWand.Use() && card != null)
            OnWandMoving(card);
    }

    /// <summary>The wand took a card: further presses wait until it has been handled.</summary>
    public void OnWandMoving(CardItem card)
    {
        currentCardItem = card;
        CancelInvoke(RunMagicCall);
        Invoke(RunMagicCall, RunMagicDelay, RunMagic);
    }

    /// <summary>The wand's card has been played (as one action); the wand is free again.</summary>
    public void RunMagic() => currentCardItem = null;

    /// <summary>A new deal or a restart: the wand's card of the last one is no card of this one.</summary>
    public void ForgetWandCard()
    {
        CancelInvoke(RunMagicCall);
        currentCardItem = null;
    }

    public void OnHintsPressed()
    {
        // As the wand: a hint's flight over a card still landing (a deal made behind a tab lands
        // when the table shows again) took that card's landing with it, and it stayed face down.
        if (SolitaireStageViewHelperClass.instance is { IsSettled: false })
            return;
        ClickSound();
        ClickAnywhere();
        var stage = Stage;
        if (stage != null && stage.HasHint())
        {
            stage.OnHintsPressed();
            return;
        }
        ShowNoHints();
    }

    private void ShowNoHints()
    {
        foreach (var notice in noHintsDetected)
        {
            notice.SetActive(true);
            notice.DoKill();
            notice.DoScale(1f, 0.25f, from: 0.7f).SetEase(Ease.OutBack);
        }
        CancelInvoke("HideNoHints");
        Invoke("HideNoHints", NoHintSeconds, () =>
        {
            foreach (var notice in noHintsDetected)
                notice.SetActive(false);
        });
    }

    // ---- solution replay ----------------------------------------------------------------------------

    public void OnSolutionPressed()
    {
        // As the restart button: a deal being prepared is no deal to replay yet.
        if (Stage is { isDealing: true })
            return;
        ClickAnywhere();
        GameSettings.Instance.isSolutionMode = true;
        Actions?.OnSolutionPressed();
    }

    public void OnPauseSolutionPressed()
    {
        ClickSound();
        Stage?.commandUpdater?.Pause();
        MarkReplayControl("PauseBtn");
    }

    public void OnPlaySolutionPressed() => PlaySolution(SmoothMovementManager.Speed.Solution1x);
    public void OnX2SolutionPressed() => PlaySolution(SmoothMovementManager.Speed.Solution2x);
    public void OnX3SolutionPressed() => PlaySolution(SmoothMovementManager.Speed.Solution3x);

    private void PlaySolution(SmoothMovementManager.Speed speed)
    {
        ClickSound();
        Stage?.commandUpdater?.Continue();
        SolitaireStageViewHelperClass.instance?.movementManager.SetMovingSpeed(speed);
        MarkReplayControl(speed switch
        {
            SmoothMovementManager.Speed.Solution2x => "X2Btn",
            SmoothMovementManager.Speed.Solution3x => "X3Btn",
            _ => ReplayPlaying,
        });
    }

    public void OnExitSolutionPressed()
    {
        GameSound.Play(GameSound.Clips.Down);
        Actions?.OnExitSolution();
    }

    // ---- new game, restart, auto-complete ----------------------------------------------------------

    /// <summary>The new-game button: a fresh deal is confirmed (and paid for with a video) first.</summary>
    public void OnRestGame()
    {
        ClickSound();
        HudScreens.Open(HudScreens.ChangeAgain, true, true);
    }

    /// <summary>The restart button: the same deal from its start.</summary>
    public void OnRestartPressed()
    {
        var stage = Stage;
        if (stage == null || stage.isDealing)
            return;
        ClickSound();
        ClickAnywhere();
        Actions?.OnRestartPressed();
    }

    /// <summary>The fresh deal a confirmed new game leads to: the game's counters start again and the saved deal is forgotten.</summary>
    public void StartFreshDeal()
    {
        var stage = StageManager.instance;
        if (stage == null || stage.isDealing)
            return;
        GameDataManager.Instance.RestSingleData();
        StartCoroutine(OnRestartThisGame());
    }

    public IEnumerator OnRestartThisGame()
    {
        var stage = StageManager.instance;
        if (stage == null)
            yield break;
        stage.isDealing = true;
        yield return new WaitForSeconds(0.5f);
        stage.OnNewGamePressed();
        ContinueModeGame.instance?.ClearAllDataCard(true);
        GameSettings.Instance.randomDeal = true;
        GameSettings.Instance.isCalendarGame = false;
        stage.isDealing = false;
    }

    public void OnPressAutoComplete()
    {
        foreach (var button in buttonAutoComplete)
            button.SetActive(false);
        Stage?.OnAuto();
    }

    // ---- other buttons ------------------------------------------------------------------------------

    public void OnOptionsPressed()
    {
        ClickSound();
        ClearHighlights();
        HudScreens.Open(HudScreens.Settings, false, false);
    }

    public void OnBackToMenuPressed()
    {
        ClickSound();
        ClearHighlights();
        Actions?.OnBackToMenuPressed();
    }

    public void OnStorePressed()
    {
        ClickSound();
        ClearHighlights();
        Actions?.OnStorePressed();
    }

    public void OnNextLoginGiftPressed()
    {
        ClickSound();
        HudScreens.Open(HudScreens.NextLoginGift, true, true, HudScreens.InitData);
    }

    public void OnTaskScreenPressed()
    {
        ClickSound();
        HudScreens.Open(HudScreens.Task, true, true, HudScreens.InitData);
    }

    public void OnOnlineTaskBtnPressed()
    {
        ClickSound();
        HudScreens.Open(HudScreens.OnlineTask, true, true, HudScreens.InitOnlineGifts);
    }

    // ---- tabs ---------------------------------------------------------------------------------------

    public void SetSelectBtn(eHudPanelType type)
    {
        CurrentTab = type;
        foreach (var tab in _HUDPanelGroup)
        {
            var selected = tab.mType == type;
            tab.mSelectTra?.SetActive(selected);
            tab.mNormalTra?.SetActive(!selected);
        }
    }

    public void OnShowPokerScreen()
    {
        ClickSound();
        BackToTable();
    }

    /// <summary>The card table again: the open reward tab closes itself. A tab's own close button
    /// comes here (having played its own click).</summary>
    public void BackToTable()
    {
        Facade.SendMessageCommand(NotiConst.HUD_CUROPEN_CLOSE);
        ShowTable(true);
        RestFlyGift();
        SetSelectBtn(eHudPanelType.poker);
    }

    public void OnShowSlotScreen() => OpenTab(eHudPanelType.slot, HudScreens.Slot, closeOpenTab: true);

    public void OnShowScratchersScreen() => OpenTab(eHudPanelType.scratchers, HudScreens.Scratchers, closeOpenTab: false);

    public void OnShowCashOutScreen() => OpenTab(eHudPanelType.cashOut, HudScreens.Package, closeOpenTab: true);

    /// <summary>A reward tab: the table steps aside for the tab's screen. A screen the game does not
    /// have opens nothing, and then the table stays.</summary>
    private void OpenTab(eHudPanelType type, string screen, bool closeOpenTab)
    {
        ClickSound();
        if (closeOpenTab)
            Facade.SendMessageCommand(NotiConst.HUD_CUROPEN_CLOSE);
        ShowTable(false);
        if (!HudScreens.Open(screen, true, true, HudScreens.InitData))
        {
            GameLog.Warning($"Tab \"{type}\": screen \"{screen}\" is not in the game; the table stays");
            ShowTable(true);
            return;
        }
        HideFlyGift();
        SetSelectBtn(type);
    }

    /// <summary>The card table (the HUD's table part, the piles and the game's status bars) shown or not.</summary>
    private void ShowTable(bool show)
    {
        foreach (var root in _pokerRoot)
            root.SetActive(show);
        _pokerDesk?.SetActive(show);
        foreach (var bar in GameBars)
            bar.GameObject.SetActive(show);
    }

    /// <summary>The status bars with the game's numbers (element 1 of each layout's pair).</summary>
    private IEnumerable<StatusBar> GameBars => statusBars.Where((_, i) => i % 2 == 1);
}
