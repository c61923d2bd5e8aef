/*
 * Plays a recorded solution to its win on a real table, then follows the screens to the next deal:
 * a tap ends the win dance, the result window opens the wheel, the wheel opens the multiplier, and
 * the multiplier leads to a reward screen. One test closes the multiplier and stops at a fake
 * reward screen that records its offer; the other takes the multiplier and collects from the real
 * one. The SDK, the random sources and the fake's lists are static, so each test sets them before
 * playing, and the finally blocks reset the SDK and the table data.
 */
using System.Numerics;
using BrivoxSDK;
using GameFramework;
using SolitaireEngine.Model;
using SolitaireGame.Tests.Board;
using SolitaireGame.Tests.DataLayer;

namespace SolitaireGame.Tests.Rewards;

/// <summary>A whole won game on the real table, through the result window, the wheel, the multiplier,
/// the reward and the last video, to the next deal.</summary>
[Collection(ProcessWideData.Name)]
public sealed class WinToNextDealTests
{
    /// <summary>
    /// Covers the path without a multiplier: the wheel's prize is offered as it stands, and taking
    /// it must still lead to a new deal with the win booked once.
    /// </summary>
    [Fact]
    public void After_a_win_the_wheel_and_the_multiplier_end_in_a_fresh_deal()
    {
        using var rig = new TableRig(settings: s => s.isAutoCompleteSet = false);
        using var files = new TempFolder();
        TableDataManager.Instance.InitDataM();
        BrivoxApp.Use(new LocalBrivoxOrvane(new SdkStandInSettings { videoSeconds = 1f }, () => files.Path));
        AppFacade.Instance.AddManager<SDKManager>(ManagerName.SDK);
        // The lists are static and may hold entries from an earlier test; they are emptied so that
        // the last offer read below belongs to this game.
        FakeRewardScreen.Offers.Clear();
        FakeRewardScreen.NeedRefresh.Clear();
        FakeRewardScreen.Register(rig.Host.Resources);
        LuckTrunPanel.RandomSource = new ScriptedRandom(70); // segment 4: 300 gold
        ResultWindowScreen.OpenWheel = () => LuckTrunPanel.OpenAfterWin();
        try
        {
            // Stops at the step that sets isGameWin, so no step left in the solution is played on
            // a finished table.
            foreach (var command in rig.Entry.Solution)
            {
                rig.PlayStep(command, true);
                if (rig.Stage.managerLogic.isGameWin)
                    break;
            }
            rig.Host.Run(1f);
            // The middle of the 1080 x 1920 screen; the tap ends the win dance and brings up the
            // result window.
            rig.Host.Click(new Vector2(540, 960));
            rig.Host.Run(0.5f);
            var result = GUIManager.Instance.GetTopUI<ResultWindowScreen>()!;
            rig.Host.ClickOn(result.GameObject.Find("Panel/LuckyWheelButton")!);

            // Long enough for the wheel to turn, stop and hand its prize to the multiplier screen,
            // which still shows the plain 300.
            rig.Host.Run(7.2f);
            var mult = GUIManager.Instance.GetTopUI<RandomMultScreen>()!;
            Assert.Equal((ResourceType.GOLD, 300f), (mult._curType, mult._value));
            rig.Host.ClickOn(mult.GameObject.Find("Panel/CloseBtn")!);
            // Special cards turned up during play asked for their own rewards before.
            Assert.Equal(new FakeRewardScreen.Offer(eShowRewardType.OnlyGet, ResourceType.GOLD, 300f, ResourceType.MONEY, 0f),
                FakeRewardScreen.Offers[^1]);
            // Read after the offer and before it is taken. The equal amount at the end shows that
            // nothing else on the way to the next deal credits gold once the fake has the offer.
            var goldBefore = rig.Player.mGold;

            FakeRewardScreen.TakeReward();
            rig.Host.Run(1.5f);
            rig.Settle();

            Assert.False(mult.IsAlive);
            Assert.False(rig.Stage.managerLogic.isGameWin);
            Assert.False(rig.Game.IsComplete());
            Assert.Equal(1, rig.Player.mDialyProgress);
            Assert.Equal(0, rig.Player.mMoves);
            Assert.Equal(goldBefore, rig.Player.mGold);
            rig.AssertAgree("the next deal");
        }
        finally
        {
            // These statics outlive the test. The rig and the temporary folder are disposed only
            // after this block, as their using declarations stand outside the try.
            ResultWindowScreen.OpenWheel = null;
            BrivoxApp.Reset();
            TableDataManager.Instance.InitDataM();
        }
    }

