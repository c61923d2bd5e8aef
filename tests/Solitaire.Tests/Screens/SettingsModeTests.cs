/*
 * Changes the draw mode, the scoring mode and the cumulative totals on the settings screen by
 * clicking its controls and dialogs. A paid change runs from a choice through a dialog and its
 * play caption to WatchVideo. The two modes differ on the way: a draw mode is written only when
 * paid and leaves the game as it stands, while a scoring mode is set at the click, taken back on
 * cancel or on leaving unpaid, and restarts the table when paid. The results are read from
 * GameSettings, the screen's markers and the settings saved in PreferenceStore.
 */
using BrivoxSDK;
using GameFramework;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Screens;

/// <summary>The draw and scoring modes (each change costs a video), the reset of the cumulative
/// score and the daily challenge's warnings, through the pointer.</summary>
[Collection(SceneCollection.Name)]
public sealed class SettingsModeTests
{
    /// <summary>
    /// Takes a choice's path, such as Play/DrawMode/Draw1, and reads its marker's own flag, not
    /// whether its parents are shown.
    /// </summary>
    private static bool Marker(SettingsRig rig, string path) => rig.Control(path + "/Marker").ActiveSelf;

    [Fact]
    public void A_draw_mode_paid_with_a_video_is_in_force_at_once_without_a_new_deal()
    {
        using var rig = new SettingsRig();
        // One draw moves the game off its first position; otherwise the comparison of table states
        // could not tell a game left alone from one dealt again with the same cards.
        rig.Hud.Table.TapStock();
        var deal = rig.Hud.Table.Game.GetStartingCardsId();
        var table = rig.Hud.TableState();
        rig.Open();
        Assert.True(Marker(rig, "Play/DrawMode/Draw1"));

        rig.Click("Play/DrawMode/Draw3");
        var dialog = rig.Dialog!;
        Assert.Equal((SettingsScreen.ModeChangedTitle, SettingsScreen.DrawModeText), (dialog.headData, dialog.infoData));
        // The dialog is only an offer: until the video has been watched, the old mode stays in
        // force.
        Assert.True(rig.Settings.isOneCardSet);
        rig.ClickDialog(SettingsScreen.PlayCaption);
        rig.WatchVideo();

        Assert.False(rig.Settings.isOneCardSet);
        Assert.True(Marker(rig, "Play/DrawMode/Draw3"));
        Assert.False(Marker(rig, "Play/DrawMode/Draw1"));
        Assert.Null(rig.Dialog);
        Assert.NotNull(rig.Screen);
        Assert.Equal(deal, rig.Hud.Table.Game.GetStartingCardsId());
        Assert.Equal(table, rig.Hud.TableState());
        // The saved settings are parsed afresh, which shows that the change was stored while the
        // screen was still open.
        Assert.False(PlayerPrefAPI.ParseSetting(PreferenceStore.Shared.GetString(PrefKeys.Setting, ""))!.settings.isOneCardSet);

        // The next draw turns three cards.
        rig.Click("BackBtn");
        // Counted before the draw, since the waste already holds the card from the first tap: 1
        // card then becomes 4.
        var waste = rig.Hud.Table.Board.containerStack.getChildCardsList().Count;
        rig.Hud.Table.TapStock();
        Assert.Equal(waste + 3, rig.Hud.Table.Board.containerStack.getChildCardsList().Count);
    }

    [Fact]
    public void Without_a_video_the_draw_mode_stays_and_the_player_hears_no_ads_now()
    {
        using var rig = new SettingsRig(videos: SdkStandInSettings.VideoNever);
        rig.Open();
        rig.Click("Play/DrawMode/Draw3");
        rig.ClickDialog(SettingsScreen.PlayCaption);
        rig.Host.Tick();
        Assert.Contains(GameData.VIDEO_NO_PLAY, rig.Texts());
        // No video can play, so even after this the mode must not have been granted.
        rig.WatchVideo();
        Assert.True(rig.Settings.isOneCardSet);
        Assert.True(Marker(rig, "Play/DrawMode/Draw1"));
    }

    [Fact]
    public void The_draw_mode_in_play_and_cancel_change_nothing()
    {
        using var rig = new SettingsRig();
        rig.Open();
        rig.Click("Play/DrawMode/Draw1");
        Assert.Null(rig.Dialog);
        rig.Click("Play/DrawMode/Draw3");
        rig.ClickDialog(SettingsScreen.CancelCaption);
        Assert.Null(rig.Dialog);
        Assert.True(rig.Settings.isOneCardSet);
        Assert.True(Marker(rig, "Play/DrawMode/Draw1"));
    }

