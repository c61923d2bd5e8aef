/*
 * Plays the HUD's menu and the statistics screen by pointer and key on a real table, and compares
 * what the labels say with the figures behind them. Each test builds its own DailyRig on Today and
 * disposes it at the end. The rig's helpers click an object by name and tick the host; Top then
 * gives the screen of a type if it is alive, or null. Figures get into rig.Stats by playing or by
 * UpdateStats, and are read back from the screen through Column and Figures.
 */
using System.Globalization;
using GameFramework;
using SolitaireGame.Scene;

namespace SolitaireGame.Tests.Screens;

/// <summary>The HUD's menu and the statistics screen on the real table.</summary>
[Collection(Scene.SceneCollection.Name)]
public class MenuAndStatisticsTests
{
    /// <summary>
    /// A draw-one day. The menu's note of "Draw 1" and the won game landing in the column of type 0
    /// both rest on this, so a draw-three date would break them.
    /// </summary>
    private static readonly DateTime Today = new(2026, 3, 11);

    /// <summary>A screen of the settings' name, as the settings screen registers itself.</summary>
    private sealed class SettingsStandIn : UIBase { }

    [Fact]
    public void The_menu_button_opens_the_menu_without_starting_the_game_and_Esc_closes_it()
    {
        using var rig = new DailyRig(Today);
        var menu = rig.OpenMenu();
        Assert.True(rig.Settings.isMenu);
        Assert.Equal(4, menu.entries.Count);
        Assert.False(rig.Settings.isGameStarted);
        Assert.Equal(0, rig.Stats.gamesPlayed.Sum());
        Assert.Contains(menu.notes, n => n.Content == "Today: Draw 1, waiting for you");
        Assert.True(rig.Host.Key(GameKey.Escape));
        rig.Host.Tick();
        Assert.Null(rig.Top<MenuScreen>());
        Assert.False(rig.Settings.isMenu);
    }

    [Theory]
    [InlineData("DailyBtn", typeof(DailyChallengeScreen))]
    [InlineData("StatisticsBtn", typeof(StatisticsScreen))]
    [InlineData("HowToPlayBtn", typeof(GuideScreen))]
    [InlineData("SettingsBtn", typeof(SettingsStandIn))]
    public void Each_line_of_the_menu_closes_it_and_opens_its_screen(string line, Type screen)
    {
        using var rig = new DailyRig(Today);
        // Must be registered before the tap: the menu line then builds this bare object under the
        // settings' path. Only the SettingsBtn row expects it.
        rig.Host.Resources.RegisterTemplate(Common.GuiPath + HudScreens.Settings, scene =>
        {
            var root = scene.CreateObject(HudScreens.Settings);
            root.AddComponent<SettingsStandIn>();
            return root;
        });
        rig.Tap(rig.OpenMenu(), line);
        Assert.Null(rig.Top<MenuScreen>());
        Assert.False(rig.Settings.isMenu);
        var top = GUIManager.Instance.GetTopUIObj();
        Assert.NotNull(top);
        // IsType wants the exact type, and Single fails unless the top object carries just one
        // screen component.
        Assert.IsType(screen, top!.Components.OfType<UIBase>().Single());
        Assert.Equal(0, rig.Stats.gamesPlayed.Sum());
    }

    [Fact]
    public void Up_and_Down_pick_a_line_of_the_menu_and_Enter_opens_it()
    {
        using var rig = new DailyRig(Today);
        var menu = rig.OpenMenu();
        rig.Host.Key(GameKey.Up);          // from the first line round to the last
        Assert.Equal(3, menu.Picked);
        rig.Host.Key(GameKey.Down);
        rig.Host.Key(GameKey.Down);
        rig.Host.Key(GameKey.Down);
        Assert.Equal(2, menu.Picked);
        rig.Host.Key(GameKey.Enter);
        rig.Host.Tick();
        Assert.NotNull(rig.Top<GuideScreen>());
    }

