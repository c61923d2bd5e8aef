/*
 * Sends keys to a real table and follows where the focus goes. Two parts share the keys: the
 * scene's FocusRing walks the controls of the HUD or of the screen on top, and BoardKeys moves a
 * frame over the piles. Tab hands the focus to the ring and an arrow over the HUD hands it back,
 * with one frame hidden as the other shows. An open screen narrows the ring to its own controls
 * until it closes.
 */
using GameFramework;
using SolitaireGame.Scene;
using SolitaireGame.Tests.Board;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Hud;

/// <summary>Tab, Enter and Esc over the HUD and the screens the table opens, with the real table.</summary>
[Collection(SceneCollection.Name)]
public sealed class KeyScreensTests
{
    /// <summary>
    /// Returns whether the press itself was used, then runs one tick so that its effect is in place
    /// for the next check.
    /// </summary>
    private static bool Key(TableRig rig, GameKey key)
    {
        var used = rig.Host.Key(key);
        rig.Host.Tick();
        return used;
    }

    /// <summary>
    /// Plays a script such as "Tab Tab Enter", one key and one tick at a time. A word that is not a
    /// GameKey makes Enum.Parse throw and fails the test.
    /// </summary>
    private static void Keys(TableRig rig, string keys)
    {
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Key(rig, Enum.Parse<GameKey>(key));
    }

    private static FocusRing Ring(TableRig rig) => rig.Host.Scene.Keys.Ring;

    private static List<string> Names(TableRig rig) => Ring(rig).Controls().Select(c => c.Object.Name).ToList();

    [Theory]
    [InlineData(1080, 1920, "Portrait")]
    [InlineData(1920, 1080, "Landscape")]
    public void Tab_walks_the_hud_of_the_window_s_shape_in_reading_order_and_hides_the_table_s_frame(int width, int height, string layout)
    {
        using var rig = new TableRig(width: width, height: height);
        var controls = Ring(rig).Controls();
        Assert.All(controls, c => Assert.Contains("/HUD/" + layout + "/", c.Object.Path));
        var names = controls.Select(c => c.Object.Name).ToList();
        Assert.Equal("Gold", names[0]);
        var actions = new[] { "NewBtn", "RestartBtn", "SolutionBtn", "HintBtn", "WandBtn", "UndoBtn" };
        // The filter keeps the ring's order, so this checks the order of the six actions among
        // themselves and allows other controls between them.
        Assert.Equal(actions, names.Where(actions.Contains));
        // The tab bar is a row of its own, read from the left.
        Assert.Equal(new[] { "Tab_poker", "Tab_slot", "Tab_scratchers", "Tab_cashOut" }, names.Where(n => n.StartsWith("Tab_")));

        var board = rig.Board.GetComponent<BoardKeys>()!;
        // Puts the focus on the table first, so that Tab has a frame to hide.
        Key(rig, GameKey.Down);
        Assert.True(board.FocusFrame!.IsShown);
        Key(rig, GameKey.Tab);
        Assert.Equal("Gold", Ring(rig).Current!.Name);
        Assert.False(board.FocusFrame.IsShown);
        Assert.True(Ring(rig).Frame!.IsShown);
        // An arrow gives the keys back to the table.
        Key(rig, GameKey.Left);
        Assert.Null(Ring(rig).Current);
        Assert.True(board.FocusFrame.IsShown);
        Assert.False(Ring(rig).Frame!.IsShown);
    }

    [Fact]
    public void A_screen_opened_from_the_hud_by_keys_closes_on_Esc_and_hands_the_focus_back_to_its_button()
    {
        using var rig = new TableRig();
        Key(rig, GameKey.Tab);
        // Bounded, so a HUD without a reachable TaskBtn fails at the check below instead of
        // looping forever.
        for (var i = 0; i < 30 && Ring(rig).Current?.Name != "TaskBtn"; i++)
            Key(rig, GameKey.Tab);
        Assert.Equal("TaskBtn", Ring(rig).Current!.Name);
        Key(rig, GameKey.Enter);
        var tasks = rig.Host.Scene.FindComponent<TaskScreen>();
        Assert.NotNull(tasks);
        // The HUD under the screen is out of reach; Tab stays on the screen.
        Assert.All(Ring(rig).Controls(), c => Assert.True(c.Object.IsChildOf(tasks!.GameObject), c.Object.Path));
        Key(rig, GameKey.Tab);
        Assert.True(Ring(rig).Current!.IsChildOf(tasks!.GameObject));

        Key(rig, GameKey.Escape);
        rig.Host.Run(1f);
        Assert.Null(rig.Host.Scene.FindComponent<TaskScreen>());
        Assert.Equal("TaskBtn", Ring(rig).Current!.Name);
        Assert.True(Ring(rig).Frame!.IsShown);
    }

