/*
 * Presses the HUD's buttons on a real table through HudRig and compares the piles, charges, gold
 * and pop-ups before and after. Press clicks and runs a single tick, so whatever takes time, such
 * as a flying card, a video or a deal, needs Settle, Run or Watch before it is checked. Watch also
 * turns down reward pop-ups that would otherwise interrupt a replay. The rig works on process-wide
 * managers and settings, so the tests share one collection and each disposes its rig.
 */
using BrivoxSDK;
using GameFramework;
using SolitaireGame.Scene;
using SolitaireEngine.Model;
using SolitaireGame.Tests.DataLayer;

namespace SolitaireGame.Tests.Hud;

/// <summary>The card table's buttons on the HUD, pressed with the pointer on the real table.</summary>
[Collection(ProcessWideData.Name)]
public sealed class HudButtonTests
{
    /// <summary>Entries of the first deal file whose first needed foundation card lies buried (the
    /// wand has work), and ones where it does not.</summary>
    private const int WandEntry = 0;
    /// <summary>
    /// Both indexes depend on the order of the deal file. If the deals change, pick new entries by
    /// what MagicWand.FindCard returns on the fresh table: a card for WandEntry, null for this one.
    /// </summary>
    private const int NoWandEntry = 2;

    [Fact]
    public void Undo_with_a_charge_takes_the_move_back_and_one_charge()
    {
        using var rig = new HudRig();
        var before = rig.TableState();
        rig.Table.TapStock();
        // Guards the test itself: if the tap changed nothing, the comparison after the undo would
        // pass without an undo.
        Assert.NotEqual(before, rig.TableState());
        var charges = rig.Player.mUnDoTime;

        rig.Press("UndoBtn");
        // The press has run only one tick; the card needs time to travel back before the piles and
        // the board can be compared.
        rig.Table.Settle();

        Assert.Equal(before, rig.TableState());
        Assert.Equal(charges - 1, rig.Player.mUnDoTime);
        Assert.All(rig.Hud._unDoTimeText, t => Assert.Equal((charges - 1).ToString(), t.Content));
        Assert.Null(rig.Reward);
        rig.Table.AssertAgree("after the undo");
    }

    [Fact]
    public void Undo_without_charges_offers_three_for_a_video_or_1500_gold_and_takes_nothing_back()
    {
        using var rig = new HudRig();
        rig.Player.mUnDoTime = 0;
        // A move must exist first. With an empty history the button does nothing, even at zero
        // charges, and the shop would not open.
        rig.Table.TapStock();
        var after = rig.TableState();

        rig.Press("UndoBtn");

        var shop = Assert.IsType<ShowRewardScreen>(rig.Reward);
        Assert.Equal((eShowRewardType.PlayADAndBuy, ResourceType.Undo, 3f, ResourceType.GOLD, 1500f),
            (shop._curType, shop._getRes, shop._getValue, shop._costRes, shop._costValue));
        Assert.Equal("UNDO SHOP", shop.Title);
        Assert.Equal(after, rig.TableState());
        Assert.Equal(0, rig.Player.mUnDoTime);
    }

    /// <summary>
    /// Having nothing to undo is decided before the charges are looked at: on a fresh deal with
    /// zero charges the press must not lead to the shop.
    /// </summary>
    [Fact]
    public void Undo_with_nothing_to_undo_does_nothing_even_without_charges()
    {
        using var rig = new HudRig();
        rig.Player.mUnDoTime = 0;
        rig.Press("UndoBtn");
        Assert.Null(rig.Reward);
        Assert.Equal(0, rig.Player.mUnDoTime);
    }

