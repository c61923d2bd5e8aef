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
    [Fact]
    public void After_a_win_the_wheel_and_the_multiplier_end_in_a_fresh_deal()
    {
        using var rig = new TableRig(settings: s => s.isAutoCompleteSet = false);
        using var files = new TempFolder();
        TableDataManager.Instance.InitDataM();
        BrivoxApp.Use(new LocalBrivoxOrvane(new SdkStandInSettings { videoSeconds = 1f }, () => files.Path));
        AppFacade.Instance.AddManager<SDKManager>(ManagerName.SDK);
        FakeRewardScreen.Offers.Clear();
        FakeRewardScreen.NeedRefresh.Clear();
        FakeRewardScreen.Register(rig.Host.Resources);
        LuckTrunPanel.RandomSource = new ScriptedRandom(70); // segment 4: 300 gold
        ResultWindowScreen.OpenWheel = () => LuckTrunPanel.OpenAfterWin();
        try
        {
            foreach (var command in rig.Entry.Solution)
            {
                rig.PlayStep(command, true);
                if (rig.Stage.managerLogic.isGameWin)
                    break;
            }
            rig.Host.Run(1f);
            rig.Host.Click(new Vector2(540, 960));
            rig.Host.Run(0.5f);
            var result = GUIManager.Instance.GetTopUI<ResultWindowScreen>()!;
            rig.Host.ClickOn(result.GameObject.Find("Panel/LuckyWheelButton")!);

            rig.Host.Run(7.2f);
            var mult = GUIManager.Instance.GetTopUI<RandomMultScreen>()!;
            Assert.Equal((ResourceType.GOLD, 300f), (mult._curType, mult._value));
            rig.Host.ClickOn(mult.GameObject.Find("Panel/CloseBtn")!);
            // Special cards turned up during play asked for their own rewards before.
            Assert.Equal(new FakeRewardScreen.Offer(eShowRewardType.OnlyGet, ResourceType.GOLD, 300f, ResourceType.MONEY, 0f),
                FakeRewardScreen.Offers[^1]);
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
            ResultWindowScreen.OpenWheel = null;
            BrivoxApp.Reset();
            TableDataManager.Instance.InitDataM();
        }
    }
}
