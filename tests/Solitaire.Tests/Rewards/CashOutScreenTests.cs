/*
 * Drives the cash-out tab and the cash screen through pointer and keys, then reads back
 * components, shown texts, the dialog or the toast. Player values are set before a screen opens,
 * because the tests expect them to be read at that moment. The rig's Open and Click run a frame
 * themselves, while tests that press a key or send a message run one before looking at the result.
 * Closing is checked on both sides: the closed screen is no longer alive, and what lay beneath it
 * still is.
 */
using GameFramework;
using SolitaireGame.Scene;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Rewards;

/// <summary>The cash-out tab and the cash screen, headless, through the pointer.</summary>
[Collection(SceneCollection.Name)]
public sealed class CashOutScreenTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case starts with its
    /// own player and scene. Dispose must run afterwards because the GUI manager and the stage
    /// state are static and would carry over.
    /// </summary>
    private readonly CashOutRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// InitDataM is called by hand once the tab is open, and the extra frame runs before a test
    /// reads the values it fills in.
    /// </summary>
    private PackageScreen OpenTab()
    {
        var tab = rig.Open<PackageScreen>(PackageScreen.ScreenName);
        tab.InitDataM();
        rig.Host.Tick();
        return tab;
    }

    // ---- the six collections ---------------------------------------------------------------------------

    // (item, the player's value, its text, goal reached)
    public static TheoryData<int, float, string, bool> Collections() => new()
    {
        { 0, 199.9f, "199.9/200", false },
        { 0, 200f, "200/200", true },
        { 0, 250.5f, "250.5/200", true },
        { 0, 12.5f, "12.5/200", false },
        { 1, 99f, "99/100", false },
        { 1, 100f, "100/100", true },
        { 1, 101f, "101/100", true },
        { 2, 59999f, "59999/60000", false },
        { 2, 60000f, "60000/60000", true },
        { 2, 60001f, "60001/60000", true },
        { 3, 24f, "24/25", false },
        { 3, 25f, "25/25", true },
        { 4, 0f, "0/25", false },
        { 4, 26f, "26/25", true },
        { 5, 24f, "24/25", false },
        { 5, 25f, "25/25", true },
    };

    [Theory]
    [MemberData(nameof(Collections))]
    public void Each_collection_shows_value_over_goal_and_its_mark_below_at_and_above_the_goal(int index, float value, string text, bool reached)
    {
        var p = rig.Player;
        // The value travels as a float for all six items and is cast to the type of its field.
        // Float holds whole numbers exactly up to 16777216, so 60001 coins arrive unchanged.
        switch (index)
        {
            case 0: p.mCash = value; break;
            case 1: p.mPhonePiece = (int)value; break;
            case 2: p.mGold = (long)value; break;
            case 3: p.mAmazonPiece1 = (int)value; break;
            case 4: p.mAmazonPiece2 = (int)value; break;
            default: p.mAmazonPiece3 = (int)value; break;
        }
        var tab = OpenTab();
        // The items of the group stand in the same order as the cases above.
        var item = tab.itemGroup[index];

        Assert.Equal(text, item.mValueText!.Content);
        Assert.Equal(value, item.mCurValue);
        // Exactly one of the two marks shows, and meeting the goal counts as reaching it: 100 of
        // 100 turns the mark on, 99 does not.
        Assert.Equal(reached, item.mCanGetRoot!.ActiveInHierarchy);
        Assert.Equal(!reached, item.mCantGetRoot!.ActiveInHierarchy);
        Assert.Contains(text, rig.Texts());
    }

    [Fact]
    public void The_tab_reads_the_collections_again_each_time_it_opens()
    {
        rig.Player.mPhonePiece = 3;
        OpenTab();
        rig.Player.mPhonePiece = 7;
        // The first tab is not closed before this second opening, so the new value of 7 has to
        // come from reading the player again.
        var again = OpenTab();
        Assert.Equal("7/100", again.itemGroup[1].mValueText!.Content);
        // Opening twice must not leave two tabs behind, so the whole scene is searched.
        Assert.Single(rig.Host.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<PackageScreen>()));
    }

    // (button, the toast it shows)
    [Theory]
    [InlineData("Btn_1", GameData.PACKAGE_TIP_1)]
    [InlineData("Btn_2", GameData.PACKAGE_TIP_2)]
    [InlineData("Btn_4", GameData.PACKAGE_TIP_3)]
    [InlineData("Btn_5", GameData.PACKAGE_TIP_3)]
    [InlineData("Btn_6", GameData.PACKAGE_TIP_3)]
    public void A_collection_button_says_what_is_missing(string button, string tip)
    {
        var tab = OpenTab();
        // Single fails the test when a button name is missing or used twice. Btn_3 is not among
        // the rows because it opens the coin screen instead of showing a toast.
        rig.Click(tab.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == button).GameObject);
        Assert.Equal(tip, rig.Toast);
        Assert.Contains(tip, rig.Texts());
        Assert.Null(tab.GetComponentInChildren<DrawGoldToMoneyScreen>());
    }

    [Fact]
    public void The_coins_button_opens_the_coin_cash_out_screen_inside_the_tab_and_its_close_goes_back_to_the_tab()
    {
        var tab = OpenTab();
        rig.Click(rig.Find(tab.GameObject, "Area/Panel/Items/Item_3/Btn_3"));

        var gold = tab.GetComponentInChildren<DrawGoldToMoneyScreen>();
        Assert.NotNull(gold);
        Assert.Null(rig.Toast);
        // The coin screen sits beneath the tab's own object, so the GUI manager still reports the
        // tab as the top window.
        Assert.Same(tab.GameObject, rig.Gui.GetTopUIObj());

        rig.Click(gold!._closeBtn!.GameObject);
        // Closing removes the coin screen, while the tab that holds it stays active.
        Assert.False(gold.IsAlive);
        Assert.True(tab.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_winners_button_opens_the_leaderboard_inside_the_tab()
    {
        var tab = OpenTab();
        rig.Click(tab.topBtn!.GameObject);
        var top = tab.GetComponentInChildren<TopScreen>();
        Assert.NotNull(top);
        Assert.Contains("WINNERS", rig.Texts());
        rig.Click(rig.Find(top!.GameObject, "Panel/CloseBtn"));
        Assert.False(top.IsAlive);
        Assert.True(tab.IsAlive);
    }

    [Fact]
    public void The_tab_and_what_it_opened_close_when_the_HUD_changes_tabs()
    {
        var tab = OpenTab();
        rig.Click(tab.topBtn!.GameObject);
        // The message stands in for a press on another HUD tab; the tab has to react to it by
        // closing itself.
        AppFacade.Instance.SendMessageCommand(NotiConst.HUD_CUROPEN_CLOSE);
        rig.Host.Tick();
        Assert.False(tab.IsAlive);
        // The leaderboard was opened inside the tab, so it must go together with it.
        Assert.Null(rig.Host.Scene.FindComponent<TopScreen>());
        Assert.Null(rig.Gui.GetTopUIObj());
    }

    [Fact]
    public void The_tab_says_plainly_that_nothing_is_paid()
    {
        OpenTab();
        Assert.Contains(CashOutTexts.PackageNote, rig.Texts());
    }

    // ---- the cash screen -------------------------------------------------------------------------------

    [Theory]
    [InlineData(150.5f, "$150.5")]
    [InlineData(0f, "$0")]
    [InlineData(199.99f, "$199.99")]
    [InlineData(250f, "$250")]
    public void The_cash_screen_shows_the_balance_and_withdrawing_always_answers_less_than_200(float cash, string shown)
    {
        rig.Player.mCash = cash;
        var screen = rig.Open<DrawCashToMoneyScreen>(DrawCashToMoneyScreen.ScreenName);
        // Trailing zeros are dropped: 150.5 shows as "$150.5" and 0 as "$0".
        Assert.Equal(shown, screen._havedCashValue!.Content);
        Assert.Contains(CashOutTexts.CashNote, rig.Texts());

        rig.Click(screen._drawMoneyBtn!.GameObject);

        var dialog = rig.Dialog;
        Assert.NotNull(dialog);
        Assert.Equal("Tips!", dialog!.headText!.Content);
        // All four balances get this same answer, 250 included, and the balance stays as it was.
        Assert.Equal("You have less than $200!", dialog.infoText!.Content);
        var only = Assert.Single(dialog.buttonData);
        // Comparing a tuple checks the name, the colour and the absence of an ad in one assertion.
        Assert.Equal(("Close", 2, false), (only.name, only.color, only.mPlayAD));
        Assert.Equal(cash, rig.Player.mCash);

        rig.Click(dialog.buttons[0]);
        Assert.Null(rig.Dialog);
        // Closing the dialog must leave the cash screen open beneath it.
        Assert.True(screen.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_cash_tips_are_two_indented_lines()
    {
        var screen = rig.Open<DrawCashToMoneyScreen>(DrawCashToMoneyScreen.ScreenName);
        rig.Click(screen._tipBtn!.GameObject);
        // The text is compared whole, so the four leading spaces, the line break and the spelling
        // are all pinned; a change to the wording has to be made here too.
        Assert.Equal("    Your rewards will be sent to you within 7 business days(weekends and US holiday not included)\n" +
                     "    We pay nothing related to any unhonest behaviors.", rig.Dialog!.infoText!.Content);
        Assert.Equal("Tips!", rig.Dialog.headText!.Content);
    }

    [Fact]
    public void The_cash_screens_close_button_closes_it()
    {
        var screen = rig.Open<DrawCashToMoneyScreen>(DrawCashToMoneyScreen.ScreenName);
        rig.Click(screen._closeBtn!.GameObject);
        Assert.False(screen.IsAlive);
        Assert.Null(rig.Gui.GetTopUIObj());
    }

    // ---- Esc -------------------------------------------------------------------------------------------

    [Theory]
    [InlineData(DrawCashToMoneyScreen.ScreenName)]
    [InlineData(DrawGoldToMoneyScreen.ScreenName)]
    public void Esc_closes_the_tips_dialog_first_then_the_screen(string name)
    {
        // Opened as UIBase so that one test serves both screens, which share the path of the tips
        // button used below.
        var screen = rig.Open<UIBase>(name);
        rig.Click(rig.Find(screen.GameObject, "Panel/TipBtn"));
        Assert.NotNull(rig.Dialog);

        // Esc goes to the topmost window only: the first press takes the dialog and must spare the
        // screen, the second takes the screen.
        rig.Host.Key(GameKey.Escape);
        rig.Host.Tick();
        Assert.Null(rig.Dialog);
        Assert.True(screen.IsAlive);

        rig.Host.Key(GameKey.Escape);
        rig.Host.Tick();
        Assert.False(screen.IsAlive);
    }

    [Fact]
    public void Without_a_HUD_Esc_closes_the_tab_itself()
    {
        // With no HUD in the scene to handle the key, the tab has to answer Esc on its own.
        var tab = OpenTab();
        rig.Host.Key(GameKey.Escape);
        rig.Host.Tick();
        Assert.False(tab.IsAlive);
    }
}
