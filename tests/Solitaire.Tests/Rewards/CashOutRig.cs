using BrivoxSDK;
using GameFramework;
using SolitaireGame.Scene;
using SolitaireGame.Tests.Platform;

namespace SolitaireGame.Tests.Rewards;

/// <summary>
/// The cash-out screens headless: a reward world (private data folder, player record, the SDK
/// manager over the stand-in) with the cash-out templates, the dialog window and a clock the test
/// moves by hand (2026-03-10, a zone 8 hours east of UTC).
/// </summary>
internal sealed class CashOutRig : IDisposable
{
    public static readonly DateTimeOffset Morning = new(2026, 3, 10, 1, 15, 20, TimeSpan.Zero);

    public CashOutRig(SdkStandInSettings? sdk = null, int width = 1080, int height = 1920)
    {
        World = new RewardWorld(sdk ?? new SdkStandInSettings { videoSeconds = 1f }, width, height);
        Time = new ManualTimeProvider(Morning, ManualTimeProvider.PlusEight);
        GameDataManager.Instance.Clock = new GameClock(Time);
        DialogWindowScreen.RegisterTemplate(Host.Resources);
        CashOutScreens.RegisterTemplates(Host.Resources);
    }

    public RewardWorld World { get; }
    public ManualTimeProvider Time { get; }
    public HeadlessHost Host => World.Host;
    public PlayerData Player => World.Player;
    public GUIManager Gui => GUIManager.Instance;

    /// <summary>The SDK's attribution of a paid install: the stand-in's shipped offers arrive.</summary>
    public List<mCashOutData> LoadShippedOffers()
    {
        MyBrivox.Result("test", false, "Local", "");
        Host.Tick(2);
        return World.Manager.mCashOutDataList;
    }

    public T Open<T>(string name) where T : UIBase
    {
        T? opened = null;
        Gui.ShowUI<T>(name, true, true, s => opened = s);
        Host.Tick();
        return opened ?? throw new InvalidOperationException($"\"{name}\" did not open");
    }

    /// <summary>A click through the pointer on an object of a screen, then a frame.</summary>
    public void Click(SceneObject obj)
    {
        Host.ClickOn(obj);
        Host.Tick();
    }

    public SceneObject Find(SceneObject root, string path) =>
        root.Find(path) ?? throw new InvalidOperationException($"{root.Name} has no \"{path}\"");

    public List<string> Texts() => World.Texts();

    /// <summary>The dialog on the top layer, or null.</summary>
    public DialogWindowScreen? Dialog => Gui.GetTheTopUI<DialogWindowScreen>();

    /// <summary>The toast's text, or null when none shows.</summary>
    public string? Toast => Gui.GetTheTopUI<TipPanel>()?.cotents?.Content;

    public void Dispose()
    {
        World.Dispose();
        StageManager.ResetStatics();   // the attribution switched cash mode on
    }
}