    [Fact]
    public void The_wand_sends_its_card_home_takes_a_charge_and_waits_for_that_card_before_the_next_press()
    {
        using var rig = new HudRig(entry: WandEntry);
        // Asked before the press, while the board is still the one the wand will search, so the
        // same card is expected in currentCardItem.
        var card = MagicWand.FindCard(rig.Table.Board)!;
        var charges = rig.Player.mMagicBanTime;

        rig.Press("WandBtn");
        // The charge goes at the press, not at the landing. currentCardItem holds the card while
        // it flies, and a press during that time costs nothing; it is null again once the table
        // has settled.
        Assert.Same(card, rig.Hud.currentCardItem);
        Assert.Equal(charges - 1, rig.Player.mMagicBanTime);

        // Pressed again while the card is on its way: nothing but the notice.
        rig.Press("WandBtn");
        Assert.Contains(GameData.VIDEO_WAIT_USEMAGICBANING, rig.Texts());
        Assert.Equal(charges - 1, rig.Player.mMagicBanTime);

        rig.Table.Settle();
        Assert.Null(rig.Hud.currentCardItem);
        Assert.False(HUDController.IsMagicWand);
        // The check looks at the first card of the pile the card now lies in, which must be a
        // foundation.
        Assert.True(card.FirstCard().isFoundation);
        Assert.All(rig.Hud._unMagicBanText, t => Assert.Equal((charges - 1).ToString(), t.Content));
        rig.Table.AssertAgree("after the wand");

        // Free again: the next press spends the next charge on the next card.
        var next = MagicWand.FindCard(rig.Table.Board);
        rig.Press("WandBtn");
        rig.Table.Settle();
        // What the second press costs depends on the deal: with another card to send home, n
        // charges have become n - 2; with none, the press is refused and n - 1 remain. FindCard is
        // asked before the press because the press changes the board.
        Assert.Equal(next == null ? charges - 1 : charges - 2, rig.Player.mMagicBanTime);
    }

    [Fact]
    public void The_wand_with_no_card_to_move_says_so_and_keeps_its_charge()
    {
        // This rig still has its charges, so the board alone is the reason for the refusal.
        using var rig = new HudRig(entry: NoWandEntry);
        Assert.Null(MagicWand.FindCard(rig.Table.Board));
        var charges = rig.Player.mMagicBanTime;
        var before = rig.TableState();
        rig.Press("WandBtn");
        Assert.Contains(GameData.VIDEO_CANT_USEMAGICBAN, rig.Texts());
        Assert.Equal(charges, rig.Player.mMagicBanTime);
        Assert.Equal(before, rig.TableState());
        Assert.Null(rig.Hud.currentCardItem);
    }

    [Fact]
    public void The_wand_without_charges_offers_three_for_a_video()
    {
        // The entry has a card for the wand, so the missing charge is the only thing that can stop
        // it. Unlike the undo shop, this offer can be paid with a video only.
        using var rig = new HudRig(entry: WandEntry);
        rig.Player.mMagicBanTime = 0;
        var before = rig.TableState();
        rig.Press("WandBtn");
        var shop = Assert.IsType<ShowRewardScreen>(rig.Reward);
        Assert.Equal((eShowRewardType.OnlyPlayAD, ResourceType.Tips, 3f), (shop._curType, shop._getRes, shop._getValue));
        Assert.Equal("BUY TIPS", shop.Title);
        Assert.Equal(before, rig.TableState());
    }

    [Fact]
    public void A_hint_moves_a_ghost_card_behind_the_partial_catcher_and_shows_no_notice()
    {
        using var rig = new HudRig();
        Assert.True(rig.Stage.HasHint());
        var before = rig.TableState();
        rig.Press("HintBtn");
        // The catcher is up from the press until the hint has played out, and the piles read the
        // same afterwards: a hint shows a move without making it.
        Assert.True(rig.Hud.triggerLess!.ActiveSelf);
        Assert.All(rig.Hud.noHintsDetected, n => Assert.False(n.ActiveSelf));
        rig.Host.Run(3f);
        rig.Table.Settle();
        Assert.False(rig.Hud.triggerLess.ActiveSelf);
        Assert.Equal(before, rig.TableState());
    }

