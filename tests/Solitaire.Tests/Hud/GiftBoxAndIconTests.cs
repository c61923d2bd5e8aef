/*
 * Checks when the gift box over the table appears, where it may fly and what a tap on it offers,
 * and then how reward icons flying to the HUD delay the change of the gold counter. Box tests
 * first call PutBack, which starts the timer, and then let time pass with Watch, so their times
 * count from that call. Chance is steered through the static HUDController.RandomSource, set just
 * before the action that draws from it. Results are read from the live scene: active flags, world
 * rectangles, hit tests and the objects named imageAni.
 */
using GameFramework;
using SolitaireGame.Scene;
using SolitaireGame.Tests.DataLayer;
using SolitaireGame.Tests.Rewards;

namespace SolitaireGame.Tests.Hud;

/// <summary>Decimal chances taken in turn from a list (then from its start again); whole ones answer 0.</summary>
internal sealed class CyclingRandom : IRandomSource
{
    /// <summary>
    /// Positions between min and max, 0 giving min and 1 giving max. The list must hold at least
    /// one number, since the index is taken modulo its length.
    /// </summary>
    private readonly float[] fractions;
    private int next;

    public CyclingRandom(params float[] fractions) => this.fractions = fractions;

    public int Next(int maxExclusive) => 0;

    /// <summary>
    /// A call uses up one fraction, so the list has to follow the order in which the code under
    /// test draws. With fractions 0.5 and 0, Range(10, 20) gives 15, then 10, then 15 again.
    /// </summary>
    public float Range(float min, float max) => min + (max - min) * fractions[next++ % fractions.Length];
}

/// <summary>The gift box over the table and the icons that fly into the HUD's counters.</summary>
[Collection(ProcessWideData.Name)]
public sealed class GiftBoxAndIconTests
{
    /// <summary>The rig takes the box off its table; these tests put it back, its 30 s timer started now.</summary>
    private static FlyBoxGift PutBack(HudRig rig)
    {
        var box = rig.Table.GiftBox!;
        // The HUD gets its box back before the timer is restarted, so that the timer has a box to
        // show when it runs out.
        rig.Hud._flyGiftAni = box;
        rig.Hud.RestFlyGift();
        return box;
    }

    private static bool Shown(FlyBoxGift box) => box.GameObject.ActiveInHierarchy;

    // ---- the gift box ----------------------------------------------------------------------------------

    [Fact]
    public void The_box_flies_for_20_seconds_of_every_30()
    {
        using var rig = new HudRig();
        var box = PutBack(rig);

        var seen = new List<(float At, bool Shown)>();
        // The samples lie half a second either side of the changes at 30, 50 and 60 s, with a last
        // one after the box leaves at 80 s.
        foreach (var at in new[] { 29.5f, 30.5f, 49.5f, 50.5f, 59.5f, 60.5f, 80.5f })
        {
            // Watch takes a duration, not a point in time, so the previous sample is subtracted:
            // 29.5 s first, then 1 s, 19 s, 1 s and so on.
            rig.Watch(at - (seen.Count == 0 ? 0f : seen[^1].At));
            seen.Add((at, Shown(box)));
        }

        Assert.Equal(new[] { false, true, true, false, false, true, false }, seen.Select(s => s.Shown));
        // This reaches 90.5 s, just inside the third flight, which began at 90 s.
        rig.Watch(10f);
        Assert.True(Shown(box));
        Assert.True(box.IsFlying);
    }

