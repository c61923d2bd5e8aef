using BrivoxSDK;
using GameFramework;
using SolitaireEngine;
using SolitaireGame.Scene;
using SolitaireGame.Tests.Board;
using SolitaireGame.Tests.DataLayer;

namespace SolitaireGame.Tests.Hud;

/// <summary>The whole table with its HUD and the SDK stand-in (videos of one second), played
/// through the HUD's buttons with the pointer.</summary>
internal sealed class HudRig : IDisposable
{
    private readonly TempFolder files = new();

    public HudRig(int entry = 0, string videos = SdkStandInSettings.VideoAlways, int width = 1080, int height = 1920,
        Action<GameSettings>? settings = null, string? folder = null, bool isOneCard = true)
    {
        Table = new TableRig(isOneCard, entry: entry, width: width, height: height, settings: s =>
        {
            s.isAutoCompleteSet = false;
            settings?.Invoke(s);
        }, folder: folder);
        TableDataManager.Instance.InitDataM();
        Sdk = new LocalBrivoxOrvane(new SdkStandInSettings { videoSeconds = 1f, rewardVideo = videos }, () => files.Path);
        BrivoxApp.Use(Sdk);
        AppFacade.Instance.AddManager<SDKManager>(ManagerName.SDK);
    }

    public TableRig Table { get; }
    public LocalBrivoxOrvane Sdk { get; }
    public HeadlessHost Host => Table.Host;
    public HUDController Hud => Table.Parts.Hud;
    public StageManager Stage => Table.Stage;
    public PlayerData Player => Table.Player;
    public GUIManager Gui => GUIManager.Instance;

    /// <summary>The layout of the window's shape.</summary>
    public SceneObject Layout => Hud.IsPortrait ? Hud.portraitLayout! : Hud.landSpaceLayout!;

    /// <summary>A button of the layout shown now, found by name wherever it lies.</summary>
    public SceneObject Button(string name) =>
        Layout.FindShown(name) ?? throw new InvalidOperationException($"The HUD has no button \"{name}\"");

    /// <summary>A click on a HUD button, through the pointer.</summary>
    public void Press(string name)
    {
        Host.ClickOn(Button(name));
        Host.Tick();
    }

    /// <summary>Runs the game for a while as a player watching it would: a reward pop-up that a
    /// gold or red card opens on the way is turned down at once.</summary>
    public void Watch(float seconds)
    {
        for (var t = 0f; t < seconds; t += Host.Step)
        {
            Host.Tick();
            if (Reward != null)
                Table.DismissRewardScreens();
        }
    }

    /// <summary>The texts drawn now.</summary>
    public List<string> Texts() => Host.DrawList.Texts.Select(t => t.Text!).ToList();

    /// <summary>The engine's piles, as text: what a solution step or an undo changes.</summary>
    public string TableState()
    {
        var engine = new DataBoard(Table.Game.data);
        return string.Join("|", BoardQueries.ThronBases.Concat(BoardQueries.CommunityBases).Append(BoardQueries.STOCK_BASE)
            .Append(BoardQueries.WASTE_BASE).Select(p => string.Join(",", engine.PileOf(p))));
    }

    public ShowRewardScreen? Reward => Host.Scene.FindComponent<ShowRewardScreen>();

    public void Dispose()
    {
        Table.Dispose();
        BrivoxApp.Reset();
        TableDataManager.Instance.InitDataM();
        files.Dispose();
    }
}
