using GameFramework;
using SolitaireGame.Tests.DataLayer;
using SolitaireGame.Tests.Framework;
using SolitaireGame.Tests.Platform;

namespace SolitaireGame.Tests.Hud;

/// <summary>The gold a returning player finds for the time away: 5 a whole minute, at most 1000.</summary>
[Collection(ProcessWideData.Name)]
public sealed class OfflineGiftTests
{
    private static readonly DateTimeOffset Now = new(2026, 3, 10, 1, 15, 20, TimeSpan.Zero);

    /// <summary>The table with a clock the test moves; the player left <paramref name="awayMs"/> ago.</summary>
    private static (HudRig Rig, ManualTimeProvider Time) Returning(long awayMs)
    {
        var rig = new HudRig();
        rig.Table.DismissRewards = false;
        var time = new ManualTimeProvider(Now);
        GameDataManager.Instance.Clock = new GameClock(time);
        rig.Player.mOffLineTime = awayMs < 0 ? 0 : Now.ToUnixTimeMilliseconds() - awayMs;
        rig.Player.mShowOnlieScreen = true;     // the gift screen has shown itself already
        return (rig, time);
    }

    // Time away in milliseconds (-1: none stored) and the gold offered (0: no offer).
    [Theory]
    [InlineData(-1L, 0)]
    [InlineData(0L, 0)]
    [InlineData(30_000L, 0)]
    [InlineData(59_999L, 0)]
    [InlineData(60_000L, 5)]
    [InlineData(119_999L, 5)]
    [InlineData(61 * 60_000L + 59_000L, 305)]     // whole minutes, not the minute of the hour
    [InlineData(199 * 60_000L, 995)]
    [InlineData(200 * 60_000L, 1000)]
    [InlineData(3 * 86_400_000L, 1000)]
    public void A_return_offers_five_gold_a_whole_minute_up_to_1000_and_nothing_for_less_than_a_minute(long awayMs, int gold)
    {
        var (rig, _) = Returning(awayMs);
        using var _rig = rig;

        Assert.Equal(gold, rig.Hud.CulcOffLineGiftGold());
        rig.Hud.CheckOffLineGift();

        if (gold == 0)
        {
            Assert.Null(rig.Reward);
            return;
        }
        var offer = Assert.IsType<ShowRewardScreen>(rig.Reward);
        Assert.Equal((eShowRewardType.GetAndADMultiple, ResourceType.GOLD, (float)gold), (offer._curType, offer._getRes, offer._getValue));
        Assert.Equal("OFFLINE", offer.Title);
        Assert.Equal("+" + gold, offer._valueText!.Content);
    }

    [Fact]
    public void A_clock_set_back_before_the_last_save_offers_nothing()
    {
        var (rig, _) = Returning(-1);
        using var _rig = rig;
        rig.Player.mOffLineTime = Now.ToUnixTimeMilliseconds() + 10 * 60_000L;
        Assert.Equal(0, rig.Hud.CulcOffLineGiftGold());
        rig.Hud.CheckOffLineGift();
        Assert.Null(rig.Reward);
    }

    // A stamp no working clock gives (a reply from 1971, a clock run wild) pays nothing, and the
    // stamp stored is the honest now.
    [Theory]
    [InlineData(31_536_000_000L)]         // 1971
    [InlineData(1_577_836_799_999L)]      // the end of 2019
    [InlineData(5_000_000_000_000L)]      // 2128
    public void An_absence_measured_from_a_refused_stamp_pays_nothing(long stored)
    {
        var (rig, _) = Returning(-1);
        using var _rig = rig;
        rig.Player.mOffLineTime = stored;
        Assert.Equal(0, rig.Hud.CulcOffLineGiftGold());
        rig.Hud.CheckOffLineGift();
        Assert.Null(rig.Reward);
        Assert.Equal(Now.ToUnixTimeMilliseconds(), rig.Player.mOffLineTime);
    }

