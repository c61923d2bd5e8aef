using Calendar;
using GameFramework;
using SolitaireEngine.Model;
using SolitaireGame.Scene;
using SolitaireGame.Tests.Board;
using SolitaireGame.Tests.Platform;

namespace SolitaireGame.Tests.Screens;

/// <summary>The card table on a clock set to a given day, with the menu and the calendar played
/// through the pointer as a player would.</summary>
internal sealed class DailyRig : IDisposable
{
    public DailyRig(DateTime today, bool isOneCard = true, string? folder = null, int width = 1080, int height = 1920)
    {
        Table = new TableRig(isOneCard, width: width, height: height, folder: folder, settings: NoInterruptions);
        SetToday(today);
    }

    private DailyRig(TableRig table, DateTime today)
    {
        Table = table;
        SetToday(today);
    }

    /// <summary>The game started again on the saves of an earlier run, on that day.</summary>
    public static DailyRig Resume(string folder, DateTime today)
    {
        var table = TableRig.Resume(folder);
        return new DailyRig(table, today);
    }

    // Neither the auto-complete offer nor the victory dance stands between a win and its result.
    private static void NoInterruptions(GameSettings s)
    {
        s.isAutoCompleteSet = false;
        s.isCongratsScreenSet = false;
    }

    public TableRig Table { get; }
    public HeadlessHost Host => Table.Host;
    public GameSettings Settings => GameSettings.Instance;
    public StatsSettings Stats => Table.Parts.Stats;

    public void SetToday(DateTime local) =>
        GameClock.Current = new GameClock(new ManualTimeProvider(new DateTimeOffset(local.Date.AddHours(10), TimeSpan.Zero)));

    public T? Top<T>() where T : UIBase => Host.Scene.FindComponent<T>() is { IsAlive: true } screen ? screen : null;

    /// <summary>A click on a shown object of a screen, by name.</summary>
    public void Tap(UIBase screen, string name)
    {
        var target = screen.GameObject.FindShown(name) ?? throw new InvalidOperationException($"{screen.GameObject.Name} shows nothing named \"{name}\"");
        Host.ClickOn(target);
        Host.Tick(2);
    }

    public MenuScreen OpenMenu()
    {
        var button = (Table.Parts.Hud.IsPortrait ? Table.Parts.Hud.portraitLayout! : Table.Parts.Hud.landSpaceLayout!).FindShown("MenuBtn")!;
        Host.ClickOn(button);
        Host.Tick(2);
        return Top<MenuScreen>() ?? throw new InvalidOperationException("the menu did not open");
    }

    public DailyChallengeScreen OpenCalendar()
    {
        Tap(OpenMenu(), "DailyBtn");
        return Top<DailyChallengeScreen>() ?? throw new InvalidOperationException("the calendar did not open");
    }

    /// <summary>Chooses the day on the calendar and plays it; the deal is dealt and settled.</summary>
    public void PlayDay(DateTime date)
    {
        var calendar = OpenCalendar();
        calendar.Select(date);
        Host.Tick();
        Tap(calendar, "PlayBtn");
        Table.Settle();
        Host.Run(1.3f);
        Table.Settle();
    }

    public (List<Card> Deck, List<ContractCommand> Solution) DealOf(DateTime date) => CalendarParser.ParseEntry(DailyDeal.For(date), 1);

    /// <summary>Plays steps of the deal's stored line on the board with the pointer.</summary>
    public void PlaySteps(IEnumerable<ContractCommand> steps)
    {
        foreach (var step in steps)
            Table.PlayStep(step, Settings.isOneCardSet);
    }

    /// <summary>Plays the whole line and waits for the result window of the win.</summary>
    public void Win(DateTime date) => Finish(DealOf(date).Solution);

    /// <summary>Plays the rest of a line and waits for the result window.</summary>
    public void Finish(IEnumerable<ContractCommand> steps)
    {
        PlaySteps(steps);
        for (int i = 0; i < 600 && Top<ResultWindowScreen>() == null; i++)
            Host.Tick();
        Assert.NotNull(Top<ResultWindowScreen>());
    }

    public void Dispose() => Table.Dispose();
}
