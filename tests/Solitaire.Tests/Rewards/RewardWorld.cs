using System.Numerics;
using BrivoxSDK;
using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;
using SolitaireGame.Tests.DataLayer;

namespace SolitaireGame.Tests.Rewards;

/// <summary>Chances told in advance: whole numbers are taken in order (then the last one again);
/// decimal ranges answer the fraction given for them, from min (0) to max (1).</summary>
internal sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> wholes;
    private int last;

    public ScriptedRandom(params int[] wholes) => this.wholes = new Queue<int>(wholes);

    public float Fraction { get; set; } = 0.5f;
    public List<int> Asked { get; } = new();

    public int Next(int maxExclusive)
    {
        Asked.Add(maxExclusive);
        if (wholes.Count > 0)
            last = wholes.Dequeue();
        return last;
    }

    public float Range(float min, float max) => min + (max - min) * Fraction;
}

/// <summary>Stands in for the reward pop-up: remembers each offer it is given.</summary>
public sealed class FakeRewardScreen : UIBase, IRewardOffer, IRewardRefresh
{
    public static readonly List<Offer> Offers = new();

    /// <summary>Whether each offer was asked to run its completion action on a plain get.</summary>
    public static readonly List<bool> NeedRefresh = new();

    public sealed record Offer(eShowRewardType Type, ResourceType Get, float Value, ResourceType Cost, float CostValue);

    public void InitData(eShowRewardType type, ResourceType getRes, float getValue, ResourceType costRes, float costValue, Action? call)
    {
        Offers.Add(new Offer(type, getRes, getValue, costRes, costValue));
        NeedRefresh.Add(false);
    }

    public void SetNeedRefresh() => NeedRefresh[^1] = true;

    /// <summary>What the real pop-up does when the player takes the reward.</summary>
    public static void TakeReward()
    {
        GUIManager.Instance.PopTopUI();
        AppFacade.Instance.SendMessageCommand(NotiConst.SHOWREWARDSCREEN_GETFINISH);
    }

    public static void Register(ResourceCatalogue resources) =>
        resources.RegisterTemplate("GUI/" + RewardScreenLink.ScreenName, scene =>
        {
            var root = scene.CreateObject(RewardScreenLink.ScreenName);
            root.StretchToParent();
            root.AddComponent<FakeRewardScreen>();
            return root;
        });
}

/// <summary>Counts what the game reports to the tasks.</summary>
internal sealed class RecordingTasks : IProfileTasks
{
    public readonly List<(eTaskType Task, ResourceType Res, int Amount)> Reports = new();

    public int Count(eTaskType task) => Reports.Where(r => r.Task == task).Sum(r => r.Amount);

    public void AppendTaskInfo(eTaskType taskType, ResourceType resType, int addProgress) => Reports.Add((taskType, resType, addProgress));
    public void AddLoginTaskProgress() { }
    public void RestDialyTask() { }
    public void UpdateOnlineTaskInfo() { }
    public void SaveTaskData() { }
}

/// <summary>
/// A headless game for the reward screens and the SDK: a scene, a private data folder with a
/// player record, the shipped tables, the SDK manager with a local stand-in SDK (its settings
/// given by the test), the toast and a stand-in reward pop-up.
/// </summary>
internal sealed class RewardWorld : IDisposable
{
    private readonly DataSandbox data = new();

    public RewardWorld(SdkStandInSettings? sdk = null, int width = 1080, int height = 1920, IArtSource? art = null,
        bool withRewardScreen = true)
    {
        Host = new HeadlessHost(width, height, art);
        FakeRewardScreen.Offers.Clear();
        FakeRewardScreen.NeedRefresh.Clear();
        TableDataManager.Instance.InitDataM();
        Player = new PlayerData { mGold = 1000, mCash = 10f, mScore = 420, mMoves = 33 };
        GameDataManager.Instance.mPlayerData = Player;
        GameDataManager.Instance.Tasks = Tasks;
        Sdk = new LocalBrivoxOrvane(sdk ?? new SdkStandInSettings { videoSeconds = 1f }, () => data.Folder);
        BrivoxApp.Use(Sdk);
        Manager = AppFacade.Instance.AddManager<SDKManager>(ManagerName.SDK);
        TipPanel.RegisterTemplate(Host.Resources);
        if (withRewardScreen)
            FakeRewardScreen.Register(Host.Resources);
        LuckTrunPanel.RegisterTemplates(Host.Resources);
    }

    public HeadlessHost Host { get; }
    public PlayerData Player { get; }
    public RecordingTasks Tasks { get; } = new();
    public LocalBrivoxOrvane Sdk { get; }
    public SDKManager Manager { get; }
    public string Folder => data.Folder;

    public GUIManager Gui => GUIManager.Instance;

    public T? Screen<T>() where T : UIBase => Gui.GetTopUI<T>();

    /// <summary>The texts drawn now.</summary>
    public List<string> Texts() => Host.DrawList.Texts.Select(t => t.Text!).ToList();

    public void Dispose()
    {
        Host.Dispose();
        BrivoxApp.Reset();
        TableDataManager.Instance.InitDataM();
        data.Dispose();
    }
}

/// <summary>Checks of a screen's layout through what it draws.</summary>
internal static class LayoutChecks
{
    /// <summary>The screen rectangle an item covers (its bounding box), cut by its clip.</summary>
    public static Rect ScreenRect(DrawItem item)
    {
        var r = Rect.Bounds(item.Rect, item.Transform);
        return item.Clip is { } clip ? r.Intersect(clip) : r;
    }

    public static void AllInside(DrawList list, Vector2 screen)
    {
        foreach (var item in list.Items)
        {
            var r = ScreenRect(item);
            if (r.Width <= 0 || r.Height <= 0)
                continue;
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= screen.X + 0.5f && r.YMax <= screen.Y + 0.5f,
                $"{item.Source.GameObject.Path} lies at {r} outside the {screen} screen");
        }
    }
}