    [Fact]
    public void Taken_plainly_the_gift_books_its_gold_once_and_leaves_the_gift_screen_alone()
    {
        var (rig, _) = Returning(40 * 60_000L);
        using var _rig = rig;
        rig.Player.mShowOnlieScreen = false;
        var (gold, today, count) = (rig.Player.mGold, rig.Player.mGetGoldFromCurDay, rig.Player.mGetGoldOrCashCount);

        rig.Hud.CheckOffLineGift();
        var offer = Assert.IsType<ShowRewardScreen>(rig.Reward);
        rig.Host.ClickOn(offer._getBtn!.GameObject);
        rig.Host.Run(1f);

        Assert.Null(rig.Reward);
        Assert.Equal(gold + 200, rig.Player.mGold);
        Assert.Equal(today + 200, rig.Player.mGetGoldFromCurDay);
        Assert.Equal(count + 1, rig.Player.mGetGoldOrCashCount);
        // A plain get runs no completion action: the gift screen is not asked for.
        Assert.False(rig.Player.mShowOnlieScreen);
        Assert.Equal((gold + 200).ToString(), rig.Hud.statusBars[0].mGoldText!.Content);
    }

    [Fact]
    public void Tripled_by_a_video_the_gift_books_three_times_its_gold_and_asks_for_the_gift_screen_once()
    {
        var (rig, _) = Returning(10 * 60_000L);
        using var _rig = rig;
        rig.Player.mShowOnlieScreen = false;
        var gold = rig.Player.mGold;

        rig.Hud.CheckOffLineGift();
        var offer = Assert.IsType<ShowRewardScreen>(rig.Reward);
        rig.Host.ClickOn(offer._multipleBtn!.GameObject);
        rig.Host.Run(1.3f);
        Assert.Equal("+150", offer._valueText!.Content);
        rig.Host.ClickOn(offer._getBtn!.GameObject);
        rig.Host.Run(1f);

        Assert.Equal(gold + 150, rig.Player.mGold);
        Assert.True(rig.Player.mShowOnlieScreen);
        // The video opened the gift screen, once.
        Assert.Single(rig.Gui.m_uiStack, s => s.GetComponent<OnlineTaskScreen>() != null);
    }

    [Fact]
    public void One_absence_is_offered_once_however_often_the_table_asks()
    {
        var (rig, time) = Returning(30 * 60_000L);
        using var _rig = rig;

        rig.Hud.CheckOffLineGift();
        var first = Assert.IsType<ShowRewardScreen>(rig.Reward);
        rig.Host.ClickOn(first._getBtn!.GameObject);
        rig.Host.Run(1f);
        var gold = rig.Player.mGold;

        // Asked again a little later (the guide closed, say): the time away is used up.
        time.AdvanceSeconds(20);
        rig.Hud.CheckOffLineGift();
        Assert.Null(rig.Reward);
        Assert.Equal(gold, rig.Player.mGold);

        // Turned down, it is not offered again either.
        time.AdvanceSeconds(600);
        rig.Player.mOffLineTime = Now.ToUnixTimeMilliseconds();
        rig.Hud.CheckOffLineGift();
        rig.Host.ClickOn(Assert.IsType<ShowRewardScreen>(rig.Reward)._closeBtn!.GameObject);
        rig.Host.Tick();
        rig.Hud.CheckOffLineGift();
        Assert.Null(rig.Reward);
    }

    [Fact]
    public void The_game_started_again_after_two_hours_offers_600_and_taken_books_it_and_closes_the_absence()
    {
        using var rig = new StartUpRig();
        File.WriteAllText(rig.PlayerFile,
            $"{{\"mShowGuideCount\":3,\"mShowOnlieScreen\":true,\"mGold\":40,\"mOffLineTime\":{rig.NowMs - 2 * 3_600_000L},\"mLoginTime\":{rig.NowMs - 2 * 3_600_000L}}}");
        rig.BootAndPlay();
        rig.Host.Tick(3);

        var offer = Assert.IsType<ShowRewardScreen>(rig.Host.Scene.FindComponent<ShowRewardScreen>());
        Assert.Equal((ResourceType.GOLD, 600f), (offer._getRes, offer._getValue));
        rig.Host.ClickOn(offer._getBtn!.GameObject);
        rig.Host.Run(1f);
        var player = GameDataManager.Instance.mPlayerData!;
        Assert.Equal(640, player.mGold);
        Assert.Equal(rig.NowMs, player.mOffLineTime);
    }
}