    // Gold earned today, and whether the box comes.
    [Theory]
    [InlineData(0L, true)]
    [InlineData(9_999L, true)]
    [InlineData(10_000L, false)]
    [InlineData(25_000L, false)]
    public void The_box_stays_away_once_today_s_gold_reaches_10000(long today, bool comes)
    {
        using var rig = new HudRig();
        // The day's gold is set before the timer starts, so the cap is already in force when the
        // first 30 s run out.
        rig.Player.mGetGoldFromCurDay = today;
        var box = PutBack(rig);

        rig.Watch(30.5f);
        Assert.Equal(comes, Shown(box));
        if (comes)
            return;
        // Capped, it schedules nothing more: a fresh day's counter alone does not bring it back ...
        rig.Player.mGetGoldFromCurDay = 0;
        // Sixty seconds would span two more appearances if a timer were still running.
        rig.Watch(60f);
        Assert.False(Shown(box));
        // ... the table tab (or a new game) starts its timer again.
        rig.Hud.OnShowPokerScreen();
        rig.Watch(30.5f);
        Assert.True(Shown(box));
    }

    // Cash mode, the whole chance (1: cash, if in cash mode), the decimal chance of the gold; what is offered.
    [Theory]
    [InlineData(false, 1, 0f, eShowRewardType.GetAndADMultiple, ResourceType.GOLD, 25f)]
    [InlineData(false, 1, 1f, eShowRewardType.GetAndADMultiple, ResourceType.GOLD, 75f)]
    [InlineData(false, 0, 0.5f, eShowRewardType.GetAndADMultiple, ResourceType.GOLD, 50f)]
    [InlineData(true, 0, 0.5f, eShowRewardType.GetAndADMultiple, ResourceType.GOLD, 50f)]
    [InlineData(true, 1, 0.5f, eShowRewardType.OnlyPlayAD, ResourceType.MONEY, -1f)]
    public void A_tap_on_the_box_hides_it_and_offers_gold_or_in_cash_mode_sometimes_cash(bool cashMode, int whole, float fraction,
        eShowRewardType type, ResourceType res, float value)
    {
        using var rig = new HudRig();
        // The offer has to stay open for the test to read it, so the rig must not dismiss rewards
        // by itself.
        rig.Table.DismissRewards = false;
        StageManager.SetCashType(cashMode);
        var box = PutBack(rig);
        rig.Watch(30.5f);
        Assert.True(Shown(box));
        // A box in flight could move away between finding it and clicking it, so it is halted
        // first.
        box.Stop();
        // Set only now, so that the tap makes the first draws. Gold runs from 25 to 75 with the
        // fraction: 25 + 50 * 0.5 = 50. A whole chance of 1 leads to cash only in cash mode;
        // otherwise the offer is still gold.
        HUDController.RandomSource = new ScriptedRandom(whole) { Fraction = fraction };

        rig.Host.ClickOn(box._btn!.GameObject);
        rig.Host.Tick();

        Assert.False(Shown(box));
        var offer = Assert.IsType<ShowRewardScreen>(rig.Reward);
        Assert.Equal((type, res), (offer._curType, offer._getRes));
        Assert.Equal("SPECIAL GIFT", offer.Title);
        // A value of -1 in the data marks an offer whose exact amount is not pinned; it only has
        // to fall in the given range.
        if (value >= 0)
            Assert.Equal(value, offer._getValue);
        else
            Assert.InRange(offer._getValue, 0.01f, 2.25f);

        // Taken, it books what it offered; the box keeps its 30 s rhythm.
        if (res == ResourceType.GOLD)
        {
            var gold = rig.Player.mGold;
            rig.Host.ClickOn(offer._getBtn!.GameObject);
            rig.Host.Tick();
            Assert.Equal(gold + (long)value, rig.Player.mGold);
        }
        else
        {
            // The cash offer is closed without being taken, so this branch checks no payment, only
            // that the box returns afterwards.
            rig.Host.ClickOn(offer._closeBtn!.GameObject);
            rig.Host.Tick();
        }
        rig.Watch(30f);
        Assert.True(Shown(box));
    }