    /// <summary>
    /// Covers the path with the multiplier: its video is played, the real reward screen shows 300 x
    /// 2 = 600, and the gold and the win are booked only after the reward is collected.
    /// </summary>
    [Fact]
    public void A_won_game_pays_its_doubled_wheel_prize_through_the_reward_screen_and_books_the_win_before_the_next_deal()
    {
        using var rig = new TableRig(settings: s => s.isAutoCompleteSet = false);
        using var files = new TempFolder();
        TableDataManager.Instance.InitDataM();
        BrivoxApp.Use(new LocalBrivoxOrvane(new SdkStandInSettings { videoSeconds = 1f }, () => files.Path));
        AppFacade.Instance.AddManager<SDKManager>(ManagerName.SDK);
        LuckTrunPanel.RandomSource = new ScriptedRandom(70);      // segment 4: 300 gold
        RandomMultScreen.RandomSource = new ScriptedRandom(550);  // x2
        var hud = rig.Parts.Hud;
        var type = rig.Stage.managerLogic.GetGameTypeIndex();
        try
        {
            // Taken before the first move, to show at the end that the next deal is a different
            // one and not the won deal again.
            var firstDeal = rig.Game.GetStartingCardsId();
            foreach (var command in rig.Entry.Solution)
            {
                rig.PlayStep(command, true);
                if (rig.Stage.managerLogic.isGameWin)
                    break;
            }
            // Rewards that special cards offer during play are dismissed by the rig. From here the
            // reward screen has to stay up, as the test presses its button itself.
            rig.DismissRewards = false;
            rig.Host.Run(1f);
            Assert.False(hud.portraitLayout!.ActiveSelf);       // the HUD steps aside for the win
            rig.Host.Click(new Vector2(540, 960));
            rig.Host.Run(0.5f);
            var result = GUIManager.Instance.GetTopUI<ResultWindowScreen>()!;
            rig.Host.ClickOn(result.GameObject.Find("Panel/LuckyWheelButton")!);

            rig.Host.Run(7.2f);
            var mult = GUIManager.Instance.GetTopUI<RandomMultScreen>()!;
            Assert.Equal((ResourceType.GOLD, 300f), (mult._curType, mult._value));
            rig.Host.ClickOn(mult.GameObject.Find("Panel/PlayADBtn")!);
            ShowRewardScreen? reward = null;
            // Ticks only until the reward screen appears, since the multiplier's video comes
            // first. The limit makes a screen that never comes fail at the check below instead of
            // looping forever.
            for (var i = 0; i < 1800 && reward == null; i++)
            {
                rig.Host.Tick();
                reward = GUIManager.Instance.GetTheTopUI<ShowRewardScreen>();
            }
            Assert.NotNull(reward);
            Assert.Equal((eShowRewardType.OnlyGet, ResourceType.GOLD, 600f), (reward!._curType, reward._getRes, reward._getValue));
            var goldBefore = rig.Player.mGold;
            // The win is not booked yet at this point; collecting the reward is what moves the
            // count from 0 to 1.
            Assert.Equal(0, rig.Player.mDialyProgress);

            rig.Host.ClickOn(reward._getBtn!.GameObject);
            // Half a second into the one-second video the multiplier is still alive; the next 1.5
            // seconds let the video end and the new deal begin.
            rig.Host.Run(0.5f);
            Assert.True(mult.IsAlive);                            // the last video plays first
            rig.Host.Run(1.5f);
            rig.Settle();

            // Booked: the prize, the day's win, the statistics; then the next deal with the HUD back.
            Assert.Equal(goldBefore + 600, rig.Player.mGold);
            Assert.Equal(1, rig.Player.mDialyProgress);
            Assert.Equal(1, rig.Parts.Stats.gamesWon[type]);
            Assert.False(mult.IsAlive);
            Assert.Null(GUIManager.Instance.m_TopUI);
            Assert.Empty(GUIManager.Instance.m_uiStack);
            Assert.False(rig.Stage.managerLogic.isGameWin);
            Assert.False(rig.Game.IsComplete());
            Assert.False(firstDeal.SequenceEqual(rig.Game.GetStartingCardsId()));
            // A fresh deal lays 1 + 2 + ... + 7 = 28 of the 52 cards in the columns, which leaves
            // 24 in the stock.
            Assert.Equal(24, rig.Board.stockStack.getChildCardsList().Count);
            Assert.Equal(0, rig.Player.mMoves);
            Assert.True(hud.portraitLayout.ActiveSelf);
            // The slider holds the number of wins, not a fraction: one win of ten reads 1, not
            // 0.1.
            Assert.Equal(1f, hud._dialyJobSlider!.Value);
            Assert.All(hud._dialyProgressText.Where(t => t.GameObject.ActiveInHierarchy), t => Assert.Equal("1/10", t.Content));
            // Each status bar keeps its own gold figure, so the bars must have caught up with the
            // player after the prize.
            Assert.All(hud.statusBars, bar => Assert.Equal(rig.Player.mGold, bar.mGold));
            rig.AssertAgree("the next deal");
        }
        finally
        {
            BrivoxApp.Reset();
            TableDataManager.Instance.InitDataM();
        }
    }
}
