using System.Globalization;
using GameFramework;
using SolitaireGame.Scene;

/// <summary>
/// The daily-challenge calendar, reached from the menu. A month at a time, from the calendar's
/// first day (the day the player started) to today: each day shows whether it was won (a medal),
/// played or is still open; days to come are closed; earlier months are a page back, and a month
/// with every day won shows its trophy. Choosing a day and Play deals its challenge (or goes back
/// to it when it is the one on the table). The arrows move over the days, Page Up and Page Down
/// turn the month, Home goes to today, Enter plays, Esc closes.
/// </summary>
public sealed partial class DailyChallengeScreen : UIBase, IScreenData, IBackKeyScreen, IKeyHandler, IScreenPreview
{
    public const string ScreenName = "DailyChallengeScreen";
    public const string TemplatePath = Common.GuiPath + ScreenName;
    public const string Title = "DAILY CHALLENGE";
    public const string PlayLabel = "PLAY";
    public const string ContinueLabel = "CONTINUE";
    public const string AgainLabel = "PLAY AGAIN";
    public const string LockedLabel = "LOCKED";

    private bool closed;

    public DateTime Today { get; private set; }
    public DateTime FirstDay { get; private set; }

    /// <summary>The first day of the month shown.</summary>
    public DateTime Month { get; private set; }

    public DateTime Selected { get; private set; }

    /// <summary>Opens the calendar on today.</summary>
    public static DailyChallengeScreen? Open()
    {
        DailyChallengeScreen? shown = null;
        GUIManager.Instance.ShowUI<DailyChallengeScreen>(ScreenName, false, false, s =>
        {
            s.InitDataM();
            shown = s;
        });
        return shown;
    }

    public void InitDataM()
    {
        Today = DailyProgress.Today;
        FirstDay = DailyProgress.FirstDay(Today);
        Select(Today);
    }

    public override void InitUI()
    {
        base.InitUI();
        if (Today == default)
            InitDataM();
        Scene.Keys.Focus = this;
    }

    public DayState StateOf(DateTime date) => DailyProgress.StateOf(date, FirstDay, Today);

    /// <summary>Chooses a day (kept between the first day and today) and shows its month.</summary>
    public void Select(DateTime date)
    {
        date = date.Date;
        if (date > Today)
            date = Today;
        if (date < FirstDay)
            date = FirstDay;
        Selected = date;
        Month = new DateTime(date.Year, date.Month, 1);
        Refresh();
    }

    /// <summary>Turns to another month, keeping the day of the month where it can.</summary>
    public void TurnMonth(int months)
    {
        var target = Month.AddMonths(months);
        var day = Math.Min(Selected.Day, DateTime.DaysInMonth(target.Year, target.Month));
        var wanted = new DateTime(target.Year, target.Month, day);
        if (target > new DateTime(Today.Year, Today.Month, 1) || target < new DateTime(FirstDay.Year, FirstDay.Month, 1))
            return;
        Select(wanted);
    }

    public bool CanTurnBack => Month > new DateTime(FirstDay.Year, FirstDay.Month, 1);
    public bool CanTurnOn => Month < new DateTime(Today.Year, Today.Month, 1);

    public void OnPrevMonthTrigger()
    {
        GameSound.Play(GameSound.Clips.Up);
        TurnMonth(-1);
    }

    public void OnNextMonthTrigger()
    {
        GameSound.Play(GameSound.Clips.Up);
        TurnMonth(1);
    }

    public void OnDayTrigger(DayCell cell)
    {
        if (cell.Date is not { } date || cell.State == DayState.Closed)
            return;
        GameSound.Play(GameSound.Clips.Up);
        Select(date);
    }

    public bool OnKey(GameKey key)
    {
        if (BackKey.TopScreen() != this)
            return false;
        switch (key)
        {
            case GameKey.Left: Select(Selected.AddDays(-1)); return true;
            case GameKey.Right: Select(Selected.AddDays(1)); return true;
            case GameKey.Up: Select(Selected.AddDays(-7)); return true;
            case GameKey.Down: Select(Selected.AddDays(7)); return true;
            case GameKey.PageUp: TurnMonth(-1); return true;
            case GameKey.PageDown: TurnMonth(1); return true;
            case GameKey.Home: Select(Today); return true;
            case GameKey.End: Select(Today); return true;
            case GameKey.Enter:
            case GameKey.Space:
                OnPlayBtnTrigger();
                return true;
            default:
                return false;
        }
    }

