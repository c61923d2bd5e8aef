/*
 * Drives the leaderboard screen headlessly and reads its rows back from the scene, so the checks
 * cover what is shown and not just what was drawn by lot. Open shows the screen and fills it;
 * Lists turns the children of the two roots into ids, which the tests compare with the
 * comma-separated ids in the preferences. The day's lists depend on three things set from outside:
 * the rig's clock, PreferenceStore.Shared and the static winners table. A test that changes the
 * store or the table therefore does so before calling Open.
 */
using SolitaireGame.Art;
using SolitaireGame.Scene;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Rewards;

/// <summary>The leaderboard over the shipped table of 80 winners: twenty a day in each list, kept
/// for the day in the preferences.</summary>
[Collection(SceneCollection.Name)]
public sealed class LeaderboardTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own rig, and
    /// Dispose releases it afterwards.
    /// </summary>
    private readonly CashOutRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Opening alone does not fill the lists: InitDataM does, and the frame after it lets the scene
    /// settle before a test reads texts or rectangles.
    /// </summary>
    private TopScreen Open()
    {
        var top = rig.Open<TopScreen>(TopScreen.ScreenName);
        top.InitDataM();
        rig.Host.Tick();
        return top;
    }

    private static List<TopItem> Entries(SceneObject list) => list.Children.Select(c => c.GetComponent<TopItem>()!).ToList();

    /// <summary>
    /// Ids come in child order, which is the order on screen, so comparing two of these lists also
    /// compares the order of the winners.
    /// </summary>
    private static List<int> Ids(SceneObject list) => Entries(list).Select(e => (int)e.Row!.mBaseID).ToList();

    private static (List<int> Win, List<int> Recent) Lists(TopScreen top) => (Ids(top._winRoot!), Ids(top._recentRoot!));

    /// <summary>
    /// Parsing is strict on purpose of use: it suits lists the screen has written. An empty string
    /// or a stray word would throw a FormatException here.
    /// </summary>
    private static List<int> Stored(string key) => PreferenceStore.Shared.GetString(key).Split(',').Select(int.Parse).ToList();

    [Fact]
    public void An_opening_shows_twenty_different_winners_in_each_list_and_stores_them_for_today()
    {
        var top = Open();
        var (win, recent) = Lists(top);

        Assert.Equal(20, win.Count);
        Assert.Equal(20, win.Distinct().Count());
        Assert.Equal(20, recent.Count);
        Assert.Equal(20, recent.Distinct().Count());
        // The two lists come from one pool, so they share no one.
        Assert.Empty(win.Intersect(recent));
        // The stored order must equal the shown order, because later openings on the same day
        // rebuild the list from this string.
        Assert.Equal(win, Stored(GameConst.CURDAYTOPSETTINGS_WIN));
        Assert.Equal(recent, Stored(GameConst.CURDAYTOPSETTINGS_RECENT));
        Assert.Equal("2026-03-10", PreferenceStore.Shared.GetString(TopScreen.DayKey));
        Assert.Contains(Entries(top._winRoot!)[0].Row!.mName!, rig.Texts());
    }

    [Fact]
    public void The_same_day_shows_the_same_winners_in_the_same_order_and_a_new_day_draws_anew()
    {
        var first = Lists(Open());
        rig.Time.Advance(TimeSpan.FromHours(12));   // 21:15 local, still the 10th
        var again = Lists(Open());
        Assert.Equal(first.Win, again.Win);
        Assert.Equal(first.Recent, again.Recent);

        // 21:15 plus three hours is 00:15 on the 11th, so the day key no longer matches and both
        // lists are drawn again.
        rig.Time.Advance(TimeSpan.FromHours(3));    // past midnight
        var next = Lists(Open());
        // NotEqual compares element by element, so this rules out the identical sequence, not a
        // winner who appears on both days.
        Assert.NotEqual(first.Win, next.Win);
        Assert.NotEqual(first.Recent, next.Recent);
        Assert.Equal(20, next.Win.Distinct().Count());
        Assert.Equal(20, next.Recent.Distinct().Count());
        Assert.Equal("2026-03-11", PreferenceStore.Shared.GetString(TopScreen.DayKey));
        Assert.Equal(next.Win, Stored(GameConst.CURDAYTOPSETTINGS_WIN));
    }

    [Fact]
    public void The_day_lists_survive_a_restart()
    {
        var before = Lists(Open());
        // The path is read before the shared store is replaced. The new store knows the lists only
        // through this file, so the screen's writes must have reached it by now.
        var file = PreferenceStore.Shared.FilePath;

        // A new start of the game: the store read back from its file, a new screen with a new pool.
        PreferenceStore.UseShared(new PreferenceStore(file));
        // Closing the screen and running a frame makes the next opening rely on the stored lists
        // and not on anything the first screen still holds.
        rig.Gui.CloseAllUI();
        rig.Host.Tick();
        var after = Lists(Open());

        Assert.Equal(before.Win, after.Win);
        Assert.Equal(before.Recent, after.Recent);
    }

    [Fact]
    public void Stored_ids_without_a_row_are_skipped_and_an_unusable_list_is_drawn_again()
    {
        var store = PreferenceStore.Shared;
        store.SetString(TopScreen.DayKey, "2026-03-10");
        // Traced part by part: 5 is kept, " x" is no number, 9999 has no row, 7 is kept, the
        // second 5 is a repeat, the empty part is dropped and 3 is kept. That leaves 5, 7, 3, and
        // a list with usable ids is not topped up to twenty.
        store.SetString(GameConst.CURDAYTOPSETTINGS_WIN, "5, x,9999,7,5,,3");
        // Neither part leads to a row, so nothing usable remains and this list is drawn again and
        // stored, while the other list of the same day stays as it was.
        store.SetString(GameConst.CURDAYTOPSETTINGS_RECENT, "abc,12345");

        var (win, recent) = Lists(Open());

        Assert.Equal(new[] { 5, 7, 3 }, win);
        Assert.Equal(20, recent.Distinct().Count());
        Assert.Equal(recent, Stored(GameConst.CURDAYTOPSETTINGS_RECENT));
    }

    [Fact]
    public void Lists_stored_on_another_day_are_replaced()
    {
        var store = PreferenceStore.Shared;
        store.SetString(TopScreen.DayKey, "2026-03-09");
        store.SetString(GameConst.CURDAYTOPSETTINGS_WIN, "1,2,3");
        var (win, _) = Lists(Open());
        Assert.Equal(20, win.Count);
        // The count shows that three ids were not taken as the whole list; this shows that they
        // were not kept as its beginning either.
        Assert.NotEqual(new[] { 1, 2, 3 }, win.Take(3));
    }

    // ---- drawing twenty --------------------------------------------------------------------------------

    [Fact]
    public void Successive_draws_use_up_the_pool_before_any_id_comes_again()
    {
        var top = Open();
        // Opening has already drawn from the pool. Emptying it makes the next draw start from the
        // full table, so four draws of twenty cover exactly the 80 ids.
        top.defaultList.Clear();
        // Each call changes the pool, so ToList runs the four draws once; a lazy sequence would
        // draw again on each later pass.
        var draws = Enumerable.Range(0, 4).Select(_ => top.GetRadomTwenty()).ToList();
        var all = draws.SelectMany(d => d).ToList();
        Assert.Equal(80, all.Distinct().Count());
        // Both sides are sorted because the order of a draw is free; what counts is that each id
        // of the table came up exactly once.
        Assert.Equal(TableDataManager.mTopSettingTableData.Select(r => (int)r.mBaseID).OrderBy(i => i), all.OrderBy(i => i));

        var fifth = top.GetRadomTwenty();   // the pool refills
        Assert.Equal(20, fifth.Distinct().Count());
    }

    private static TopSettingTableData Row(short id, string name = "P", ResourceType type = ResourceType.MONEY, float money = 1f,
        string? icon = null, string times = "1 h ago") =>
        new() { mBaseID = id, mName = name, mItemType = type, mMoney = money, mIcon = icon, mTimes = times };

    /// <summary>
    /// With 25 rows one draw leaves five ids, so a later draw has to refill the pool partway
    /// without repeating an id it already holds. With fewer than twenty rows a draw gives the whole
    /// table, and with none it gives an empty array.
    /// </summary>
    [Theory]
    [InlineData(30, 20)]
    [InlineData(25, 20)]
    [InlineData(5, 5)]
    [InlineData(0, 0)]
    public void A_table_that_is_not_a_multiple_of_twenty_still_gives_lists_without_repeats(int rows, int expected)
    {
        // The table is replaced before Open, since opening already draws both lists and must
        // itself cope with the short or empty table.
        TableDataManager.mTopSettingTableData = Enumerable.Range(1, rows).Select(i => Row((short)i)).ToList();
        var top = Open();
        Assert.All(Enumerable.Range(0, 5).Select(_ => top.GetRadomTwenty()), draw =>
        {
            Assert.Equal(expected, draw.Length);
            Assert.Equal(expected, draw.Distinct().Count());
        });
    }

    // ---- one entry -------------------------------------------------------------------------------------

    [Fact]
    public void An_entry_shows_its_head_name_prize_icon_dollars_and_time()
    {
        // The rows differ where the display branches: an empty and a null icon both fall back to
        // the default head, and 12.5 keeps its fraction while 50 and 100 show no decimals.
        TableDataManager.mTopSettingTableData = new List<TopSettingTableData>
        {
            Row(1, "Emma D.", ResourceType.amazonPiece1, 50f, "", "3 h ago"),
            Row(2, "Liam L.", ResourceType.MONEY, 12.5f, "head_2", "2 min ago"),
            Row(3, "Noah E.", ResourceType.iphonePiece, 100f, null, "1 h ago"),
        };
        // Storing today's key with the ids 1, 2, 3 fixes which entries appear and in what order; a
        // fresh draw would shuffle them.
        PreferenceStore.Shared.SetString(TopScreen.DayKey, "2026-03-10");
        PreferenceStore.Shared.SetString(GameConst.CURDAYTOPSETTINGS_WIN, "1,2,3");
        var top = Open();
        var entries = Entries(top._winRoot!);

        Assert.Equal(new[] { CashOutSprites.HeadDefault, "head_2", CashOutSprites.HeadDefault }, entries.Select(e => e.mIcon!.Sprite));
        Assert.Equal(new[] { "Emma D.", "Liam L.", "Noah E." }, entries.Select(e => e.mName!.Content));
        Assert.Equal(new[] { SpriteNames.GiftCardPiece1, SpriteNames.Cash, SpriteNames.PhonePiece }, entries.Select(e => e.mRewardIcon!.Sprite));
        Assert.Equal(new[] { "$50", "$12.5", "$100" }, entries.Select(e => e.mMoneyTxt!.Content));
        Assert.Equal(new[] { "3 h ago", "2 min ago", "1 h ago" }, entries.Select(e => e.mTime!.Content));
    }

    [Fact]
    public void The_pool_shows_the_players_bonus_and_the_screen_says_nobody_is_paid()
    {
        rig.Player.mTotalBonus = 10350;
        var top = Open();
        Assert.Equal("$ 10350", top._totalbonusText!.Content);
        Assert.Contains(CashOutTexts.TopNote, rig.Texts());
    }

    [Fact]
    public void The_page_buttons_switch_between_the_two_lists()
    {
        var top = Open();
        var win = top._pageBtnGroup[0];
        var recent = top._pageBtnGroup[1];
        Assert.True(win.mControlRoot!.ActiveSelf);
        Assert.False(recent.mControlRoot!.ActiveSelf);

        rig.Click(recent.mBtn!.GameObject);

        // Exactly one list is active at a time. The two checks below do the same for the buttons,
        // where the normal and the selected picture of one button swap places.
        Assert.Equal((false, true), (win.mControlRoot.ActiveSelf, recent.mControlRoot.ActiveSelf));
        Assert.Equal((true, false), (win.mNormalRoot!.ActiveSelf, win.mSelectRoot!.ActiveSelf));
        Assert.Equal((false, true), (recent.mNormalRoot!.ActiveSelf, recent.mSelectRoot!.ActiveSelf));
        var shown = Entries(top._recentRoot!)[0].Row!.mName!;
        Assert.Contains(shown, rig.Texts());

        rig.Click(win.mBtn!.GameObject);
        Assert.True(win.mControlRoot.ActiveSelf);
    }

    [Fact]
    public void The_list_scrolls_to_its_last_entry_and_no_further()
    {
        var top = Open();
        var view = top._winRoot!.Parent!;
        var last = top._winRoot.Children[^1];
        // World Y grows upwards, so a lower edge below that of the view means the last entry
        // starts out at least partly hidden. Without this the scroll would prove nothing.
        Assert.True(last.WorldRect.Y < view.WorldRect.Y, "twenty entries are more than the list shows at once");

        // The distance is far more than the list needs, so the final position comes from the limit
        // of the scroll and not from the amount.
        rig.Host.Scroll(rig.Host.ScreenPointOf(view), -100f);
        rig.Host.Tick();

        var (box, shown) = (view.WorldRect, last.WorldRect);
        // A negative difference means the entry sits above the bottom edge: with the view at 100
        // and the entry at 120 it is -20, inside the allowed 30. The 0.5 absorbs rounding.
        Assert.InRange(box.Y - shown.Y, -30f, 0.5f);   // the last entry sits at the bottom, within the padding
        Assert.True(shown.YMax <= box.YMax);
    }
}