    [Fact]
    public void A_hidden_box_neither_draws_nor_takes_the_touch_meant_for_the_card_under_it()
    {
        using var rig = new HudRig();
        var box = PutBack(rig);
        rig.Watch(30.5f);
        box.Stop();
        var card = rig.Table.Item(((SolitaireEngine.IBoard)rig.Table.Board).TopOf(-111));
        var point = rig.Table.PointOf(card);
        box.GameObject.WorldPosition = rig.Host.Scene.ScreenToWorld(point);
        rig.Host.Tick();
        // Proves the setup: if the box did not cover the card here, the later check that the touch
        // reaches the card would pass without testing anything.
        Assert.True(rig.Host.Scene.HitTest(point)!.IsChildOf(box.GameObject), "the box was not placed over the card");

        // The box appeared at 30 s and 30.5 s have passed, so this ends at 50.5 s, after its 20 s.
        // Stop halts the movement but does not prolong the stay.
        rig.Watch(20f);     // its time is up
        Assert.False(Shown(box));
        Assert.DoesNotContain(rig.Host.DrawList.Items, i => i.Source.GameObject.IsChildOf(box.GameObject));
        var hit = rig.Host.Scene.HitTest(point);
        Assert.True(hit != null && hit.IsChildOf(card.GameObject), $"the touch reaches {hit?.Path}");
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2400)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_flying_box_keeps_to_the_free_felt_and_a_click_on_a_card_reaches_the_card(int width, int height)
    {
        using var rig = new HudRig(width: width, height: height);
        var box = PutBack(rig);
        rig.Watch(30.5f);
        var canvas = rig.Host.Scene.CanvasSize;
        var top = canvas.Y - HUDController.TopBandHeight;
        // The auto-complete button exists once per layout, index 0 for portrait and 1 for
        // landscape; the others are found by name.
        var buttons = new[] { "UndoBtn", "WandBtn", "HintBtn", "NewBtn", "WheelBtn", "TaskBtn", "Tab_slot" }
            .Select(rig.Button).Append(rig.Hud.buttonAutoComplete[rig.Hud.IsPortrait ? 0 : 1]).ToList();
        var cards = rig.Table.Board.cardsOnStage.Values.Where(c => c.GameObject.ActiveInHierarchy).ToList();
        // From 30.5 s this runs to about 49.5 s, short of the 50 s at which the box leaves, so it
        // must be visible in each checked frame.
        for (var t = 0f; t < 19f; t += rig.Host.Step)
        {
            rig.Host.Tick();
            Assert.True(Shown(box), $"the box went at {t:0.00} s");
            var r = box.GameObject.WorldRect;
            Assert.True(r.X >= -0.5f && r.XMax <= canvas.X + 0.5f && r.Y >= -0.5f && r.YMax <= top + 0.5f,
                $"at {t:0.00} s the box lies at {r} in a {canvas} canvas");
            foreach (var card in cards)
                Assert.False(Overlap(r, card.GameObject.WorldRect), $"at {t:0.00} s the box lies over card {card.Id}");
            foreach (var button in buttons)
                Assert.False(Overlap(r, button.WorldRect), $"at {t:0.00} s the box lies over {button.Name}");
        }
        // The box is still out at this point, so these hit tests show that it does not block the
        // lowest card of a column.
        foreach (var column in rig.Table.Board.tableuStacks)
        {
            var card = column.getChildestCard();
            var hit = rig.Host.Scene.HitTest(rig.Table.VisiblePointOf(card));
            Assert.True(hit != null && hit.IsChildOf(card.GameObject), $"a click on card {card.Id} reaches {hit?.Path}");
        }
    }