    /// <summary>What the play button says for the chosen day.</summary>
    public string PlayCaption => CaptionOf(StateOf(Selected), DailyChallenge.IsInPlay(Selected));

    private static string CaptionOf(DayState state, bool inPlay) => state switch
    {
        DayState.Closed => LockedLabel,
        _ when inPlay => ContinueLabel,
        DayState.Won => AgainLabel,
        _ => PlayLabel,
    };

    /// <summary>Deals the chosen day's challenge, or goes back to it when it is on the table.</summary>
    public void OnPlayBtnTrigger()
    {
        if (closed || StateOf(Selected) == DayState.Closed)
            return;
        GameSound.Play(GameSound.Clips.Up);
        var day = Selected;
        var resume = DailyChallenge.IsInPlay(day);
        Close();
        // The challenge is played on the card table.
        if (HUDController.instance is { CurrentTab: not eHudPanelType.poker } hud)
            hud.OnShowPokerScreen();
        if (!resume)
            DailyChallenge.Play(day);
    }

    public void OnCloseBtnTrigger()
    {
        if (closed)
            return;
        GameSound.Play(GameSound.Clips.Down);
        Close();
    }

    public void OnBackKey() => OnCloseBtnTrigger();

    private void Close()
    {
        closed = true;
        TaskRewards.CloseScreen(this);
    }

    /// <summary>The words about the chosen day.</summary>
    public string DayNote => NoteOf(StateOf(Selected), DailyChallenge.IsInPlay(Selected));

    private static string NoteOf(DayState state, bool inPlay) => state switch
    {
        _ when inPlay => "In play: carry on where you left it",
        DayState.Won => "Won: this medal is yours",
        DayState.Played => "Played, not won yet",
        DayState.Open => "Not played yet",
        _ => "Not open yet",
    };

    public static string DrawNote(DateTime date) => DailyDeal.IsOneCard(date) ? "Draw 1 card" : "Draw 3 cards";

    public string MonthNote
    {
        get
        {
            var (won, offered) = DailyProgress.MonthCount(Month.Year, Month.Month, FirstDay, Today);
            return MonthNoteOf(won, offered, DailyProgress.HasTrophy(Month.Year, Month.Month, FirstDay, Today));
        }
    }

    private static string MonthNoteOf(int won, int offered, bool trophy) => trophy
        ? "Every day won: the month's trophy!"
        : string.Format(CultureInfo.InvariantCulture, "{0} of {1} {2} won", won, offered, offered == 1 ? "day" : "days");

    // ---- preview: the longest month and day names, every kind of tile, the words of each state ---

    private static readonly (string Case, DayState State, bool InPlay)[] Previews =
    {
        ("in play", DayState.Played, true), ("won", DayState.Won, false), ("played", DayState.Played, false),
        ("open", DayState.Open, false), ("closed", DayState.Closed, false),
    };

    public IReadOnlyList<string> PreviewCases => Previews.Select(p => p.Case).ToList();

    public void ShowPreview(string previewCase)
    {
        var (_, state, inPlay) = Previews.First(p => p.Case == previewCase);
        Today = new DateTime(2026, 9, 30);
        FirstDay = new DateTime(2026, 1, 1);
        Select(Today);
        for (var i = 0; i < cells.Count; i++)
            if (cells[i].Date is { } day)
                cells[i].Show(day, (DayState)(i % 4));
        if (noteText != null)
            noteText.Content = NoteOf(state, inPlay);
        if (playText != null)
            playText.Content = CaptionOf(state, inPlay);
        if (monthNote != null)
            monthNote.Content = MonthNoteOf(29, 30, state == DayState.Won);
        trophy?.GameObject.SetActive(state == DayState.Won);
    }
}
