/*
 * Follows the victory dance from a win, or from a direct ShowDance call, to its end. Win plays the
 * rig's stored solution until the logic reports the game won; the tests then advance the rig's
 * frames and measure time on the scene's clock, with ResultWindows telling when the result window
 * has opened. The later tests check which dance comes next, through the turn counter in the
 * settings, and that the dance's cards match the table's in face, place and size.
 * AnimationSettings and GameSettings are process-wide, so a test that changes the paths has to
 * reset them.
 */
using System.Numerics;
using GameFramework;
using SolitaireEngine.Model;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Board.Dance;

/// <summary>The dance on the real table: after a win, from the board's call, with the overlay's tap.</summary>
[Collection(SceneCollection.Name)]
public sealed class DanceFlowTests
{
    /// <summary>
    /// Counts rather than looks for one, so that a window opened twice is caught. The true argument
    /// includes inactive objects.
    /// </summary>
    private static int ResultWindows() =>
        GUIManager.Instance.m_uiStack.Count(s => s.GetComponentInChildren<ResultWindowScreen>(true) != null);

    /// <summary>
    /// Stops at the first sign of a win, even with commands left over. The flag can also rise some
    /// frames after the last command, hence the wait of up to 300 frames before the solution is
    /// judged to have failed.
    /// </summary>
    private static void Win(TableRig rig)
    {
        foreach (var command in rig.Entry.Solution)
        {
            if (rig.Stage.managerLogic.isGameWin)
                break;
            rig.PlayStep(command, true);
        }
        // The last card's flight home comes first.
        for (int frame = 0; frame < 300 && !rig.Stage.managerLogic.isGameWin; frame++)
            rig.Host.Tick();
        Assert.True(rig.Stage.managerLogic.isGameWin, "the stored solution did not win");
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void A_won_game_dances_and_reaches_the_result_window_by_itself_within_24_seconds(int width, int height)
    {
        // With auto-complete off, the solution's own steps finish the game.
        using var rig = new TableRig(width: width, height: height, settings: s => s.isAutoCompleteSet = false);
        using var log = GameLog.Capture();
        Win(rig);
        double wonAt = rig.Host.Scene.Clock.Time;
        var manager = ((DanceIniter)rig.Board.dance!).manager;
        Assert.True(manager.isAnimate, "no dance after the win");
        Assert.True(log.Contains("Victory dance 0 started"));
        // The table's cards are hidden while the dance's own set performs; the roots are the pile
        // bases and are left out of the check.
        Assert.All(rig.Board.cardsOnStage.Values.Where(c => !c.isRoot), c => Assert.False(c.GameObject.ActiveSelf));
        bool circled = false;
        while (ResultWindows() == 0 && rig.Host.Scene.Clock.Time - wonAt < 24.0)
        {
            rig.Host.Tick();
            // Sampled on every frame, because the circling is only a phase of the dance and can't
            // be read off once the window is open.
            circled |= manager.isCircleAnimate;
        }
        double after = rig.Host.Scene.Clock.Time - wonAt;
        Assert.Equal(1, ResultWindows());
        Assert.True(circled);
        // It waited for the whole dance, not for a tap.
        Assert.InRange(after, 23.0, 24.0);
        Assert.False(manager.isAnimate);
        Assert.False(rig.Parts.Hud.triggerFull!.ActiveSelf);
        // Three more seconds would show a second window opening late.
        rig.Host.Run(3f);
        Assert.Equal(1, ResultWindows());
        Assert.Equal(1, rig.Settings.danceCurrentCounter);
    }

    [Theory]
    [InlineData(1.0)]
    [InlineData(12.0)]
    public void A_tap_on_the_table_ends_the_dance_within_half_a_second_and_the_result_window_opens_once(double tapAt)
    {
        using var rig = new TableRig(settings: s => s.isAutoCompleteSet = false);
        Win(rig);
        double wonAt = rig.Host.Scene.Clock.Time;
        rig.Host.Run((float)tapAt);
        Assert.Equal(0, ResultWindows());
        var overlay = rig.Parts.Hud.triggerFull!;
        Assert.True(overlay.ActiveInHierarchy);
        rig.Host.Click(new Vector2(540, 700));
        double tapped = rig.Host.Scene.Clock.Time;
        rig.Host.Tick();
        rig.Host.Click(new Vector2(300, 900)); // an impatient second tap changes nothing
        while (ResultWindows() == 0 && rig.Host.Scene.Clock.Time - tapped < 2.0)
            rig.Host.Tick();
        // The lower bound shows that the dance winds down instead of being cut off. Time moves in
        // whole frames, so the upper bound allows two steps beyond the half second.
        Assert.InRange(rig.Host.Scene.Clock.Time - tapped, 0.45, 0.5 + 2 * rig.Host.Step);
        Assert.False(overlay.ActiveSelf);
        // An undisturbed dance ends 23 to 24 s after the win. Running past that point shows that
        // the ending cut short by the tap doesn't fire again and open a second window.
        rig.Host.Run(25f);
        Assert.Equal(1, ResultWindows());
        Assert.True(rig.Host.Scene.Clock.Time - wonAt > 25);
    }

    [Fact]
    public void With_the_dance_setting_off_the_win_goes_straight_to_the_result_window()
    {
        using var rig = new TableRig(settings: s =>
        {
            s.isAutoCompleteSet = false;
            s.isCongratsScreenSet = false;
        });
        Win(rig);
        // One frame is enough here, as there is no dance to wait for.
        rig.Host.Tick();
        Assert.Equal(1, ResultWindows());
        var manager = ((DanceIniter)rig.Board.dance!).manager;
        Assert.False(manager.isAnimate);
        Assert.All(manager.cardObj, c => Assert.False(c.ActiveSelf));
        // A win without a dance doesn't use up a turn.
        Assert.Equal(0, rig.Settings.danceCurrentCounter);
    }

    [Fact]
    public void A_dance_that_cannot_be_prepared_is_left_out_and_the_game_goes_straight_on()
    {
        using var rig = new TableRig();
        using var log = GameLog.Capture();
        // A path of a single point has no length to travel along, which makes the preparation
        // fail.
        AnimationSettings.Instance.Star = new[] { new Vector2(0.5f, 0.5f) }; // dance 0's path, of no length
        try
        {
            int ended = 0;
            rig.Board.ShowDance(() => ended++);
            // Checked before any frame has run: the callback must come from within ShowDance
            // itself, or the game would wait for a dance that never starts. The check after two
            // seconds rules out a second call.
            Assert.Equal(1, ended);
            Assert.True(log.Contains("Victory dance 0 can't be prepared"));
            Assert.False(rig.Parts.Hud.triggerFull!.ActiveSelf);
            rig.Host.Run(2f);
            Assert.Equal(1, ended);
            // The turn still moves on: the next win plays the next dance.
            Assert.Equal(1, rig.Settings.danceCurrentCounter);
        }
        finally
        {
            // The one-point path sits in a process-wide instance and would spoil dance 0 for later
            // tests.
            AnimationSettings.ResetInstance();
        }
    }

    [Fact]
    public void Wins_play_the_dances_in_turn_and_the_turn_is_saved_for_the_next_start()
    {
        using var rig = new TableRig();
        var dance = (DanceIniter)rig.Board.dance!;
        var played = new List<Vector2[]>();
        for (int win = 0; win < 2; win++)
        {
            int ended = 0;
            rig.Board.ShowDance(() => ended++);
            // Read straight after the call, since the next ShowDance brings other dancer data.
            played.Add(dance.dancerData!.track[0]);
            rig.Host.Run(24f);
            Assert.Equal(1, ended);
        }
        var paths = AnimationSettings.Instance;
        // Same compares references: the track is the settings' own array, so equal points in
        // another array would not pass.
        Assert.Same(paths.Star, played[0]);       // dance 0
        Assert.Same(paths.LeftArrow, played[1]);  // dance 1
        Assert.Equal(2, rig.Settings.danceCurrentCounter);

        // The options are read again as at a start of the game.
        GameSettings.ResetInstance();
        // The reset dropped the counter held in memory, so the 2 expected below has to come from
        // what was saved.
        PlayerPrefAPI.Get();
        Assert.Equal(2, GameSettings.Instance.danceCurrentCounter);
    }

    /// <summary>
    /// The counter names the dance to play and then moves on by one, back to 0 at the total: 30 of
    /// 31 plays dance 30 and leaves 0. A counter outside 0 to total - 1, such as 31 or -3, plays
    /// dance 0 and leaves 1.
    /// </summary>
    [Theory]
    [InlineData(30, 31, 30, 0)]
    [InlineData(4, 5, 4, 0)]
    [InlineData(0, 31, 0, 1)]
    [InlineData(31, 31, 0, 1)]   // a damaged turn starts over
    [InlineData(-3, 31, 0, 1)]
    public void The_turn_wraps_to_the_first_dance_at_the_number_of_dances(int counter, int total, int plays, int next)
    {
        using var rig = new TableRig();
        rig.Settings.danceCurrentCounter = counter;
        rig.Settings.danceTotalCounter = total;
        var dance = (DanceIniter)rig.Board.dance!;
        var data = dance.GetNextDanceTrack();
        // The global:: is needed because, inside this namespace, plain Dance means
        // SolitaireGame.Tests.Board.Dance.
        var expected = global::Dance.DanceTable.Build(plays, AnimationSettings.Instance);
        Assert.Equal(expected.track, data.track);
        Assert.Equal(expected.cardCount, data.cardCount);
        Assert.Equal(next, rig.Settings.danceCurrentCounter);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_dance_cards_wear_the_faces_the_table_wears(int faceSkin)
    {
        using var rig = new TableRig();
        rig.Player.mCardFrontSet = faceSkin;
        rig.Board.ChangeCardFace();
        // The faces are looked up by suit and rank, with the table's ranks running from 1 to 13.
        var table = rig.Board.cardsOnStage.Values.Where(c => !c.isRoot).ToDictionary(c => (c.Suit, c.Rank), c => c.faceImage!.Sprite);
        rig.Board.ShowDance(() => { });
        var manager = ((DanceIniter)rig.Board.dance!).manager;
        for (int suit = 0; suit < 4; suit++)
            for (int rank = 1; rank <= 13; rank++)
            {
                // The dance's cards lie suit by suit, 13 to a suit: suit 2, rank 1 is at 26 and
                // suit 3, rank 13 at 51. Their own Rank counts from 0, hence the rank - 1 in the
                // check below.
                var image = manager.cardsImage[13 * suit + rank - 1];
                Assert.Equal((suit, rank - 1), (image.Suit, image.Rank));
                Assert.Equal(table[(suit, rank)], image.blankCard!.Sprite);
            }
        // The comparison above would also pass if table and dance shared the wrong skin, so one
        // sprite name is checked against the chosen skin's prefix.
        var prefix = ImageSettings.Instance.cardFaceGroups[faceSkin].faceSpritePrefix;
        Assert.StartsWith(prefix, manager.cardsImage[0].blankCard!.Sprite);
    }

    [Fact]
    public void Each_suit_leaves_the_foundation_that_holds_it_at_the_table_card_size()
    {
        using var rig = new TableRig(width: 1920, height: 1080);
        rig.Board.ShowDance(() => { });
        var manager = ((DanceIniter)rig.Board.dance!).manager;
        foreach (var foundation in rig.Board.foundationStacks)
        {
            // ThronOfSuit leads from suit to foundation, so the suit is found by trying all four.
            // Single throws unless exactly one fits.
            int suit = Enumerable.Range(0, 4).Single(s => SolitaireEngine.BoardQueries.ThronOfSuit(s) == foundation.Id);
            // The last of the suit's 13 cards, so index 25 for suit 1. No frame has run since
            // ShowDance, so the king is still at its starting place.
            var king = manager.cardObj[13 * suit + 12];
            Assert.True(Vector2.Distance(foundation.GameObject.WorldPosition, king.WorldPosition) < 0.01f);
            Assert.Equal(foundation.GameObject.LossyScale, king.LossyScale);
        }
        Assert.All(manager.cardObj, c => Assert.True(c.ActiveInHierarchy));
    }
}