    private static StatsGroup Column(StatisticsScreen screen, int type) => screen.groups.Single(g => g.gameType == type);

    /// <summary>
    /// The nine labels in a fixed order, which the expected arrays below must follow: played, won,
    /// win rate, best score, shortest time, fewest moves, current streak, longest streak,
    /// cumulative score.
    /// </summary>
    private static string[] Figures(StatsGroup g) => new[]
    {
        g.gamesPlayed!.Content, g.gamesWon!.Content, g.winRate!.Content, g.highScore!.Content, g.shortestTime!.Content,
        g.fewestMoves!.Content, g.currentWinning!.Content, g.maxWinningStreak!.Content, g.cumulative!.Content,
    };

    [Fact]
    public void The_statistics_show_a_won_game_and_a_given_up_one_of_their_own_type()
    {
        using var rig = new DailyRig(Today);
        rig.PlayDay(Today);                 // a draw-one day, standard scoring
        rig.Win(Today);
        var stats = rig.Stats;
        // Taken after the win and before the next game, so the row expected below also shows that
        // a given-up game leaves the best score, time and moves alone.
        int score = stats.topScore[0], seconds = stats.shortestTime[0], moves = stats.moves[0];
        Assert.True(score > 52 && seconds > 0 && moves < 9999);
        rig.Tap(rig.Top<ResultWindowScreen>()!, "NextGameButton");
        rig.Table.Settle();
        rig.Table.TapStock();               // the next game is started, then given up
        rig.Table.Stage.OnNoUsefulHintsPressed();
        rig.Host.Tick(2);
        // This deals a third game that nobody touches; it is not started, so the count of played
        // games stays at two.
        rig.Tap(rig.Top<ResultWindowScreen>()!, "NextGameButton");
        rig.Table.Settle();
        rig.Settings.scoreComulativeVegasOne = -1250;

        var screen = StatisticsScreen.Open()!;
        rig.Host.Tick();
        Assert.Equal(StatisticsScreen.DrawOnePage, screen.CurrentPage);
        // One win in two games is 50%; giving up the second ends the current streak at 0 while the
        // longest stays 1. The invariant culture keeps the separators the same on every machine.
        Assert.Equal(new[] { "2", "1", "50%", score.ToString("N0", CultureInfo.InvariantCulture), Common.ConvertToMinutesSeconds(seconds), moves.ToString(CultureInfo.InvariantCulture), "0", "1", "-" },
            Figures(Column(screen, 0)));
        // Nothing was played in this type, so its counts read 0 and its rate and records a dash,
        // yet the cumulative total still shows.
        Assert.Equal(new[] { "0", "0", "-", "-", "-", "-", "0", "0", "-1,250" }, Figures(Column(screen, 4)));
        Assert.Equal(50, stats.winRate[0]);
        // What the screen shows is what is drawn.
        var drawn = rig.Host.DrawList.Texts.Select(t => t.Text).ToList();
        Assert.Contains("50%", drawn);
        Assert.Contains("-1,250", drawn);
    }