    [Fact]
    public void With_no_hint_the_button_shows_the_notice_for_two_seconds()
    {
        using var rig = new HudRig();
        // The whole solution played with the win held back: a finished table offers nothing.
        foreach (var step in rig.Table.Entry.Solution)
        {
            // Held back again before each step and once more after the loop, so the completed
            // table stays in place instead of going on to the win, and HintBtn can still be
            // pressed on it.
            rig.Stage.managerLogic.isAllowFinish = false;
            rig.Table.PlayStep(step, true);
        }
        rig.Stage.managerLogic.isAllowFinish = false;
        Assert.True(rig.Table.Game.IsComplete());
        Assert.False(rig.Stage.HasHint());

        rig.Press("HintBtn");
        Assert.Contains("No hints detected", rig.Texts());
        // Without a hint there is nothing to protect, so the catcher stays down and only the
        // notice appears.
        Assert.False(rig.Hud.triggerLess!.ActiveSelf);
        // Just past the notice's two seconds.
        rig.Host.Run(2.2f);
        Assert.DoesNotContain("No hints detected", rig.Texts());
    }

    [Fact]
    public void The_solution_replay_pauses_runs_faster_and_exits_into_the_done_dialog()
    {
        using var rig = new HudRig();
        rig.Press("SolutionBtn");
        Assert.True(GameSettings.Instance.isSolutionMode);
        // Watch is used instead of Run because the replay can turn up gold or red cards whose
        // pop-ups have to be turned down.
        rig.Watch(3f);
        Assert.False(rig.Hud.topPanelPortrait!.ActiveSelf);
        Assert.True(rig.Hud.bottomPanel!.IsSolutionShown);
        Assert.True(rig.Hud.triggerLess!.ActiveSelf);

        rig.Press("PauseBtn");
        // Lets a move already under way finish before the snapshot; taken at once, it could differ
        // from the later state although the replay is paused.
        rig.Watch(0.6f);
        var paused = rig.TableState();
        rig.Watch(3f);
        Assert.Equal(paused, rig.TableState());

        rig.Press("X3Btn");
        // A speed button also ends the pause: the piles change again within the next two seconds
        // without a press on PlayBtn.
        Assert.Equal(SmoothMovementManager.Speed.Solution3x, rig.Table.Board.movementManager.currentSpeedType);
        rig.Watch(2f);
        Assert.NotEqual(paused, rig.TableState());

        rig.Press("ExitBtn");
        var dialog = rig.Gui.GetTheTopUI<DialogWindowScreen>();
        Assert.NotNull(dialog);
        Assert.Equal("DONE", dialog!.headText!.Content);
        var stopped = rig.TableState();
        rig.Watch(3f);
        Assert.Equal(stopped, rig.TableState());
        // Shows that the exit stopped the replay midway; a solution that had simply run out would
        // also leave the piles still.
        Assert.False(rig.Table.Game.IsComplete());
    }

    [Theory]
    [InlineData("PlayBtn", SmoothMovementManager.Speed.Solution1x)]
    [InlineData("X2Btn", SmoothMovementManager.Speed.Solution2x)]
    [InlineData("X3Btn", SmoothMovementManager.Speed.Solution3x)]
    public void Each_speed_button_goes_on_with_the_replay_at_its_speed(string button, SmoothMovementManager.Speed speed)
    {
        using var rig = new HudRig();
        rig.Press("SolutionBtn");
        rig.Watch(2f);
        // Paused first, so each button has to prove two effects: it clears the pause and it sets
        // its own speed.
        rig.Press("PauseBtn");
        Assert.True(rig.Stage.commandUpdater!.pause);
        rig.Press(button);
        Assert.False(rig.Stage.commandUpdater.pause);
        Assert.Equal(speed, rig.Table.Board.movementManager.currentSpeedType);
    }