    /// <summary>
    /// Draw1 is the mode in play and outside a challenge opens no dialog; in a challenge it gets
    /// the warning as well, so the challenge has to be checked before the current mode.
    /// </summary>
    [Theory]
    [InlineData("Play/DrawMode/Draw3")]
    [InlineData("Play/DrawMode/Draw1")]
    public void In_a_daily_challenge_the_draw_mode_cannot_be_changed(string choice)
    {
        using var rig = new SettingsRig(settings: s => s.isCalendarGame = true);
        rig.Open();
        rig.Click(choice);
        var dialog = rig.Dialog!;
        Assert.Equal((SettingsScreen.CalendarWarningTitle, SettingsScreen.CalendarWarningText), (dialog.headData, dialog.infoData));
        rig.ClickDialog(SettingsScreen.CloseCaption);
        rig.Host.Run(2f);
        Assert.Null(rig.Dialog);
        Assert.True(rig.Settings.isOneCardSet);
        Assert.NotNull(rig.Screen);
    }

    [Fact]
    public void A_scoring_mode_paid_with_a_video_deals_a_new_game_with_fresh_counters()
    {
        using var rig = new SettingsRig();
        rig.Hud.Table.TapStock();
        rig.Player.mScore = 15;
        var deal = rig.Hud.Table.Game.GetStartingCardsId();
        rig.Open();

        rig.Click("Play/Scoring/Vegas");
        // Unlike a draw mode, the scoring choice is marked at once, before it is paid for.
        Assert.True(Marker(rig, "Play/Scoring/Vegas"));
        Assert.Equal((SettingsScreen.ModeChangedTitle, SettingsScreen.ScoringText), (rig.Dialog!.headData, rig.Dialog.infoData));
        rig.ClickDialog(SettingsScreen.PlayCaption);
        rig.WatchVideo();
        rig.Host.Run(1f);
        rig.Hud.Table.Settle();

        Assert.Null(rig.Screen);
        Assert.Null(rig.Dialog);
        Assert.True(rig.Settings.isVegasSet && !rig.Settings.isStandardSet && !rig.Settings.isCumulativeVegasSet);
        Assert.False(rig.Settings.isCriticalChanges);
        Assert.NotEqual(deal, rig.Hud.Table.Game.GetStartingCardsId());
        // A full stock: 52 cards less the 28 on the tableau (1 + 2 + ... + 7) leave 24, so nothing
        // has been drawn from the new deal yet.
        Assert.Equal(24, rig.Hud.Table.Board.stockStack.getChildCardsList().Count);
        Assert.Equal((0, 0), (rig.Player.mMoves, rig.Player.mScore));
        Assert.True(PlayerPrefAPI.ParseSetting(PreferenceStore.Shared.GetString(PrefKeys.Setting, ""))!.settings.isVegasSet);
        rig.Hud.Table.AssertAgree("the new deal");
    }

    [Fact]
    public void In_a_daily_challenge_a_new_scoring_mode_plays_the_same_deal_again_from_its_start()
    {
        using var rig = new SettingsRig(settings: s => s.isCalendarGame = true);
        // Taken before the stock is tapped, so that matching it at the end means the game went
        // back to its first position, not just that the cards are the same.
        var start = rig.Hud.TableState();
        var deal = rig.Hud.Table.Game.GetStartingCardsId();
        var line = rig.Settings.calendarData[0];
        rig.Hud.Table.TapStock();
        rig.Open();

        rig.Click("Play/Scoring/Cumulative");
        rig.ClickDialog(SettingsScreen.PlayCaption);
        rig.WatchVideo();
        rig.Host.Run(1f);
        rig.Hud.Table.Settle();

        Assert.Null(rig.Screen);
        Assert.True(rig.Settings.isCumulativeVegasSet);
        Assert.Equal(deal, rig.Hud.Table.Game.GetStartingCardsId());
        Assert.Equal(start, rig.Hud.TableState());
        Assert.Equal(line, rig.Settings.calendarData[0]); // the challenge's deal is still the saved one
    }

    [Fact]
    public void Cancel_puts_back_the_scoring_of_the_game_after_several_changes_and_the_mode_in_play_asks_nothing()
    {
        using var rig = new SettingsRig();
        rig.Open();
        rig.Click("Play/Scoring/Standard");
        Assert.Null(rig.Dialog);

        rig.Click("Play/Scoring/Vegas");
        rig.ClickDialog(SettingsScreen.CancelCaption);
        // This choice follows a cancelled one, and cancelling it must bring back the mode of the
        // game, standard, and not Vegas, the choice before it.
        rig.Click("Play/Scoring/Cumulative");
        rig.ClickDialog(SettingsScreen.CancelCaption);

        Assert.True(rig.Settings.isStandardSet && !rig.Settings.isVegasSet && !rig.Settings.isCumulativeVegasSet);
        Assert.Equal(new[] { true, false, false },
            new[] { "Standard", "Vegas", "Cumulative" }.Select(m => Marker(rig, "Play/Scoring/" + m)).ToArray());
        Assert.Null(rig.Dialog);
    }

