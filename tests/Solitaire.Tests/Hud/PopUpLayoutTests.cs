/*
 * Opens each pop-up over the real table in each window size and checks two things: its drawn items
 * stay inside the window, and touches across the window land on it. Cases pairs the names in
 * PopUps with the sizes in Windows, and Open turns a name into a live screen, using Opened and
 * WithTasks where a screen needs a trigger or prepared data. Task data lives in a shared instance,
 * so ForgetTasks drops it after each case.
 */
using System.Numerics;
using BrivoxSDK;
using GameFramework;
using SolitaireGame.Scene;
using SolitaireGame.Tests.DataLayer;
using SolitaireGame.Tests.Rewards;

namespace SolitaireGame.Tests.Hud;

/// <summary>Every pop-up over the real table, in tall and wide windows: it lies wholly inside the
/// window, and its shade takes every touch, so nothing of the table or the HUD can be pressed
/// beside it.</summary>
[Collection(ProcessWideData.Name)]
public sealed class PopUpLayoutTests
{
    private static readonly (int Width, int Height)[] Windows = { (1080, 1920), (720, 1280), (1080, 2400), (1280, 720), (1920, 1080), (2560, 1080) };

    /// <summary>
    /// Each name must be known to the switch in Open. The "reward " entries carry the enum value's
    /// name after the space, which Open parses back.
    /// </summary>
    private static readonly string[] PopUps =
    {
        "reward " + eShowRewardType.OnlyGet, "reward " + eShowRewardType.OnlyPlayAD, "reward " + eShowRewardType.OnlyBuy,
        "reward " + eShowRewardType.PlayADAndBuy, "reward " + eShowRewardType.GetAndADMultiple,
        "wheel", "multiplier", "video", "result", "dialog", "new game",
        "tasks", "daily tasks", "gifts", "next login gift", "guide", "menu", "statistics", "calendar",
    };