    [Fact]
    public void A_new_game_is_confirmed_with_a_video_and_deals_a_fresh_random_deal()
    {
        using var rig = new HudRig();
        rig.Table.TapStock();
        var first = rig.Table.Game.GetStartingCardsId();
        // A score other than zero, so that the reset by the new deal can be seen.
        rig.Player.mScore = 12;

        rig.Press("NewBtn");
        var confirm = rig.Gui.GetTopUI<ChangeAgainScreen>();
        Assert.NotNull(confirm);
        Assert.Contains(ChangeAgainScreen.Title, rig.Texts());

        // "No" keeps the game.
        rig.Host.ClickOn(confirm!._returnBtn!.GameObject);
        rig.Host.Tick();
        Assert.Null(rig.Gui.GetTopUI<ChangeAgainScreen>());
        Assert.True(first.SequenceEqual(rig.Table.Game.GetStartingCardsId()));

        rig.Press("NewBtn");
        confirm = rig.Gui.GetTopUI<ChangeAgainScreen>()!;
        rig.Host.ClickOn(confirm._yesBtn!.GameObject);
        // The rig's videos last one second. Half a second in, the screen must still be open; a
        // further second takes it past the end of the video and it closes.
        rig.Host.Run(0.5f);
        Assert.True(confirm.IsAlive);             // the video plays first
        rig.Host.Run(1f);
        Assert.False(confirm.IsAlive);
        rig.Host.Run(1f);
        rig.Table.Settle();

        Assert.False(first.SequenceEqual(rig.Table.Game.GetStartingCardsId()));
        // A full stock for a new deal: 52 cards less the 28 dealt to the seven piles (1 + 2 + ...
        // + 7) leaves 24.
        Assert.Equal(24, rig.Table.Board.stockStack.getChildCardsList().Count);
        Assert.Equal(0, rig.Player.mScore);
        Assert.True(GameSettings.Instance.randomDeal);
        Assert.All(rig.Hud.playModes, m => Assert.Equal("RANDOM", m.Content));
        Assert.False(rig.Stage.isDealing);
        rig.Table.AssertAgree("the new deal");
    }

    [Fact]
    public void Without_a_video_the_new_game_says_no_ads_and_keeps_the_game()
    {
        using var rig = new HudRig(videos: SdkStandInSettings.VideoNever);
        var first = rig.Table.Game.GetStartingCardsId();
        rig.Press("NewBtn");
        var confirm = rig.Gui.GetTopUI<ChangeAgainScreen>()!;
        rig.Host.ClickOn(confirm._yesBtn!.GameObject);
        rig.Host.Tick();
        Assert.Contains(GameData.VIDEO_NO_PLAY, rig.Texts());
        // Twice the length of a video, so a deal that was merely delayed would have shown by now.
        rig.Host.Run(2f);
        Assert.True(confirm.IsAlive);
        Assert.True(first.SequenceEqual(rig.Table.Game.GetStartingCardsId()));
    }

    [Fact]
    public void Restart_deals_the_same_cards_again()
    {
        using var rig = new HudRig();
        var start = rig.TableState();
        var first = rig.Table.Game.GetStartingCardsId();
        rig.Table.TapStock();
        rig.Table.TapStock();
        Assert.NotEqual(start, rig.TableState());

        rig.Press("RestartBtn");
        rig.Host.Run(1f);
        rig.Table.Settle();

        // The starting ids show that the deal is the same, the piles that it lies as first dealt,
        // and the undo check that the two taps have left the history.
        Assert.True(first.SequenceEqual(rig.Table.Game.GetStartingCardsId()));
        Assert.Equal(start, rig.TableState());
        Assert.False(rig.Stage.CheckCanUndoCommands());
        rig.Table.AssertAgree("the restarted deal");
    }

    [Fact]
    public void The_status_bars_show_the_game_and_the_purse()
    {
        using var rig = new HudRig(settings: s => s.isMoveTimeSet = true);
        // The move and time setting is switched on by the settings hook; this makes the board's
        // view follow it before the texts are read.
        rig.Table.Board.UpdateViewSettings();
        rig.Table.TapStock();
        rig.Host.Run(2f);
        var texts = rig.Texts();
        Assert.Contains($"Moves: {rig.Player.mMoves}", texts);
        // The cast drops the fraction, so 2.9 s on the timer is compared as 2. The texts and the
        // player's values are read without a tick in between, so the clock cannot move on.
        Assert.Contains("Time: " + StatusBar.FormatTime((int)rig.Player.mTimer), texts);
        Assert.Contains($"Score: {rig.Player.mScore}", texts);
        Assert.Contains(rig.Player.mGold.ToString(), texts);
    }