    [Fact]
    public void Reset_asks_first_and_Cancel_or_Esc_keep_the_figures()
    {
        using var rig = new DailyRig(Today);
        var stats = rig.Stats;
        // Three wins in four games, entered without playing, give the rate of 75 that has to
        // survive both cancelled resets.
        stats.UpdateStats(1, StatsType.gamesPlayed, 4);
        stats.UpdateStats(1, StatsType.gamesWon, 3);
        var screen = StatisticsScreen.Open()!;
        rig.Host.Tick();

        rig.Tap(screen, "ResetBtn");
        var dialog = rig.Top<DialogWindowScreen>()!;
        Assert.Equal(StatisticsScreen.ResetHead, dialog.headData);
        Assert.True(rig.Host.Key(GameKey.Escape));   // Esc answers Cancel
        rig.Host.Tick();
        Assert.Null(rig.Top<DialogWindowScreen>());
        Assert.NotNull(rig.Top<StatisticsScreen>());
        Assert.Equal((4, 3, 75), (stats.gamesPlayed[1], stats.gamesWon[1], stats.winRate[1]));
        rig.Tap(screen, "ResetBtn");
        rig.Tap(rig.Top<DialogWindowScreen>()!, "Button 2");
        Assert.Null(rig.Top<DialogWindowScreen>());
        Assert.Equal((4, 3, 75), (stats.gamesPlayed[1], stats.gamesWon[1], stats.winRate[1]));

        rig.Tap(screen, "ResetBtn");
        rig.Tap(rig.Top<DialogWindowScreen>()!, "Button 1");
        Assert.Equal((0, 0, 0), (stats.gamesPlayed[1], stats.gamesWon[1], stats.winRate[1]));
        // The same open screen is read, so the reset has to refresh its labels too; with no game
        // played the rate is a dash, not 0%.
        Assert.Equal(new[] { "0", "0", "-", "-", "-", "-", "0", "0", "-" }, Figures(Column(screen, 1)));
        Assert.NotNull(rig.Top<StatisticsScreen>());
    }

    [Theory]
    [InlineData(1080, 1920, false)]
    [InlineData(1920, 1080, true)]
    public void A_tall_window_shows_one_draw_mode_at_a_time_and_a_wide_one_both(int width, int height, bool both)
    {
        using var rig = new DailyRig(Today, width: width, height: height);
        var screen = StatisticsScreen.Open()!;
        rig.Host.Tick();
        Assert.Equal(both, screen.ShowsBoth);
        Assert.Equal(!both, screen.tabs!.ActiveSelf);
        Assert.True(screen.tables[0].ActiveSelf);
        Assert.Equal(both, screen.tables[1].ActiveSelf);
        // Right turns the page in both layouts, but only the tall one hides the first table; the
        // wide one keeps both in view.
        rig.Host.Key(GameKey.Right);
        rig.Host.Tick();
        Assert.Equal(StatisticsScreen.DrawThreePage, screen.CurrentPage);
        Assert.True(screen.tables[1].ActiveSelf);
        Assert.Equal(both, screen.tables[0].ActiveSelf);
        // The window turns: the layout follows.
        rig.Host.SetScreenSize(height, width);
        rig.Host.Tick();
        // Each case now has the other's layout: 1080 by 1920 has become 1920 by 1080, so both
        // tables show and the tabs go.
        Assert.Equal(!both, screen.ShowsBoth);
        Assert.Equal(both, screen.tabs.ActiveSelf);
    }

    // Tab goes from button to button here as on every other screen; Left and Right turn the page.
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void Tab_reaches_the_buttons_of_the_statistics_and_Enter_presses_them(int width, int height)
    {
        using var rig = new DailyRig(Today, width: width, height: height);
        rig.Tap(rig.OpenMenu(), "StatisticsBtn");
        var screen = rig.Top<StatisticsScreen>()!;
        var reached = new List<string>();
        // Stops at the reset button or after six presses, so a ring that never reaches it ends in
        // a failure instead of a hang; the names met on the way go into its message.
        for (int i = 0; i < 6 && rig.Host.Scene.Keys.Ring.Current?.Name != "ResetBtn"; i++)
        {
            Assert.True(rig.Host.Key(GameKey.Tab));
            rig.Host.Tick();
            reached.Add(rig.Host.Scene.Keys.Ring.Current?.Name ?? "nothing");
        }
        Assert.True(rig.Host.Scene.Keys.Ring.Current?.Name == "ResetBtn", "Tab reached: " + string.Join(", ", reached));
        Assert.True(rig.Host.Key(GameKey.Enter));
        rig.Host.Tick();
        Assert.Equal(StatisticsScreen.ResetHead, rig.Top<DialogWindowScreen>()!.headData);
        Assert.NotNull(screen);
    }
}