    [Theory]
    [InlineData(eShowRewardType.GetAndADMultiple, "Tab Tab Enter", 300)]
    [InlineData(eShowRewardType.GetAndADMultiple, "Tab Enter", 0)]
    [InlineData(eShowRewardType.GetAndADMultiple, "BackTab BackTab Space", 300)]
    [InlineData(eShowRewardType.GetAndADMultiple, "Escape", 0)]
    [InlineData(eShowRewardType.OnlyGet, "Escape", 300)]
    [InlineData(eShowRewardType.OnlyGet, "Enter Enter", 300)]
    public void The_reward_offer_is_taken_or_turned_down_with_Tab_Enter_and_Esc(eShowRewardType type, string keys, int gained)
    {
        using var rig = new TableRig();
        // Left on, the rig would turn the offer down before the keys reach it.
        rig.DismissRewards = false;
        var gold = rig.Player.mGold;
        Assert.True(RewardOffers.Open(type, ResourceType.GOLD, 300, null));
        rig.Host.Tick();
        var offer = rig.Host.Scene.FindComponent<ShowRewardScreen>()!;
        // This order explains the cases: from no focus, one Tab lands on CloseBtn and two on
        // GetBtn, while two BackTabs come from the end, over MultipleBtn to GetBtn. For OnlyGet
        // the gold is paid even when the offer is closed, so Esc still gains 300.
        Assert.Equal(type == eShowRewardType.OnlyGet ? new[] { "CloseBtn", "GetBtn" } : new[] { "CloseBtn", "GetBtn", "MultipleBtn" }, Names(rig));
        // Arrows on a screen move among its buttons and never reach the table.
        var table = rig.Board.GetComponent<BoardKeys>()!.Focus.Pile;
        Key(rig, GameKey.Down);
        Assert.Equal(table, rig.Board.GetComponent<BoardKeys>()!.Focus.Pile);
        // The Down key may have left a button focused; the scripts count their steps from no
        // focus.
        Ring(rig).Clear();

        Keys(rig, keys);
        rig.Host.Run(3f);
        Assert.False(offer.IsAlive);
        Assert.Equal(gold + gained, rig.Player.mGold);
    }

    [Fact]
    public void The_dialog_of_a_choice_keeps_waiting_on_Esc_and_Tab_and_Enter_choose()
    {
        using var rig = new TableRig();
        // Picks an end card that the game can place better, so the tap is sure to move it and the
        // restart has something to put back.
        var card = rig.Board.tableuStacks.Select(c => c.getChildestCard()).First(c => rig.Game.HasBetterPlace(c.Id));
        var pile = card.parentCard;
        rig.Tap(card);
        Assert.NotEqual(pile, card.parentCard);
        rig.Stage.PopUpExitSolution();
        rig.Host.Tick();
        var dialog = GUIManager.Instance.GetTheTopUI<DialogWindowScreen>();
        Assert.NotNull(dialog);
        Assert.Equal(new[] { "Button 1", "Button 2" }, Names(rig));

        // The key counts as used although the dialog stays open: Esc is swallowed, and the player
        // has to choose a button.
        Assert.True(Key(rig, GameKey.Escape));
        Assert.True(dialog!.IsAlive);
        // Enter with nothing focused only brings the focus to the first button.
        Key(rig, GameKey.Enter);
        Assert.Equal("Button 1", Ring(rig).Current!.Name);
        Assert.True(dialog.IsAlive);
        Key(rig, GameKey.Tab);
        Assert.Equal("Button 2", Ring(rig).Current!.Name);
        Key(rig, GameKey.Enter);
        rig.Host.Tick();
        Assert.False(dialog.IsAlive);
        rig.Settle();
        // Restart: the same deal again, the card back where it was dealt.
        Assert.Equal(pile, card.parentCard);
        Assert.Equal(24, rig.Board.stockStack.getChildCardsList().Count);
        rig.AssertAgree("after the restart");
    }
}
