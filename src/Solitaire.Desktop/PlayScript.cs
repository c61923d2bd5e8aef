using System.Globalization;
using System.Numerics;
using SolitaireGame.Scene;

namespace SolitaireGame.Desktop;

/// <summary>
/// A short scripted session, for pictures of the game in a given state. One command a line, each
/// run once the game time reaches its moment:
/// <code>
/// at 3.0 click stock          a click on the stock
/// at 3.5 click card 14        a click on a card (by id); "top 3" is column 3's top card, "waste" the waste's
/// at 3.7 click top 3
/// at 4.0 press card 27        press, move and release separately (a drag in flight)
/// at 4.1 move 540 900         a point in canvas units (from the lower left)
/// at 4.4 release 540 900
/// at 5.0 key H                a keyboard shortcut of the table; "key Escape", "key Down"... a key of the scene
/// at 5.2 hud SolutionBtn      a click on a button of the HUD, by name
/// at 5.3 tap TopBtn           a click on the centre of the topmost shown object of that name (a screen's button)
/// at 5.5 open GUI/LuckTrunPanel   a screen opened for its picture: GUI/ShowRewardScreen [offer type],
///                             GUI/LuckTrunPanel [spin], GUI/RandomMultScreen [spin], GUI/RewardVideoScreen,
///                             GUI/ResultWindowScreen, GUI/DialogWindowScreen, GUI/ChangeAgainScreen,
///                             GUI/TaskScreen [daily], GUI/OnlineTaskScreen, GUI/NextLoginGiftScreen, GUI/GuideScreen [page],
///                             guide (the first-cash guide)
/// at 5.7 play 40              the next 40 steps of the deal's stored solution, played with the
///                             pointer one at a time as the board settles (a reward pop-up met on
///                             the way is closed); "play all" plays it to the end
/// at 5.8 size 1920 1080        the window resized to 1920 x 1080 pixels
/// at 6.0 shot deal.png        a picture of the window
/// at 2.0 dance 7              the next win plays victory dance 7
/// at 2.5 solve                win the deal by playing its stored solution with the pointer; then
///                             touch nothing and log when the result window opens
/// win 10 shot dance.png       "win SECONDS" instead of "at SECONDS": that long after the game is won
/// win 25 quit
/// at 6.1 quit
/// </code>
/// </summary>
public sealed class PlayScript
{
    private readonly List<(double At, string[] Words, int Line)> steps = new();
    private readonly List<(double At, string[] Words, int Line)> afterWin = new();
    private int next;
    private SolutionPlayer? solver;

