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
///                             GUI/TaskScreen [daily], GUI/OnlineTaskScreen, GUI/NextLoginGiftScreen, GUI/GuideScreen [page]
/// at 6.0 shot deal.png        a picture of the window
/// at 6.1 quit
/// </code>
/// </summary>
public sealed class PlayScript
{
    private readonly List<(double At, string[] Words, int Line)> steps = new();
    private int next;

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
            if (words.Length < 3 || words[0] != "at" || !double.TryParse(words[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var at))
                throw new FormatException($"{path}:{i + 1}: a line is \"at SECONDS COMMAND ...\", not \"{line}\"");
            script.steps.Add((at, words[2..], i + 1));
        }
        script.steps.Sort((a, b) => a.At.CompareTo(b.At));
        return script;
    }

    /// <summary>Runs the commands that are due; a picture to take and whether to quit are handed back.</summary>
    public (string? Shot, bool Quit) Run(GameScene scene)
    {
        string? shot = null;
        bool quit = false;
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
        return (shot, quit);
    }

    /// <summary>The last shown object of that name in drawing order, over every root of the scene.</summary>
    private static SceneObject? Topmost(GameScene scene, string name)
    {
        SceneObject? found = null;
        void Visit(SceneObject obj)
        {
            if (!obj.ActiveSelf || !obj.IsAlive)
                return;
            // A name, or the end of a path ("Sound/Switch") where names repeat.
            if (obj.Name == name || obj.Path.EndsWith("/" + name, StringComparison.Ordinal))
                found = obj;
            foreach (var child in obj.Children)
                Visit(child);
        }
        foreach (var root in scene.Roots)
            Visit(root);
        return found;
    }

    /// <summary>An active HUD object of that name, in the layout shown.</summary>
    private static SceneObject? HudButton(string name)
    {
        static SceneObject? Find(SceneObject root, string name)
        {
            foreach (var child in root.Children)
            {
                if (child.Name == name && child.ActiveInHierarchy)
                    return child;
                if (Find(child, name) is { } found)
                    return found;
            }
            return null;
        }
        return HUDController.instance is { } hud ? Find(hud.GameObject, name) : null;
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