    [Fact]
    public void The_wheel_entry_spends_a_free_turn_pays_its_prize_without_booking_a_win_and_then_rests()
    {
        using var rig = new HudRig();
        LuckTrunPanel.RandomSource = new SolitaireGame.Tests.Rewards.ScriptedRandom(70);   // segment 4: 300 gold
        rig.Player.freeLuckTurn = 2;
        var deal = rig.Table.Game.GetStartingCardsId();
        Assert.All(rig.Hud._luckTrunText, t => Assert.Equal("FREE x2", t.Content));

        // Closed before it turned: the turn is given back.
        rig.Press("WheelBtn");
        var wheel = rig.Gui.GetTopUI<LuckTrunPanel>()!;
        rig.Host.Run(2f);
        Assert.False(wheel.IsPlay);                       // it waits for its button
        wheel.ButtonClose();
        rig.Host.Tick();
        // The trigger time is still 0, so the two-minute rest has not begun and the next press can
        // open the wheel.
        Assert.Equal((2, 0L), (rig.Player.freeLuckTurn, rig.Player.mLastLuckTrunTriggerTime));

        rig.Press("WheelBtn");
        wheel = rig.Gui.GetTopUI<LuckTrunPanel>()!;
        // The turn is spent when the wheel opens, not when it spins: 2 becomes 1 here, which is
        // why closing it early has to give the turn back.
        Assert.Equal(1, rig.Player.freeLuckTurn);
        rig.Host.ClickOn(wheel.GameObject.Find("Frame/SpinBtn")!);
        rig.Host.Run(6.5f);
        var mult = rig.Gui.GetTopUI<RandomMultScreen>()!;
        // Closing the multiplier screen passes it up, so the reward that follows is the plain 300.
        rig.Host.ClickOn(mult.GameObject.Find("Panel/CloseBtn")!);
        var reward = rig.Gui.GetTheTopUI<ShowRewardScreen>()!;
        var gold = rig.Player.mGold;
        rig.Host.ClickOn(reward._getBtn!.GameObject);
        rig.Host.Run(2f);

        Assert.Equal(gold + 300, rig.Player.mGold);
        Assert.False(mult.IsAlive);
        // A prize from the entry is not a won game: the day's win count stays 0, and the same deal
        // is still on the table with no screen left open.
        Assert.Equal(0, rig.Player.mDialyProgress);
        Assert.True(deal.SequenceEqual(rig.Table.Game.GetStartingCardsId()));
        Assert.Empty(rig.Gui.m_uiStack);

        // Two minutes of rest follow every turn: the entry counts them down, dimmed, and a press says so.
        rig.Host.Run(1f);
        Assert.All(rig.Hud._luckTrunText, t => Assert.Matches(@"^0[12]:\d\d$", t.Content));
        // Assert.All passes on an empty list, so the list is checked first.
        Assert.NotEmpty(rig.Hud._luckTrunIcons);
        Assert.All(rig.Hud._luckTrunIcons, i => Assert.Equal(HUDController.RestingTint, i.Color));
        rig.Press("WheelBtn");
        var tip = Assert.Single(rig.Texts(), t => t.StartsWith(HUDController.WheelRestingTip, StringComparison.Ordinal));
        // The tip is the fixed text followed by the time left. Cutting off the fixed part must
        // leave exactly the countdown that the entry shows, such as 01:55.
        Assert.Contains(tip[HUDController.WheelRestingTip.Length..], rig.Hud._luckTrunText.Select(t => t.Content));
        Assert.Null(rig.Gui.GetTopUI<LuckTrunPanel>());
        Assert.Equal(1, rig.Player.freeLuckTurn);
    }

