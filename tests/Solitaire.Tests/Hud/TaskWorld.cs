using GameFramework;
using SolitaireGame.Scene;
using SolitaireGame.Tests.Platform;

namespace SolitaireGame.Tests.Hud;

/// <summary>The table with its HUD, the shipped task tables and the task manager, cash shown, on a
/// clock the test moves; the task and gift screens are opened and pressed through the pointer.</summary>
internal sealed class TaskWorld : IDisposable
{
    public static readonly DateTimeOffset Now = new(2026, 3, 10, 1, 15, 20, TimeSpan.Zero);

    public TaskWorld(string videos = BrivoxSDK.SdkStandInSettings.VideoAlways, int width = 1080, int height = 1920, bool cash = true)
    {
        Rig = new HudRig(videos: videos, width: width, height: height);
        Rig.Table.DismissRewards = false;
        Time = new ManualTimeProvider(Now);
        GameDataManager.Instance.Clock = new GameClock(Time);
        Player.creatTime = Now.ToUnixTimeMilliseconds();
        TaskDataManager.Instance.Clear();
        TaskDataManager.ResetInstance();
        TaskDataManager.Instance.InitDataM();
        GameDataManager.Instance.Tasks = TaskDataManager.Instance;
        StageManager.SetCashType(cash);
        Hud.UpdateAllRedPoint();
    }

    public HudRig Rig { get; }
    public ManualTimeProvider Time { get; }
    public HeadlessHost Host => Rig.Host;
    public HUDController Hud => Rig.Hud;
    public PlayerData Player => Rig.Player;
    public TaskDataManager Tasks => TaskDataManager.Instance;
    public ShowRewardScreen? Reward => Rig.Reward;

    /// <summary>The text of the toast on screen, or null.</summary>
    public string? Toast => Host.Scene.FindComponent<TipPanel>()?.cotents?.Content;

    public bool TaskDot => Hud._taskRedPoint.All(d => d.ActiveSelf) && Hud._taskRedPoint.Count > 0;
    public bool GiftDot => Hud._onlineTaskRedPoint.All(d => d.ActiveSelf) && Hud._onlineTaskRedPoint.Count > 0;

    public void Click(SceneObject obj)
    {
        Host.ClickOn(obj);
        Host.Tick();
    }

    public void Click(Button? button) => Click(button!.GameObject);

    public TaskScreen OpenTasks()
    {
        Rig.Press("TaskBtn");
        return Assert.IsType<TaskScreen>(Host.Scene.FindComponent<TaskScreen>());
    }

    public OnlineTaskScreen OpenGifts()
    {
        Rig.Press("GiftBtn");
        return Assert.IsType<OnlineTaskScreen>(Host.Scene.FindComponent<OnlineTaskScreen>());
    }

    public NextLoginGiftScreen OpenNextLogin()
    {
        Rig.Press("NextLoginBtn");
        return Assert.IsType<NextLoginGiftScreen>(Host.Scene.FindComponent<NextLoginGiftScreen>());
    }

    /// <summary>Takes the offer on the pop-up: plainly, by the x3 video, or by the play-video button;
    /// then the get of the get state (videos of one second).</summary>
    public void TakeReward(string how)
    {
        var reward = Assert.IsType<ShowRewardScreen>(Reward);
        switch (how)
        {
            case "get":
                Click(reward._getBtn);
                break;
            case "x3":
                Click(reward._multipleBtn);
                Host.Run(1.3f);
                Click(reward._getBtn);
                break;
            case "video":
                Click(reward._playADBtn);
                Host.Run(1.3f);
                Click(reward._getBtn);
                break;
            default:
                throw new ArgumentException(how);
        }
        Host.Run(0.8f);
    }

    public void Dispose()
    {
        TaskDataManager.Instance.Clear();
        TaskDataManager.ResetInstance();
        Rig.Dispose();
    }
}