    /// <summary>
    /// Nineteen pop-ups in six windows make 114 cases, so one more name adds six.
    /// </summary>
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var popUp in PopUps)
            foreach (var (w, h) in Windows)
                data.Add(popUp, w, h);
        return data;
    }

    /// <summary>Opens the pop-up as the game does and hands back its root.</summary>
    private static SceneObject Open(HudRig rig, string popUp)
    {
        var scene = rig.Host.Scene;
        // Names without an arm of their own fall to the last one, which cuts off "reward " and
        // parses the rest: "reward OnlyGet" becomes eShowRewardType.OnlyGet. A new pop-up
        // therefore needs its own arm, or the parse throws.
        UIBase? screen = popUp switch
        {
            "wheel" => LuckTrunPanel.OpenForPreview(scene),
            "multiplier" => RandomMultScreen.OpenForPreview(scene),
            "video" => RewardVideoScreen.OpenForPreview(scene),
            "result" => Opened<ResultWindowScreen>(rig, () => rig.Stage.PopUpReturnToMenu()),
            "dialog" => Opened<DialogWindowScreen>(rig, () => rig.Stage.PopUpExitSolution()),
            "new game" => Opened<ChangeAgainScreen>(rig, () => rig.Hud.OnRestGame()),
            "tasks" => WithTasks(() => TaskScreen.Open()),
            "daily tasks" => WithTasks(() => TaskScreen.Open(TaskScreen.DailyPage)),
            "gifts" => WithTasks(OnlineTaskScreen.Open),
            "next login gift" => NextLoginGiftScreen.Open(),
            "guide" => GuideScreen.Open(),
            "menu" => MenuScreen.Open(),
            "statistics" => StatisticsScreen.Open(),
            "calendar" => DailyChallengeScreen.Open(),
            _ => ShowRewardScreen.OpenForPreview(scene, Enum.Parse<eShowRewardType>(popUp["reward ".Length..]), ResourceType.GOLD, 300f,
                ResourceType.GOLD, 1500f),
        };
        Assert.NotNull(screen);
        // A second lets opening movements finish, so the layout is measured at rest; a screen that
        // closed itself meanwhile would leave nothing to measure.
        rig.Host.Run(1f);
        Assert.True(screen!.IsAlive, $"the {popUp} closed by itself");
        return screen.GameObject;
    }

    /// <summary>The shipped tasks with lines and gifts in every state, then the screen.</summary>
    private static UIBase? WithTasks(Func<UIBase?> open)
    {
        // The order matters: the tasks are loaded first, then given progress, and login progress
        // is added before the first login gift is collected. The screen opens last, so it is built
        // from this state.
        var tasks = TaskDataManager.Instance;
        tasks.InitDataM();
        tasks.AppendTaskInfo(eTaskType.win, ResourceType.None, 1);
        tasks.AppendTaskInfo(eTaskType.get, ResourceType.Score, 150);
        tasks.SetTaskGetOver(true, 1);
        tasks.AddLoginTaskProgress();
        tasks.AddLoginTaskProgress();
        tasks.GetLoginReward(0);
        return open();
    }

    /// <summary>
    /// For openers that return no screen: one tick lets it appear, then it is looked up in the
    /// scene. A null result is caught by the check in Open.
    /// </summary>
    private static T? Opened<T>(HudRig rig, Action open) where T : UIBase
    {
        open();
        rig.Host.Tick();
        return rig.Host.Scene.FindComponent<T>();
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_pop_up_lies_inside_the_window_and_covers_all_of_it(string popUp, int width, int height)
    {
        using var rig = new HudRig(width: width, height: height);
        // Declared after the rig and so disposed before it, also when an assert fails.
        using var _ = new ForgetTasks();
        rig.Table.DismissRewards = false;
        var root = Open(rig, popUp);
        var screen = rig.Host.Scene.ScreenSize;

        var list = rig.Host.DrawList;
        // Keeps just what the pop-up draws, leaving out the table and HUD behind it. The check for
        // an empty list stops the loop below from passing with nothing examined.
        var items = list.Items.Where(i => i.Source.GameObject.IsChildOf(root)).ToList();
        Assert.NotEmpty(items);
        foreach (var item in items)
        {
            var r = LayoutChecks.ScreenRect(item);
            if (r.Width <= 0 || r.Height <= 0)
                continue;
            // Half a pixel of slack on every side absorbs rounding; items without width or height
            // were skipped, as they show nothing.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= screen.X + 0.5f && r.YMax <= screen.Y + 0.5f,
                $"{item.Source.GameObject.Path} lies at {r} outside the {screen} window");
        }

        // Corners, edges and the HUD's buttons: every touch lands on the pop-up.
        var points = new List<(string What, Vector2 At)>();
        foreach (var fx in new[] { 0.01f, 0.5f, 0.99f })
            foreach (var fy in new[] { 0.01f, 0.5f, 0.99f })
                points.Add(($"({fx}, {fy}) of the window", new Vector2(fx * screen.X, fy * screen.Y)));
        // Buttons hidden in the current layout are left out, so a case tests nine grid points plus
        // up to three buttons.
        foreach (var name in new[] { "UndoBtn", "WandBtn", "Tab_slot" })
            if (rig.Layout.FindShown(name) is { } button)
                points.Add((name, rig.Host.ScreenPointOf(button)));
        foreach (var (what, at) in points)
        {
            // Hitting nothing fails too: the shade has to take the touch itself, even where no
            // part of the pop-up's panel lies.
            var hit = rig.Host.Scene.HitTest(at);
            Assert.True(hit != null && hit.IsChildOf(root), $"a touch at {what} reaches {hit?.Path ?? "nothing"}, not the {popUp}");
        }
    }
}

/// <summary>Drops the task record a test made.</summary>
internal sealed class ForgetTasks : IDisposable
{
    public void Dispose()
    {
        // Clear acts on the current instance, so it has to run before ResetInstance lets that
        // instance go.
        TaskDataManager.Instance.Clear();
        TaskDataManager.ResetInstance();
    }
}
