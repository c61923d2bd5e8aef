/*
 * Presses the settings screen's switches with the pointer and checks both the option and its
 * effect on the running game. One theory runs the same sequence over every row of Switches: state
 * before, click, saved value, knob in mid-slide, knob at rest, sound. The remaining tests each
 * take one option and look at the table or HUD behind the screen, often going back to the table to
 * play and then reopening the settings. They share static settings and stores, so the class sits
 * in the scene collection, whose tests do not run in parallel.
 */
using System.Numerics;
using SolitaireGame.Art;
using SolitaireGame.Scene;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Screens;

/// <summary>The settings screen's switches, pressed with the pointer: each turns its option, slides
/// its knob, sounds, is saved, and changes the game at once.</summary>
[Collection(SceneCollection.Name)]
public sealed class SettingsSwitchTests
{
    /// <summary>
    /// The text is the row's name in the panel, clicked as "row/Switch"; the function reads the
    /// option that row must turn. A new row also needs its flag in CopyOf, or the saved value would
    /// be compared with a default.
    /// </summary>
    public static TheoryData<string, Func<GameSettings, bool>> Switches => new()
    {
        { "Sound", s => s.isSoundSet },
        { "LeftHand", s => s.isHandSet },
        { "Effects", s => s.isEffectSet },
        { "AutoComplete", s => s.isAutoCompleteSet },
        { "AutoHint", s => s.isAutoHintSet },
        { "TapToMove", s => s.isAutoTapMoveSet },
        { "ShowScore", s => s.isScoreSet },
        { "ShowMovesTime", s => s.isMoveTimeSet },
        { "VictoryDance", s => s.isCongratsScreenSet },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_turns_its_option_slides_in_a_fifth_of_a_second_sounds_and_is_saved(string row, Func<GameSettings, bool> option)
    {
        using var rig = new SettingsRig();
        rig.Open();
        var control = rig.Control(row + "/Switch").GetComponent<SwitchScript>()!;
        var before = option(rig.Settings);
        Assert.Equal(before, control.IsOn);
        Assert.Equal(before ? 1f : 0f, control.KnobPosition);
        // Opening the screen makes a sound of its own, so the list is emptied to leave just what
        // the click plays.
        rig.Sounds.Clear();

        rig.Click(row + "/Switch");

        var after = !before;
        Assert.Equal(after, option(rig.Settings));
        Assert.Equal(after, control.IsOn);
        // Read back from the preference store rather than from the live settings, so an option
        // changed in memory but not written fails here.
        var saved = PlayerPrefAPI.ParseSetting(PreferenceStore.Shared.GetString(PrefKeys.Setting, ""))!.settings;
        Assert.Equal(after, option(CopyOf(saved)));

        // Halfway after a tenth of a second, the background still that of the old state.
        rig.Host.Run(0.1f - 1f / 60f);
        // The click ran one frame of 1/60 s, which is why the run above is shortened by that much:
        // 0.1 s in total, half of the slide. The range leaves room for either direction.
        Assert.True(control.IsAnimating);
        Assert.InRange(control.KnobPosition, 0.3f, 0.7f);
        Assert.Equal(before ? SpriteNames.SwitchOn : SpriteNames.SwitchOff, control.background!.Sprite);
        // 0.1 s and another 0.12 s make 0.22 s, just past the end of the slide, when the
        // background takes the new state's sprite.
        rig.Host.Run(0.12f);
        Assert.False(control.IsAnimating);
        Assert.Equal(after ? 1f : 0f, control.KnobPosition);
        Assert.Equal(after ? 40f : -40f, control.switcherRT!.LocalPosition.X);
        Assert.Equal(after ? SpriteNames.SwitchOn : SpriteNames.SwitchOff, control.background!.Sprite);

        if (row == "Sound")
            Assert.Empty(rig.Sounds); // switched off: silent from the switch on
        else
            Assert.Contains(rig.Sounds, clip => (after ? GameSound.Clips.up : GameSound.Clips.down).Contains(clip));
    }

    /// <summary>
    /// Turns the saved record into a GameSettings so that the row's own function can read it.
    /// Fields not copied here keep their defaults.
    /// </summary>
    private static GameSettings CopyOf(PrefMainData.RecordPref saved) => new()
    {
        isSoundSet = saved.isSoundSet, isHandSet = saved.isHandSet, isEffectSet = saved.isEffectSet,
        isAutoCompleteSet = saved.isAutoCompleteSet, isAutoHintSet = saved.isAutoHintSet, isAutoTapMoveSet = saved.isAutoTapMoveSet,
        isScoreSet = saved.isScoreSet, isMoveTimeSet = saved.isMoveTimeSet, isCongratsScreenSet = saved.isCongratsScreenSet,
    };

    [Fact]
    public void With_sound_off_nothing_plays_and_turning_it_on_clicks()
    {
        using var rig = new SettingsRig();
        rig.Open();
        rig.Click("Sound/Switch");
        // Everything from here to the check runs with sound off: leaving, drawing, undoing,
        // reopening and another switch.
        rig.Sounds.Clear();
        rig.Click("BackBtn");
        rig.Hud.Table.TapStock();
        rig.Hud.Press("UndoBtn");
        rig.Hud.Table.Settle();
        rig.Open();
        rig.Click("ShowScore/Switch");
        Assert.Empty(rig.Sounds);

        rig.Click("Sound/Switch");
        // The option is already on when the click's sound is chosen, so turning sound on is itself
        // heard, exactly once.
        Assert.Equal(new[] { GameSound.Clips.Up }, rig.Sounds);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void The_left_handed_table_swaps_the_stock_and_the_foundations_at_once_and_keeps_the_columns(int width, int height)
    {
        using var rig = new SettingsRig(width: width, height: height);
        var board = rig.Hud.Table.Board;
        // Two draws put cards on the waste, so there is something that has to move along with the
        // pile.
        rig.Hud.Table.TapStock();
        rig.Hud.Table.TapStock();
        // ToArray copies the positions now; a lazy query would read them after the swap and
        // compare them with themselves.
        var columns = board.tableuStacks.Select(c => c.GameObject.WorldPosition).ToArray();
        // Positions from the middle of the table.
        float X(SceneObject o) => o.WorldPosition.X - board.GameObject.WorldPosition.X;
        var stockBefore = X(board.stockStack.GameObject);
        // A wide table has the stock right of the middle, a tall one does not. The swap mirrors
        // it: a stock at X = 300 would have to end at -300.
        Assert.True((stockBefore > 0) == !board.IsVerticalLayout, "the stock starts on its usual side");

        rig.Open();
        rig.Click("LeftHand/Switch");

        var layout = board.Layout;
        Assert.True(layout.IsLeftHand);
        Assert.Equal(-stockBefore, X(board.stockStack.GameObject), 0.01f);
        Assert.Equal(columns, board.tableuStacks.Select(c => c.GameObject.WorldPosition).ToArray());
        // The waste's cards went with their pile; nothing of the top row overlaps.
        Assert.All(board.containerStack.getChildCardsList(), c =>
            Assert.True(MathF.Sign(X(c.GameObject)) == MathF.Sign(X(board.containerStack.GameObject))));
        // Foundations, stock, waste and the end of its fan: no two of them overlap.
        var card = BoardLayout.CardSize * layout.CardScale;
        // Two fan steps from the waste is where a third fanned card lies. The indices in the
        // failure message follow this order: foundations, stock, fan.
        var places = layout.Foundations.Append(layout.Stock).Append(layout.Waste + 2 * layout.WasteFan).ToArray();
        for (var i = 0; i < places.Length; i++)
            for (var j = i + 1; j < places.Length; j++)
            {
                // Two cards of equal size are clear of each other once they are a full card apart
                // in either direction, so one axis is enough.
                var apart = Vector2.Abs(places[i] - places[j]);
                Assert.True(apart.X >= card.X || apart.Y >= card.Y, $"places {i} and {j} overlap");
            }
        Assert.True(MathF.Sign(layout.Foundations[0].X) == -MathF.Sign(layout.Stock.X), "the foundations moved to the stock's old side");
        if (!board.IsVerticalLayout)
        {
            // The side panels of a wide window change sides with the piles: the one under the
            // foundations goes right.
            var left = rig.Hud.Hud.landSpaceLayout!.Find("LeftPanel")!;
            var right = rig.Hud.Hud.landSpaceLayout!.Find("RightPanel")!;
            Assert.True(X(left) > 0 && X(right) < 0);
        }
        rig.Hud.Table.AssertAgree("after the change of hands");
    }

    [Fact]
    public void With_tap_to_move_off_a_tap_moves_nothing_and_with_it_on_the_card_goes_home()
    {
        using var rig = new SettingsRig();
        var table = rig.Hud.Table;
        // Picks a column's last card that the game itself says can move, skipping roots. First
        // throws if the starting table offers no such card, so the test relies on the rig's deal.
        var card = table.Board.tableuStacks.Select(c => c.getChildestCard()).First(c => !c.isRoot && table.Game.HasBetterPlace(c.Id));
        rig.Open();
        rig.Click("TapToMove/Switch");
        rig.Click("BackBtn");
        // Taken once the settings are closed, and used for both taps: the first must leave it
        // equal, the second must not.
        var before = rig.Hud.TableState();

        table.Tap(card);
        Assert.Equal(before, rig.Hud.TableState());
        Assert.Equal(0, rig.Player.mMoves);

        rig.Open();
        rig.Click("TapToMove/Switch");
        rig.Click("BackBtn");
        table.Tap(card);
        Assert.NotEqual(before, rig.Hud.TableState());
        Assert.Equal(1, rig.Player.mMoves);
    }

    [Fact]
    public void With_the_automatic_hint_off_an_idle_table_shows_no_hint()
    {
        using var rig = new SettingsRig();
        var board = rig.Hud.Table.Board;
        rig.Hud.Table.TapStock();
        // Eleven idle seconds are long enough for a hint; the same wait is repeated below with the
        // option off, so the empty list there is not just a matter of too little time.
        rig.Hud.Host.Run(11f);
        Assert.NotEmpty(board.blinkCards);

        rig.Open();
        rig.Click("AutoHint/Switch");
        Assert.Empty(board.blinkCards); // the hint showing now goes too
        rig.Click("BackBtn");
        rig.Hud.Table.TapStock();
        rig.Hud.Host.Run(11f);
        Assert.Empty(board.blinkCards);
    }

    [Fact]
    public void Turning_auto_complete_off_takes_the_offer_away_and_on_lets_it_come_again()
    {
        using var rig = new SettingsRig(settings: s => s.isAutoCompleteSet = true);
        var hud = rig.Hud.Hud;
        // Shows the offer directly, without playing a game to the point where it would arise.
        hud.VisibleButtonComplete(true);
        Assert.Contains(hud.buttonAutoComplete, b => b.ActiveSelf);

        rig.Open();
        rig.Click("AutoComplete/Switch");
        Assert.All(hud.buttonAutoComplete, b => Assert.False(b.ActiveSelf));
        Assert.False(rig.Hud.Stage.managerLogic.isAllowAutoComplete);
        Assert.False(rig.Hud.Stage.AutoCompleteOffered);

        rig.Click("AutoComplete/Switch");
        // Turning the option on restores the permission; the offer itself is not expected back at
        // once.
        Assert.True(rig.Hud.Stage.managerLogic.isAllowAutoComplete);
    }

    [Theory]
    [InlineData("ShowScore")]
    [InlineData("ShowMovesTime")]
    public void The_counters_follow_their_switches_on_every_status_bar(string row)
    {
        using var rig = new SettingsRig();
        var bars = rig.Hud.Hud.statusBars;
        // A function rather than a stored array, so each check gathers the boxes again. Bars
        // without a given counter hold null there and are dropped.
        SceneObject?[] Boxes() => row == "ShowScore"
            ? bars.Select(b => b.scoreTextContainer).Where(c => c != null).ToArray()
            : bars.SelectMany(b => new[] { b.moveTextContainer, b.timeTextContainer }).Where(c => c != null).ToArray();
        // Assert.All passes on an empty list, so the boxes must exist for the later checks to mean
        // anything.
        Assert.NotEmpty(Boxes());
        rig.Open();
        // The starting state is read, not assumed: one click must invert it on all the bars, a
        // second must bring it back.
        var shown = Boxes()[0]!.ActiveSelf;

        rig.Click(row + "/Switch");
        Assert.All(Boxes(), b => Assert.Equal(!shown, b!.ActiveSelf));
        rig.Click(row + "/Switch");
        Assert.All(Boxes(), b => Assert.Equal(shown, b!.ActiveSelf));
    }
}
