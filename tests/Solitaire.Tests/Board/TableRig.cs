using System.Numerics;
using Calendar;
using SolitaireEngine;
using SolitaireEngine.Model;
using SolitaireGame.Scene;
using SolitaireGame.Tests.DataLayer;

namespace SolitaireGame.Tests.Board;

/// <summary>
/// The whole card table in a headless scene, with its own data folder: deal an entry of a shipped
/// deal file, then play with pointer input on the real board.
/// </summary>
public sealed class TableRig : IDisposable
{
    private readonly DataSandbox sandbox;

    public TableRig(bool isOneCard = true, int entry = 0, int width = 1080, int height = 1920, string scoring = "standard",
        Action<GameSettings>? settings = null, string? folder = null)
    {
        sandbox = folder == null ? new DataSandbox() : new DataSandbox(folder, removeOnDispose: false);
        Host = new HeadlessHost(width, height);
        var gameSettings = new GameSettings
        {
            isOneCardSet = isOneCard,
            isStandardSet = scoring == "standard",
            isVegasSet = scoring == "vegas",
            isCumulativeVegasSet = scoring == "cumulative",
            isSoundSet = true,
        };
        settings?.Invoke(gameSettings);
        var asset = DealFiles.For(isOneCard);
        var lines = asset.GetEntry(entry);
        gameSettings.calendarData = new[] { lines[0], lines[1] };
        GameSettings.UseInstance(gameSettings);
        GameDataManager.Instance.mPlayerData = new PlayerData();
        Entry = CalendarParser.ParseEntry(lines, SolutionAsset.LineOf(entry));
        Parts = GameTable.Build(Host.Scene);
        Parts.Board.Random = new Random(5);
        Parts.Stage.Utils = new Utils(7);
        WithoutGiftBox();
        SettleDeal();
    }

    /// <summary>The game started again on the saves of an earlier run: options, profile and the
    /// unfinished game come from the folder. <paramref name="tasks"/>, when given, hears what the
    /// profile reports to the tasks from the start on.</summary>
    public static TableRig Resume(string folder, int width = 1080, int height = 1920, IProfileTasks? tasks = null)
    {
        var rig = new TableRig(folder, width, height, tasks);
        return rig;
    }

    private TableRig(string folder, int width, int height, IProfileTasks? tasks)
    {
        sandbox = new DataSandbox(folder, removeOnDispose: false);
        Host = new HeadlessHost(width, height);
        PlayerPrefAPI.Get();
        GameDataManager.Instance.Tasks = tasks;
        GameDataManager.Instance.InitDataM();
        Parts = GameTable.Build(Host.Scene);
        Parts.Board.Random = new Random(5);
        Parts.Stage.Utils = new Utils(7);
        WithoutGiftBox();
        SettleDeal();
        // The deal of the saves, or the fresh one dealt when they had none.
        Entry = CalendarParser.ParseEntry(GameSettings.Instance.calendarData, 1);
    }

    public string Folder => sandbox.Folder;

    /// <summary>The HUD's gift box drifts over the cards at random and would catch taps meant for
    /// them; the rig's table has none (a test of the box puts it back).</summary>
    private void WithoutGiftBox()
    {
        GiftBox = Parts.Hud._flyGiftAni;
        Parts.Hud.HideFlyGift();
        Parts.Hud._flyGiftAni = null;
    }

    /// <summary>The HUD's gift box, taken off the table by the rig.</summary>
    public FlyBoxGift? GiftBox { get; private set; }

    /// <summary>The program closes: what is pending is stored, the player file written.</summary>
    public void Quit() => Host.Scene.SendApplicationQuit();

    public HeadlessHost Host { get; }
    public GameTable.Parts Parts { get; }
    public (List<Card> Deck, List<ContractCommand> Solution) Entry { get; }
    public SolitaireStageViewHelperClass Board => Parts.Board;
    public StageManager Stage => Parts.Stage;
    public Solitaire Game => Stage.solitaire!;
    public PlayerData Player => GameDataManager.Instance.mPlayerData!;
    public GameSettings Settings => GameSettings.Instance;
    public List<string> Sounds => Host.Audio.Played;

    /// <summary>Gold and red cards offer their reward in a pop-up that covers the table; the rig
    /// turns each one down (nothing is granted) so play goes on. Off for tests of the pop-up itself.</summary>
    public bool DismissRewards { get; set; } = true;

    /// <summary>Closes every reward pop-up with its close button, as a player turning it down would.</summary>
    public int DismissRewardScreens()
    {
        var closed = 0;
        while (Host.Scene.FindComponent<ShowRewardScreen>() is { } reward && reward.IsAlive && closed < 10)
        {
            Host.ClickOn(reward._closeBtn!.GameObject);
            Host.Tick();
            closed++;
        }
        return closed;
    }