    public static PlayScript Load(string path)
    {
        var script = new PlayScript();
        var lines = File.ReadAllLines(path);
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Split('#')[0].Trim();
            if (line.Length == 0)
                continue;
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length < 3 || words[0] is not ("at" or "win") || !double.TryParse(words[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var at))
                throw new FormatException($"{path}:{i + 1}: a line is \"at SECONDS COMMAND ...\" or \"win SECONDS COMMAND ...\", not \"{line}\"");
            (words[0] == "at" ? script.steps : script.afterWin).Add((at, words[2..], i + 1));
        }
        script.steps.Sort((a, b) => a.At.CompareTo(b.At));
        return script;
    }

    /// <summary>A new window size asked for by a "size" line, until the window takes it.</summary>
    public (int Width, int Height)? PendingSize { get; set; }

    /// <summary>Runs the commands that are due; a picture to take and whether to quit are handed back.</summary>
    public (string? Shot, bool Quit) Run(GameScene scene)
    {
        string? shot = null;
        bool quit = false;
        PlayPending(scene);
        if (afterWin.Count > 0 && StageManager.instance?.managerLogic.isGameWin == true)
        {
            // The game is won: the win's lines fall due from now.
            foreach (var (after, words, line) in afterWin)
                steps.Add((scene.Clock.Time + after, words, line));
            afterWin.Clear();
            steps.Sort(next, steps.Count - next, Comparer<(double At, string[] Words, int Line)>.Create((a, b) => a.At.CompareTo(b.At)));
        }
        while (next < steps.Count && steps[next].At <= scene.Clock.Time)
        {
            var (_, words, line) = steps[next++];
            try
            {
                switch (words[0])
                {
                    case "click":
                        var point = Point(scene, words[1..]);
                        scene.Pointer.Press(point);
                        scene.Pointer.Release(point);
                        break;
                    case "press":
                        scene.Pointer.Press(Point(scene, words[1..]));
                        break;
                    case "move":
                        scene.Pointer.Move(Point(scene, words[1..]));
                        break;
                    case "release":
                        scene.Pointer.Release(Point(scene, words[1..]));
                        break;
                    case "key":
                        if (words[1].Length > 1 && Enum.TryParse<GameKey>(words[1], true, out var key))
                            scene.Keys.Press(key);
                        else
                            TableKeys.Press(words[1][0]);
                        break;
                    case "tap":
                        var target = Topmost(scene, words[1]) ?? throw new InvalidOperationException($"nothing named \"{words[1]}\" is shown");
                        var centre = scene.WorldToScreen(target.TransformPoint(target.LocalRect.Center));
                        scene.Pointer.Press(centre);
                        scene.Pointer.Release(centre);
                        break;
                    case "hud":
                        var button = HudButton(words[1]) ?? throw new InvalidOperationException($"the HUD has no button \"{words[1]}\"");
                        var at = scene.WorldToScreen(button.TransformPoint(button.LocalRect.Center));
                        scene.Pointer.Press(at);
                        scene.Pointer.Release(at);
                        break;
                    case "open":
                        Open(scene, words[1], words.Length > 2 ? words[2] : null);
                        break;
                    case "play":
                        stepsToPlay = words[1] == "all" ? int.MaxValue : int.Parse(words[1], CultureInfo.InvariantCulture);
                        break;
                    case "size":
                        PendingSize = (int.Parse(words[1], CultureInfo.InvariantCulture), int.Parse(words[2], CultureInfo.InvariantCulture));
                        break;
                    case "solve":
                        solver ??= new SolutionPlayer();
                        break;
                    case "dance":
                        GameSettings.Instance.danceCurrentCounter = int.Parse(words[1], CultureInfo.InvariantCulture);
                        break;
                    case "shot":
                        shot = words[1];
                        break;
                    case "quit":
                        quit = true;
                        break;
                    default:
                        GameLog.Warning($"script line {line}: unknown command \"{words[0]}\"");
                        break;
                }
            }
            catch (Exception e) when (e is FormatException or IndexOutOfRangeException or InvalidOperationException)
            {
                GameLog.Warning($"script line {line}: {e.Message}");
            }
        }
        solver?.Frame(scene);
        return (shot, quit);
    }

    /// <summary>The last shown object of that name in drawing order, over every root of the scene.</summary>
    private static SceneObject? Topmost(GameScene scene, string name)
    {
        SceneObject? found = null;
        // A name, or the end of a path ("Sound/Switch") where names repeat: the object's own name
        // is the path's last part, so only those build their path (the search runs inside a frame).
        string last = name[(name.LastIndexOf('/') + 1)..], ending = "/" + name;
        void Visit(SceneObject obj)
        {
            if (!obj.ActiveSelf || !obj.IsAlive)
                return;
            if (obj.Name == last && (obj.Name == name || obj.Path.EndsWith(ending, StringComparison.Ordinal)))
                found = obj;
            var children = obj.Children;
            for (int i = 0; i < children.Count; i++)
                Visit(children[i]);
        }
        foreach (var root in scene.Roots)
            Visit(root);
        return found;
    }

    /// <summary>An active HUD object of that name, in the layout shown.</summary>
    private static SceneObject? HudButton(string name)
    {
        return HUDController.instance is { } hud ? hud.GameObject.FindShown(name) : null;
    }

    private static void Open(GameScene scene, string name, string? option)
    {
        switch (name)
        {
            case "GUI/ShowRewardScreen":
                var type = option == null ? eShowRewardType.GetAndADMultiple : Enum.Parse<eShowRewardType>(option);
                var (res, value, cost, price) = type switch
                {
                    eShowRewardType.OnlyPlayAD => (ResourceType.MONEY, 0.75f, ResourceType.None, 0f),
                    eShowRewardType.PlayADAndBuy => (ResourceType.Undo, 3f, ResourceType.GOLD, 1500f),
                    eShowRewardType.OnlyBuy => (ResourceType.lottoTicket, 3f, ResourceType.GOLD, 1500f),
                    eShowRewardType.OnlyGet => (ResourceType.GOLD, 600f, ResourceType.None, 0f),
                    _ => (ResourceType.GOLD, 300f, ResourceType.None, 0f),
                };
                ShowRewardScreen.OpenForPreview(scene, type, res, value, cost, price);
                break;
            case "GUI/LuckTrunPanel":
                var wheel = LuckTrunPanel.OpenForPreview(scene);
                if (option == "spin")
                    wheel?.Run();
                break;
            case "GUI/RandomMultScreen":
                var mult = RandomMultScreen.OpenForPreview(scene);
                if (option == "spin")
                    mult?.OnPlayADBtnTrigger();
                break;
            case "GUI/RewardVideoScreen":
                BrivoxSDK.RewardVideoScreen.OpenForPreview(scene);
                break;
            case "GUI/ResultWindowScreen":
                StageManager.instance?.PopUpReturnToMenu();
                break;
            case "GUI/DialogWindowScreen":
                StageManager.instance?.PopUpExitSolution();
                break;
            case "GUI/ChangeAgainScreen":
                HUDController.instance?.OnRestGame();
                break;
            case "guide":
                HUDController.instance?.PlayCashGuild();
                break;
            case "GUI/TaskScreen":
                TaskScreen.Open(option == "daily" ? TaskScreen.DailyPage : TaskScreen.AchievementPage);
                break;
            case "GUI/OnlineTaskScreen":
                OnlineTaskScreen.Open();
                break;
            case "GUI/NextLoginGiftScreen":
                NextLoginGiftScreen.Open();
                break;
            case "GUI/GuideScreen":
                GuideScreen.Open()?.ShowPage(option == null ? 0 : int.Parse(option, CultureInfo.InvariantCulture) - 1);
                break;
            default:
                throw new InvalidOperationException($"no picture opener for \"{name}\"");
        }
    }

    private int stepsToPlay;
    private int extraDraws;
    private int nextStep;
    private (Vector2 To, int Frames)? dragging;

    /// <summary>One step of the stored solution, once the board is still: a tap where the tap goes
    /// there, else a drag over a few frames; a draw or a recycle as a touch of the stock.</summary>
    private void PlayPending(GameScene scene)
    {
        var board = SolitaireStageViewHelperClass.instance;
        var game = StageManager.instance?.solitaire;
        if (board == null || game == null)
            return;
        if (dragging is { } drag)
        {
            scene.Pointer.Move(drag.To);
            if (drag.Frames <= 1)
            {
                scene.Pointer.Release(drag.To);
                dragging = null;
            }
            else
                dragging = (drag.To, drag.Frames - 1);
            return;
        }
        if (stepsToPlay <= 0 || !board.IsSettled || board.IsDealing)
            return;
        if (scene.FindComponent<ShowRewardScreen>() is { IsAlive: true } reward && reward._closeBtn != null)
        {
            Click(scene, scene.WorldToScreen(reward._closeBtn.GameObject.WorldPosition));
            return;
        }
        // Another screen over the table (the guide, a gift screen): the script waits until it goes.
        var gui = GameFramework.GUIManager.Instance;
        if (gui.GetTopUIObj() != null || gui.m_TopUI is { } top && top.GetComponent<GameFramework.TipPanel>() == null)
            return;
        if (extraDraws > 0)
        {
            extraDraws--;
            Click(scene, scene.WorldToScreen(board.stockStack.GameObject.WorldPosition));
            return;
        }
        var solution = game.GetSolution();
        while (nextStep < solution.Count && solution[nextStep].Action == SolitaireEngine.Model.ContractCommand.State.TurnCard)
            nextStep++;
        if (nextStep >= solution.Count)
        {
            stepsToPlay = 0;
            return;
        }
        var step = solution[nextStep++];
        stepsToPlay--;
        var stock = scene.WorldToScreen(board.stockStack.GameObject.WorldPosition);
        switch (step.Action)
        {
            case SolitaireEngine.Model.ContractCommand.State.Move:
                var card = board.getCardById(step.IdFrom);
                var target = board.getCardById(step.IdTo);
                // The visible part of a covered card is its top strip.
                var at = card.GameObject.WorldPosition + (card.hasChildCard ? new Vector2(0f, 80f * card.GameObject.LossyScale.Y) : Vector2.Zero);
                var places = game.logic.FindAllPlaces(step.IdFrom);
                if (places.Count == 1 && places[0] == step.IdTo)
                    Click(scene, scene.WorldToScreen(at));
                else
                {
                    var grip = at - card.GameObject.WorldPosition;
                    var drop = target.GameObject.TransformPoint(SolitaireStageViewHelperClass.GetOffset(target)) + grip;
                    scene.Pointer.Press(scene.WorldToScreen(at));
                    scene.Pointer.Move(scene.WorldToScreen(at) + new Vector2(12f, -12f));
                    dragging = (scene.WorldToScreen(drop), 4);
                }
                break;
            case SolitaireEngine.Model.ContractCommand.State.ShiftDeckTwice:
            case SolitaireEngine.Model.ContractCommand.State.ShiftDeckThird:
                // In draw one a step of two or three draws is that many touches, one a turn.
                if (GameSettings.Instance.isOneCardSet)
                    extraDraws = step.Action - SolitaireEngine.Model.ContractCommand.State.ShiftDeckOnece;
                Click(scene, stock);
                break;
            default:
                Click(scene, stock);
                break;
        }
    }

    private static void Click(GameScene scene, Vector2 at)
    {
        scene.Pointer.Press(at);
        scene.Pointer.Release(at);
    }

    private static Vector2 Point(GameScene scene, string[] words)
    {
        var board = SolitaireStageViewHelperClass.instance;
        Vector2 world = words[0] switch
        {
            "stock" => board?.stockStack.GameObject.WorldPosition ?? Vector2.Zero,
            "waste" => board?.containerStack.getChildestCard().GameObject.WorldPosition ?? Vector2.Zero,
            "top" => board?.tableuStacks[int.Parse(words[1], CultureInfo.InvariantCulture) - 1].getChildestCard().GameObject.WorldPosition ?? Vector2.Zero,
            "card" => board?.getCardById(int.Parse(words[1], CultureInfo.InvariantCulture)).GameObject.WorldPosition ?? Vector2.Zero,
            _ => new Vector2(float.Parse(words[0], CultureInfo.InvariantCulture), float.Parse(words[1], CultureInfo.InvariantCulture)),
        };
        return scene.WorldToScreen(world);
    }
}