    [Fact]
    public void The_third_win_of_the_day_offers_its_box_once_and_a_plain_take_marks_it_taken()
    {
        using var rig = new HudRig();
        // The table rig otherwise turns reward pop-ups down by itself, and the box's offer would
        // be gone before it is checked.
        rig.Table.DismissRewards = false;
        // Two wins are on the books, so the one added by AddDialyProgram is the third and reaches
        // the first box.
        rig.Player.mDialyProgress = 2;
        var gold = rig.Player.mGold;
        rig.Stage.managerLogic.AddDialyProgram();
        var box = Assert.IsType<ShowRewardScreen>(rig.Reward);
        Assert.Equal((eShowRewardType.GetAndADMultiple, ResourceType.GOLD, 300f), (box._curType, box._getRes, box._getValue));
        Assert.Equal(1f, rig.Hud._dialyJobSlider!.shownValue, 3);
        Assert.True(rig.Hud._dialyJobEffectGroup[0]!.ActiveSelf);

        rig.Host.ClickOn(box._getBtn!.GameObject);
        rig.Host.Tick();
        Assert.Equal(gold + 300, rig.Player.mGold);
        // Taken boxes are stored by the wins they need, not by their position: the box at index 0
        // is stored as 3.
        Assert.Contains(3, rig.Player.mDialyBox);
        Assert.False(rig.Hud._dialyJobEffectGroup[0]!.ActiveSelf);
        Assert.NotEqual(Color.White, rig.Hud._dialyJobImageGroup[0]!.Color);

        // Taken: the box says so, and the same progress offers nothing again.
        rig.Host.ClickOn(rig.Hud._dialyJobImageGroup[0]!.GameObject);
        rig.Host.Tick();
        Assert.Null(rig.Reward);
        Assert.Contains(GameData.HUD_DIALYTIP, rig.Texts());
        // Reports three wins again; the 3 in mDialyBox is what keeps the offer from opening a
        // second time.
        rig.Hud.UpdateDialyProgress(3, true);
        Assert.Null(rig.Reward);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(720, 1280)]
    [InlineData(1920, 1080)]
    public void The_first_cash_guide_hangs_under_the_cash_counter_inside_the_window(int width, int height)
    {
        using var rig = new HudRig(width: width, height: height);
        StageManager.SetCashType(true);
        // Makes the cash added next count as the player's first, which is what brings up the
        // guide.
        rig.Player.mIsFirstCashGeted = false;
        rig.Stage.managerLogic.AddCash(0.5f, true);     // the first cash ever
        rig.Host.Tick();
        var guide = rig.Hud._firstGetCashAni!;
        Assert.True(guide.ActiveInHierarchy);
        var r = guide.WorldRect;
        var cash = rig.Button("Cash").WorldRect;
        var canvas = rig.Host.Scene.CanvasSize;
        Assert.True(r.X >= 0f && r.XMax <= canvas.X && r.Y >= 0f && r.YMax <= canvas.Y, $"the guide lies at {r} in a {canvas} window");
        // Y grows upwards here: cash.Y is the counter's lower edge and r.YMax the guide's upper
        // edge, so their difference is the gap, from touching to 40 units.
        Assert.InRange(cash.Y - r.YMax, 0f, 40f);                  // just under the counter
        // The two rectangles must overlap sideways; a guide at the right height but off to one
        // side would fail.
        Assert.True(r.X < cash.XMax && cash.X < r.XMax, $"the guide at {r} is not under the counter at {cash}");
        rig.Host.Run(HUDController.GuideSeconds + 0.5f);
        Assert.False(guide.ActiveInHierarchy);
    }

    // A box not reached yet says how many wins open it; a box already taken says so.
    [Theory]
    [InlineData(4, false, "Win 5 games today to open this gift bag.")]
    [InlineData(6, true, GameData.HUD_DIALYTIP)]
    public void A_box_that_cannot_be_opened_says_why(int wins, bool taken, string tip)
    {
        using var rig = new HudRig();
        rig.Player.mDialyProgress = wins;
        if (taken)
            rig.Player.mDialyBox.Add(5);
        // Index 1 is the box for five wins. Four wins have not reached it, so the tip names the
        // goal; six wins have, but the 5 in mDialyBox marks it taken.
        rig.Host.ClickOn(rig.Hud._dialyJobImageGroup[1]!.GameObject);    // five wins
        rig.Host.Tick();
        Assert.Null(rig.Reward);
        Assert.Contains(tip, rig.Texts());
    }
}