    [Fact]
    public void With_no_free_felt_left_the_box_stays_away()
    {
        using var rig = new HudRig();
        var box = PutBack(rig);
        // A column grown down to the buttons: no felt is free across the window.
        var tall = rig.Table.Board.tableuStacks[3];
        var last = tall.getChildestCard();
        // ToList takes a copy first, because the loop moves these cards out of the stock while it
        // runs.
        foreach (var card in rig.Table.Board.stockStack.getChildCardsList().AsEnumerable().Reverse().Take(12).ToList())
        {
            card.openCard(true);
            rig.Table.Board.MoveCard(card, last, false, null);
            // The next card goes onto the one just moved, so the column grows by twelve cards
            // instead of piling them all on the same one.
            last = card;
        }
        rig.Host.Tick(10);
        // Past the 30 s mark, when the box would otherwise have appeared.
        rig.Watch(31f);
        Assert.False(Shown(box));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: spans 0 to
    /// 10 and 10 to 20 fail at 10 &lt; 10.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    // ---- icons flying into the counters -------------------------------------------------------------

    private static List<SceneObject> Icons(HudRig rig)
    {
        var found = new List<SceneObject>();
        // Visits the whole tree without looking at active flags, so a hidden icon left behind is
        // counted too.
        void Walk(SceneObject obj)
        {
            if (obj.Name == "imageAni")
                found.Add(obj);
            foreach (var child in obj.Children)
                Walk(child);
        }
        foreach (var root in rig.Host.Scene.Roots)
            Walk(root);
        return found;
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void The_counter_shows_the_new_gold_when_the_first_icon_arrives_and_no_icon_is_left(int width, int height)
    {
        using var rig = new HudRig(width: width, height: height);
        rig.Table.DismissRewards = false;
        // Icon i takes 0.2 + 0.3 * i / 14 s: the first arrives after 0.2 s, the last after 0.5 s.
        var fractions = Enumerable.Range(0, 15).SelectMany(i => new[] { 0.5f, 0.5f, i / 14f }).ToArray();
        HUDController.RandomSource = new CyclingRandom(fractions);
        var gold = rig.Player.mGold;
        string Shown() => rig.Hud.statusBars[rig.Hud.IsPortrait ? 0 : 2].mGoldText!.Content;
        Assert.Equal(gold.ToString(), Shown());

        Assert.True(RewardOffers.Open(eShowRewardType.OnlyGet, ResourceType.GOLD, 300f));
        rig.Host.Tick();
        rig.Host.ClickOn(rig.Reward!._getBtn!.GameObject);
        // The balance is booked at the click, while the counter keeps the old figure until an icon
        // lands.
        Assert.Equal(gold + 300, rig.Player.mGold);
        Assert.Equal(15, Icons(rig).Count);
        Assert.Equal(gold.ToString(), Shown());

        // The checks fall at 0.15 s, before any arrival, at 0.25 s, when some icons have landed
        // and others are still flying, and at 0.55 s, after the last one at 0.5 s.
        rig.Host.Run(0.15f);
        Assert.Equal(gold.ToString(), Shown());
        rig.Host.Run(0.1f);
        Assert.Equal((gold + 300).ToString(), Shown());
        Assert.InRange(Icons(rig).Count, 1, 14);
        rig.Host.Run(0.3f);
        Assert.Empty(Icons(rig));
    }

    [Theory]
    [InlineData("none")]
    [InlineData("gone")]
    [InlineData("no parent")]
    public void Without_a_target_the_counters_show_the_new_value_at_once_and_nothing_flies(string target)
    {
        using var rig = new HudRig();
        var layer = GUIManager.Instance.m_topCanvas;
        var end = rig.Hud.GetGoldRect();
        if (target == "gone")
        {
            // Destroying the target leaves a non-null reference to a dead object, a different case
            // from passing null.
            end = UiKit.Box(layer, "Gone", new System.Numerics.Vector2(10f, 10f));
            rig.Host.Scene.Destroy(end);
        }
        else if (target == "none")
            end = null;
        // The balances are changed directly, so the counters can only be right if the ImageFly
        // call below refreshes them even though nothing flies.
        rig.Player.mGold += 120;
        rig.Player.mCash += 1.5f;

        rig.Hud.ImageFly(layer, "icon_coin_1", end, target == "no parent" ? null : layer, 0.5f, 1f, 0, 15);

        Assert.Empty(Icons(rig));
        Assert.All(new[] { rig.Hud.statusBars[0], rig.Hud.statusBars[2] }, bar =>
        {
            Assert.Equal(rig.Player.mGold.ToString(), bar.mGoldText!.Content);
            Assert.Equal(rig.Player.mCash, bar.mCash, 3);
        });
    }
}