    [Fact]
    public void A_scoring_change_that_was_not_paid_for_is_not_kept_on_leaving()
    {
        using var rig = new SettingsRig(videos: SdkStandInSettings.VideoNever);
        var deal = rig.Hud.Table.Game.GetStartingCardsId();
        rig.Open();
        rig.Click("Play/Scoring/Vegas");
        rig.ClickDialog(SettingsScreen.PlayCaption);
        rig.Host.Tick();
        Assert.Contains(GameData.VIDEO_NO_PLAY, rig.Texts());
        Assert.True(rig.Settings.isVegasSet); // still chosen while the screen is open

        rig.Click("BackBtn");
        Assert.Null(rig.Screen);
        Assert.True(rig.Settings.isStandardSet && !rig.Settings.isVegasSet);
        // The saved copy has to be standard too, or the unpaid mode would come back at the next
        // start.
        Assert.True(PlayerPrefAPI.ParseSetting(PreferenceStore.Shared.GetString(PrefKeys.Setting, ""))!.settings.isStandardSet);
        Assert.Equal(deal, rig.Hud.Table.Game.GetStartingCardsId());
    }

    /// <summary>
    /// A standard game keeps its own 37 points; a cumulative game shows the running total as its
    /// score, so the reset takes 37 to 0.
    /// </summary>
    [Theory]
    [InlineData("standard", 37)]
    [InlineData("cumulative", 0)]
    public void Resetting_the_cumulative_score_zeroes_both_totals_and_a_cumulative_game_shows_0(string scoring, int scoreAfter)
    {
        using var rig = new SettingsRig(settings: s =>
        {
            s.isStandardSet = scoring == "standard";
            s.isCumulativeVegasSet = scoring == "cumulative";
            // Both totals start above zero, so that the one for the draw mode not in play is seen
            // to be cleared as well.
            s.scoreComulativeVegasOne = 120;
            s.scoreComulativeVegasThree = 340;
        });
        // The player and the status bars each hold the score, so both are set here and both are
        // checked after the reset.
        rig.Player.mScore = 37;
        rig.Hud.Hud.SetScore(37);
        rig.Open();

        rig.Click("Play/ResetScoreBtn");
        Assert.Equal((SettingsScreen.ResetTitle, SettingsScreen.ResetText), (rig.Dialog!.headData, rig.Dialog.infoData));
        rig.ClickDialog(SettingsScreen.CancelCaption);
        Assert.Equal((120, 340), (rig.Settings.scoreComulativeVegasOne, rig.Settings.scoreComulativeVegasThree));

        rig.Click("Play/ResetScoreBtn");
        rig.ClickDialog(SettingsScreen.OkCaption);

        Assert.Null(rig.Dialog);
        Assert.Equal((0, 0), (rig.Settings.scoreComulativeVegasOne, rig.Settings.scoreComulativeVegasThree));
        Assert.Equal(scoreAfter, rig.Player.mScore);
        Assert.All(rig.Hud.Hud.statusBars, b => Assert.Equal(scoreAfter, b.score));
        var saved = PlayerPrefAPI.ParseSetting(PreferenceStore.Shared.GetString(PrefKeys.Setting, ""))!.settings;
        Assert.Equal((0, 0), (saved.scoreComulativeVegasOne, saved.scoreComulativeVegasThree));
    }

    [Fact]
    public void The_video_buttons_of_the_dialog_show_their_label_beside_the_video_sign()
    {
        using var rig = new SettingsRig();
        rig.Open();
        rig.Click("Play/Scoring/Vegas");
        var views = rig.Dialog!.buttons.Select(b => b.GetComponent<ResultButtonIniter>()!).ToArray();
        // Single also demands that the dialog has exactly one video button and one plain one.
        var play = views.Single(v => v.data!.mPlayAD);
        var cancel = views.Single(v => !v.data!.mPlayAD);

        // A video button shows its caption through adtext and hides its plain text; the other
        // button does the reverse. ActiveInHierarchy counts the parents too, so a label under a
        // hidden root is not taken as shown.
        Assert.True(play._playRoot!.ActiveInHierarchy);
        Assert.False(play.text!.GameObject.ActiveInHierarchy);
        Assert.Equal(SettingsScreen.PlayCaption, play.adtext!.Content);
        Assert.True(play._playRoot.Find("Video")!.ActiveInHierarchy);
        Assert.False(cancel._playRoot!.ActiveInHierarchy);
        Assert.True(cancel.text!.GameObject.ActiveInHierarchy);
        var drawn = rig.Texts();
        Assert.Contains(SettingsScreen.PlayCaption, drawn);
        Assert.Contains(SettingsScreen.CancelCaption, drawn);
    }
}