    /// <summary>Ticks until the board has settled (no flight, flip or deal under way), then a little more.</summary>
    public void Settle(float atMost = 10f)
    {
        float waited = 0f;
        Host.Tick(2);
        while (!Board.IsSettled && waited < atMost)
        {
            Host.Tick();
            waited += Host.Step;
        }
        while (IsShaking && waited < atMost)
        {
            Host.Tick();
            waited += Host.Step;
        }
        Assert.True(Board.IsSettled && !IsShaking, $"the board did not settle in {atMost} s");
        Host.Tick(2);
        if (DismissRewards && DismissRewardScreens() > 0)
            Host.Tick(2);
    }

    private bool IsShaking => Board.cardsOnStage.Values.Any(c => c.GetComponent<CardShakerAnim>() is { shake: true });

    private void SettleDeal()
    {
        Host.Tick(3);
        Settle();
        Host.Run(1.3f);   // a rebuilt game waits a second before it may be saved again
        Settle();
    }

    public CardItem Item(int id) => Board.getCardById(id);

    public Vector2 PointOf(CardItem card) => Host.ScreenPointOf(card.faceImage!.GameObject.IsAlive && card.isOppened ? card.faceImage.GameObject : card.backImage!.GameObject);

    /// <summary>A point on the visible part of a card: its top strip when something lies on it.</summary>
    public Vector2 VisiblePointOf(CardItem card)
    {
        var center = Host.Scene.WorldToScreen(card.GameObject.WorldPosition);
        if (!card.hasChildCard)
            return center;
        return center + Host.Scene.WorldToScreen(new Vector2(0, 80f * card.GameObject.LossyScale.Y));
    }

    public void Tap(CardItem card)
    {
        Host.Click(VisiblePointOf(card));
        Settle();
    }

    public void TapStock()
    {
        Host.Click(Host.Scene.WorldToScreen(Board.stockStack.GameObject.WorldPosition));
        Settle();
    }

    /// <summary>A click on a button of the HUD's layout shown now, found by name, through the pointer.</summary>
    public void PressHud(string name)
    {
        var hud = Parts.Hud;
        var layout = hud.IsPortrait ? hud.portraitLayout! : hud.landSpaceLayout!;
        Host.ClickOn(layout.FindShown(name) ?? throw new InvalidOperationException($"The HUD has no button \"{name}\""));
        Settle();
    }

    /// <summary>Drags a card so that its centre ends at <paramref name="toWorld"/>, and lets go.</summary>
    public void Drag(CardItem card, Vector2 toWorld)
    {
        var press = VisiblePointOf(card);
        var grip = Host.Scene.ScreenToWorld(press) - card.GameObject.WorldPosition;
        Host.Drag(press, Host.Scene.WorldToScreen(toWorld + grip), steps: 8);
        Settle();
    }

    /// <summary>Drops a card onto a pile top, where a card lying on it would sit.</summary>
    public void DragOnto(CardItem card, CardItem target) =>
        Drag(card, target.GameObject.TransformPoint(SolitaireStageViewHelperClass.GetOffset(target)));

    /// <summary>Plays one stored solution step as the player would: a tap when the tap goes there,
    /// else a drag; a draw as touches of the stock; a recycle as a touch of the empty stock.</summary>
    public void PlayStep(ContractCommand step, bool isOneCard)
    {
        switch (step.Action)
        {
            case ContractCommand.State.Move:
                var card = Item(step.IdFrom);
                var places = Game.logic.FindAllPlaces(step.IdFrom);
                if (places.Count == 1 && places[0] == step.IdTo)
                    Tap(card);
                else
                    DragOnto(card, Item(step.IdTo));
                break;
            case ContractCommand.State.ShiftDeckOnece:
            case ContractCommand.State.ShiftDeckTwice:
            case ContractCommand.State.ShiftDeckThird:
                int touches = isOneCard ? step.Action - ContractCommand.State.ShiftDeckOnece + 1 : 1;
                for (int i = 0; i < touches; i++)
                    TapStock();
                break;
            case ContractCommand.State.ReverseDeck:
                TapStock();
                break;
        }
    }

    /// <summary>The engine's table and the board show the same cards in the same piles, order and faces.</summary>
    public void AssertAgree(string where = "")
    {
        var engine = new DataBoard(Game.data);
        IBoard board = Board;
        foreach (int pile in BoardQueries.ThronBases.Concat(BoardQueries.CommunityBases).Append(BoardQueries.STOCK_BASE).Append(BoardQueries.WASTE_BASE))
        {
            var a = engine.PileOf(pile).Skip(1).Select(id => (id, engine.IsOpen(id)));
            var b = board.PileOf(pile).Skip(1).Select(id => (id, board.IsOpen(id)));
            Assert.True(a.SequenceEqual(b), $"{where}: pile {pile} differs: engine [{string.Join(",", a)}] board [{string.Join(",", b)}]");
        }
        AssertAtRest(where);
    }

