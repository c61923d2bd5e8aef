using SolitaireGame.Scene;
using SolitaireGame.Tests.DataLayer;

namespace SolitaireGame.Tests.Screens;

/// <summary>The daily challenge played from the calendar: its deal, its medal, its month's
/// trophy, and a challenge left unfinished that comes back after the program was killed.</summary>
[Collection(Scene.SceneCollection.Name)]
public class DailyChallengeTests
{
    // 2026-03-10 is a draw-three day, 2026-03-11 a draw-one day.
    private static readonly DateTime Tuesday = new(2026, 3, 10);
    private static readonly DateTime Wednesday = new(2026, 3, 11);

    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "solitaire-daily-" + Guid.NewGuid().ToString("N"));

    private static void StartCalendarOn(DateTime first) =>
        PreferenceStore.Shared.SetString(PrefKeys.StartCallendarDate, first.ToString("yyyy-MM-dd"));

    [Fact]
    public void Playing_today_deals_its_challenge_in_its_draw_mode_and_marks_the_day_played()
    {
        using var rig = new DailyRig(Tuesday, isOneCard: true);
        int playedBefore = rig.Stats.gamesPlayed.Sum();
        rig.PlayDay(Tuesday);

        var (deck, _) = rig.DealOf(Tuesday);
        Assert.Equal(deck.Select(c => c.id), rig.Table.Game.GetStartingCards().Select(c => c.id));
        Assert.Equal(DailyDeal.For(Tuesday)[0], rig.Settings.calendarData[0]);
        Assert.True(rig.Settings.isCalendarGame);
        Assert.False(rig.Settings.isOneCardSet);            // a draw-three day
        Assert.False(rig.Settings.calendarIsOneCardSet);
        Assert.Equal(DayState.Played, DailyProgress.StateOf(Tuesday, Tuesday, Tuesday));
        Assert.Contains(rig.Host.DrawList.Texts, t => t.Text == "DAILY");
        // Opening the menu and the calendar is no game played.
        Assert.Equal(playedBefore, rig.Stats.gamesPlayed.Sum());

        // The calendar offers to carry on with it, and doing so keeps the game as it is.
        rig.PlaySteps(rig.DealOf(Tuesday).Solution.Take(6));
        var board = rig.Table.Game.GetStartingCardsId();
        int moves = rig.Table.Player.mMoves;
        var calendar = rig.OpenCalendar();
        Assert.Equal(DailyChallengeScreen.ContinueLabel, calendar.PlayCaption);
        rig.Tap(calendar, "PlayBtn");
        rig.Table.Settle();
        Assert.Null(rig.Top<DailyChallengeScreen>());
        Assert.Equal(moves, rig.Table.Player.mMoves);
        Assert.Equal(board, rig.Table.Game.GetStartingCardsId());
        Assert.True(rig.Settings.isCalendarGame);
    }

    [Fact]
    public void In_a_challenge_the_settings_refuse_another_draw_mode_and_after_it_they_offer_it_again()
    {
        using var rig = new DailyRig(Tuesday, isOneCard: true);
        rig.PlayDay(Tuesday);                                   // a draw-three day
        rig.Tap(rig.OpenMenu(), "SettingsBtn");
        var settings = rig.Top<SettingsScreen>()!;
        rig.Tap(settings, "Draw1");
        var warning = rig.Top<DialogWindowScreen>()!;
        Assert.Equal((SettingsScreen.CalendarWarningTitle, SettingsScreen.CalendarWarningText), (warning.headData, warning.infoData));
        Assert.False(rig.Settings.isOneCardSet);
        rig.Tap(warning, "Button 1");
        Assert.True(rig.Host.Key(GameKey.Escape));             // and the settings close
        rig.Host.Tick(2);
        Assert.Null(rig.Top<SettingsScreen>());

        // A new game ends the challenge: the player's draw one is back, and may be changed again.
        rig.Table.Parts.Hud.StartFreshDeal();
        rig.Host.Run(1f);
        rig.Table.Settle();
        Assert.False(rig.Settings.isCalendarGame);
        Assert.True(rig.Settings.isOneCardSet);
        rig.Tap(rig.OpenMenu(), "SettingsBtn");
        rig.Tap(rig.Top<SettingsScreen>()!, "Draw3");
        Assert.Equal(SettingsScreen.ModeChangedTitle, rig.Top<DialogWindowScreen>()!.headData);
    }

    [Fact]
    public void A_won_challenge_gets_its_medal_which_survives_a_restart_and_the_next_deal_is_ordinary_again()
    {
        string folder = NewFolder();
        try
        {
            using (var rig = new DailyRig(Wednesday, isOneCard: false, folder: folder))
            {
                rig.PlayDay(Wednesday);
                Assert.True(rig.Settings.isOneCardSet);     // a draw-one day, for a player of draw three
                rig.Win(Wednesday);
                Assert.True(DailyProgress.IsWon(Wednesday));
                Assert.Equal(1, rig.Stats.gamesWon[0]);

                // The result window's New Game: an ordinary deal in the player's own draw mode.
                rig.Tap(rig.Top<ResultWindowScreen>()!, "NextGameButton");
                rig.Table.Settle();
                Assert.False(rig.Settings.isCalendarGame);
                Assert.False(rig.Settings.isOneCardSet);
                Assert.DoesNotContain(rig.Host.DrawList.Texts, t => t.Text == "DAILY");
                rig.Table.Quit();
            }
            using var again = DailyRig.Resume(folder, Wednesday);
            Assert.True(DailyProgress.IsWon(Wednesday));
            Assert.False(again.Settings.isCalendarGame);
            var calendar = again.OpenCalendar();
            Assert.Equal(DayState.Won, calendar.cells.First(c => c.Date == Wednesday).State);
            Assert.Equal(DailyChallengeScreen.AgainLabel, calendar.PlayCaption);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_challenge_killed_unfinished_comes_back_after_midnight_and_its_win_medals_its_own_day()
    {
        string folder = NewFolder();
        try
        {
            string board;
            using (var rig = new DailyRig(Tuesday, folder: folder))
            {
                rig.PlayDay(Tuesday);
                rig.PlaySteps(rig.DealOf(Tuesday).Solution.Take(20));
                rig.Host.Run(2f);
                board = string.Join(",", rig.Table.Board.tableuStacks.Select(s => s.getChildCardsList().Count));
                // Killed: no quit, no last save.
            }
            using var again = DailyRig.Resume(folder, Wednesday);
            Assert.True(again.Settings.isCalendarGame);
            Assert.False(again.Settings.isOneCardSet);
            Assert.Equal(DailyDeal.For(Tuesday)[0], again.Settings.calendarData[0]);
            Assert.Equal(board, string.Join(",", again.Table.Board.tableuStacks.Select(s => s.getChildCardsList().Count)));
            again.Table.AssertAgree("after the rebuild");
            Assert.Equal(Tuesday, DailyChallenge.CurrentDate);
            Assert.Contains(again.Host.DrawList.Texts, t => t.Text == "DAILY");

            // Finished the next day: the medal goes to the day of the challenge.
            again.Finish(again.DealOf(Tuesday).Solution.Skip(20));
            Assert.True(DailyProgress.IsWon(Tuesday));
            Assert.False(DailyProgress.IsWon(Wednesday));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_month_with_every_day_won_shows_its_trophy_and_one_with_a_day_missing_does_not()
    {
        using var rig = new DailyRig(Tuesday);
        StartCalendarOn(new DateTime(2026, 1, 20));
        for (var day = new DateTime(2026, 1, 20); day < new DateTime(2026, 3, 1); day = day.AddDays(1))
            if (day != new DateTime(2026, 1, 25))
                DailyProgress.SaveMedal(day);

        var calendar = rig.OpenCalendar();
        Assert.Equal(new DateTime(2026, 3, 1), calendar.Month);
        Assert.False(calendar.trophy!.GameObject.ActiveSelf);
        calendar.TurnMonth(-1);
        rig.Host.Tick();
        Assert.Equal(new DateTime(2026, 2, 1), calendar.Month);
        Assert.True(calendar.trophy.GameObject.ActiveSelf);
        Assert.Contains("trophy", calendar.MonthNote);
        calendar.TurnMonth(-1);
        Assert.Equal(new DateTime(2026, 1, 1), calendar.Month);
        Assert.False(calendar.trophy.GameObject.ActiveSelf);   // the 25th was missed
        Assert.Equal("11 of 12 days won", calendar.MonthNote);
        // Before the first day and after today every day is closed; there is no month earlier or later.
        Assert.All(calendar.cells.Where(c => c.Date?.Day < 20), c => Assert.Equal(DayState.Closed, c.State));
        Assert.False(calendar.CanTurnBack);
        calendar.TurnMonth(-1);
        Assert.Equal(new DateTime(2026, 1, 1), calendar.Month);
    }

    [Fact]
    public void The_arrows_walk_the_days_from_the_first_day_to_today_and_turn_the_month()
    {
        using var rig = new DailyRig(Tuesday);
        StartCalendarOn(new DateTime(2026, 2, 25));
        var calendar = rig.OpenCalendar();
        Assert.Equal(Tuesday, calendar.Selected);
        (GameKey Key, DateTime Day)[] walk =
        {
            (GameKey.Right, Tuesday),                       // tomorrow is closed
            (GameKey.Up, new DateTime(2026, 3, 3)),
            (GameKey.Up, new DateTime(2026, 2, 25)),         // a week back would pass the first day: it stops there
            (GameKey.Left, new DateTime(2026, 2, 25)),
            (GameKey.Down, new DateTime(2026, 3, 4)),
            (GameKey.Right, new DateTime(2026, 3, 5)),
            (GameKey.PageUp, new DateTime(2026, 2, 25)),     // the 5th of February is before the first day
            (GameKey.PageDown, new DateTime(2026, 3, 10)),   // and the 25th of March after today
            (GameKey.Home, Tuesday),
        };
        foreach (var (key, day) in walk)
        {
            Assert.True(rig.Host.Key(key));
            Assert.Equal(day, calendar.Selected);
            Assert.Equal(new DateTime(day.Year, day.Month, 1), calendar.Month);
        }
        // A closed day cannot be chosen with the pointer either.
        rig.Host.ClickOn(calendar.cells.First(c => c.Date == Tuesday.AddDays(2)).GameObject);
        rig.Host.Tick();
        Assert.Equal(Tuesday, calendar.Selected);
        // Enter plays the chosen day; Esc on the calendar only closes it.
        Assert.True(rig.Host.Key(GameKey.Enter));
        rig.Table.Settle();
        Assert.True(rig.Settings.isCalendarGame);
        rig.OpenCalendar();
        Assert.True(rig.Host.Key(GameKey.Escape));
        rig.Host.Tick();
        Assert.Null(rig.Top<DailyChallengeScreen>());
        Assert.True(rig.Settings.isCalendarGame);
    }
}

/// <summary>The medal keys and the calendar's first day.</summary>
[Collection(ProcessWideData.Name)]
public class DailyProgressTests : IDisposable
{
    private readonly DataSandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Theory]
    [InlineData(2026, 11, 2, "01112026")]
    [InlineData(2026, 1, 12, "11012026")]   // without two digits both would be "1112026"
    [InlineData(2026, 3, 1, "00032026")]
    [InlineData(2025, 12, 31, "30122025")]
    public void Each_day_has_a_key_of_its_own(int year, int month, int day, string key) =>
        Assert.Equal(key, DailyProgress.MedalKey(new DateTime(year, month, day)));

    [Fact]
    public void No_two_days_of_a_century_share_a_key()
    {
        var keys = new HashSet<string>();
        for (var d = new DateTime(2000, 1, 1); d < new DateTime(2100, 1, 1); d = d.AddDays(1))
            Assert.True(keys.Add(DailyProgress.MedalKey(d)), d.ToString("yyyy-MM-dd"));
    }

    [Fact]
    public void A_won_day_stays_won_when_it_is_played_again()
    {
        var day = new DateTime(2026, 3, 10);
        DailyProgress.MarkPlayed(day);
        Assert.Equal(DayState.Played, DailyProgress.StateOf(day, day, day));
        DailyProgress.SaveMedal(day);
        DailyProgress.MarkPlayed(day);
        Assert.Equal(DayState.Won, DailyProgress.StateOf(day, day, day));
        Assert.Equal(1, PreferenceStore.Shared.GetInt("09032026"));
    }

    [Theory]
    [InlineData("", "2026-03-01", "2026-03-01")]              // from the day the player started
    [InlineData("", "", "2026-03-10")]                        // no profile: today
    [InlineData("2026-02-14", "2026-03-01", "2026-02-14")]    // the stored day wins
    [InlineData("14/02/2026", "2026-03-01", "2026-03-01")]    // a damaged one is made again
    [InlineData("2026-04-01", "2026-03-01", "2026-03-10")]    // never later than today
    public void The_calendar_starts_on_the_first_day_the_player_played(string stored, string created, string first)
    {
        var today = new DateTime(2026, 3, 10);
        if (stored != "")
            PreferenceStore.Shared.SetString(PrefKeys.StartCallendarDate, stored);
        GameDataManager.Instance.mPlayerData = created == "" ? null
            : new PlayerData { creatTime = TimeStamps.FromLocal(DateTime.Parse(created).AddHours(9), TimeZoneInfo.Local) };
        Assert.Equal(DateTime.Parse(first), DailyProgress.FirstDay(today));
        if (stored is "" or "14/02/2026")
            Assert.Equal(first, PreferenceStore.Shared.GetString(PrefKeys.StartCallendarDate));
    }
}