    /// <summary>Every card rests where its pile puts it in the window's layout: the bases on their
    /// places at the layout's scale; each card a child of the one it lies on, showing its counted
    /// side; squarely on the card below in the stock and the foundations; the top three waste cards
    /// fanned and the rest under the third; a column straight down, one step on face-down cards and
    /// one on face-up cards, never wider than 40 and 90, the full steps whenever the column fits
    /// with them, and its last card above the floor (the HUD's buttons).</summary>
    public void AssertAtRest(string where = "")
    {
        var layout = BoardLayout.For(Host.Scene.CanvasSize, Settings.isHandSet);
        var board = Board;
        void Near(Vector2 expected, Vector2 actual, string what) =>
            Assert.True(Vector2.Distance(expected, actual) < 0.05f, $"{where}: {what} lies at {actual}, not at {expected}");

        var places = new List<(CardItem Basis, Vector2 At)> { (board.stockStack, layout.Stock), (board.containerStack, layout.Waste) };
        places.AddRange(board.foundationStacks.Select((f, i) => (f, layout.Foundations[i])));
        places.AddRange(board.tableuStacks.Select((t, i) => (t, layout.Tableau[i])));
        foreach (var (basis, at) in places)
        {
            Near(at, basis.GameObject.LocalPosition, $"base {basis.Id}");
            Assert.True(MathF.Abs(basis.GameObject.LocalScale.X - layout.CardScale) < 1e-4f, $"{where}: base {basis.Id} at scale {basis.GameObject.LocalScale.X}, not {layout.CardScale}");
            var cards = basis.getChildCardsList();
            for (int k = 0; k < cards.Count; k++)
            {
                var card = cards[k];
                var below = k == 0 ? basis : cards[k - 1];
                Assert.True(card.GameObject.Parent == below.GameObject, $"{where}: card {card.Id} is drawn on {card.GameObject.Parent?.Name}, not on {below.Id}");
                // The victory dance hides the cards of a won game.
                Assert.True(card.GameObject.ActiveInHierarchy || Stage.managerLogic.isGameWin, $"{where}: card {card.Id} is hidden");
                Assert.True(card.FaceShown == card.isOppened, $"{where}: card {card.Id} shows the wrong side");
            }
            if (basis.isTableu)
                AssertColumn(basis, cards, layout, where);
            else
                for (int k = 0; k < cards.Count; k++)
                {
                    bool fanned = basis == board.containerStack && k > 0 && cards.Count - k <= 2;
                    var fan = layout.IsVertical ? new Vector2(75f, 0f) : new Vector2(0f, -80f);
                    Near(fanned ? fan : Vector2.Zero, cards[k].GameObject.LocalPosition, $"card {cards[k].Id} ({k + 1} of {cards.Count} on {basis.Id})");
                }
        }
    }

    private static void AssertColumn(CardItem basis, List<CardItem> cards, BoardLayout layout, string where)
    {
        if (cards.Count == 0)
            return;
        Assert.True(cards[0].GameObject.LocalPosition.Length() < 0.05f, $"{where}: the first card of column {basis.Id} is off its base");
        var onClosed = new List<float>();
        var onOpen = new List<float>();
        for (int k = 1; k < cards.Count; k++)
        {
            var local = cards[k].GameObject.LocalPosition;
            Assert.True(MathF.Abs(local.X) < 0.05f && local.Y < 0f, $"{where}: card {cards[k].Id} of column {basis.Id} lies at {local}");
            (cards[k - 1].isOppened ? onOpen : onClosed).Add(-local.Y);
        }
        foreach (var (steps, most, what) in new[] { (onClosed, 40f, "face-down"), (onOpen, 90f, "face-up") })
            if (steps.Count > 0)
            {
                Assert.True(steps.Max() - steps.Min() < 0.05f, $"{where}: column {basis.Id} has uneven steps on {what} cards: {string.Join(", ", steps)}");
                Assert.True(steps[0] <= most + 0.05f, $"{where}: column {basis.Id} steps {steps[0]} on {what} cards");
            }
        float scale = basis.GameObject.LocalScale.Y;
        float top = basis.GameObject.LocalPosition.Y;
        float bottom = top - (onClosed.Sum() + onOpen.Sum()) * scale - BoardLayout.CardSize.Y * scale / 2f;
        Assert.True(bottom >= layout.Floor - 0.5f, $"{where}: column {basis.Id} reaches down to {bottom}, below the floor at {layout.Floor}");
        bool fullStepsFit = top - (onClosed.Count * 40f + onOpen.Count * 90f) * scale - BoardLayout.CardSize.Y * scale / 2f >= layout.Floor;
        if (fullStepsFit)
            Assert.True(onClosed.All(s => s > 39.95f) && onOpen.All(s => s > 89.95f),
                $"{where}: column {basis.Id} is squeezed although it fits: {string.Join(", ", onClosed.Concat(onOpen))}");
    }

    public void Dispose()
    {
        Host.Dispose();
        StatsSettings.ResetInstance();
        sandbox.Dispose();
    }
}
