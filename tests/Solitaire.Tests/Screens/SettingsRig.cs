using BrivoxSDK;
using GameFramework;
using SolitaireGame.Scene;
using SolitaireGame.Tests.Hud;

namespace SolitaireGame.Tests.Screens;

/// <summary>The table with its HUD, and the settings screen opened with the HUD's options button;
/// everything pressed with the pointer.</summary>
internal sealed class SettingsRig : IDisposable
{
    public SettingsRig(string videos = SdkStandInSettings.VideoAlways, int width = 1080, int height = 1920,
        Action<GameSettings>? settings = null, int entry = 0, string? folder = null)
    {
        Hud = new HudRig(entry: entry, videos: videos, width: width, height: height, settings: settings, folder: folder);
        SettingsScreen.SoundRandom = new Random(3);
    }

    public HudRig Hud { get; }
    public HeadlessHost Host => Hud.Host;
    public GameSettings Settings => GameSettings.Instance;
    public PlayerData Player => Hud.Player;
    public List<string> Sounds => Host.Audio.Played;

    public SettingsScreen? Screen => Host.Scene.FindComponent<SettingsScreen>() is { IsAlive: true } s ? s : null;

    public SettingsScreen Open()
    {
        Hud.Press("OptionsBtn");
        Host.Tick(2);
        return Screen ?? throw new InvalidOperationException("the options button opened no settings screen");
    }

    /// <summary>A control of the settings screen (or of a screen opened inside it), by its path under the panel.</summary>
    public SceneObject Control(string path, UIBase? screen = null)
    {
        var root = (screen ?? Screen ?? throw new InvalidOperationException("no settings screen")).GameObject;
        return root.Find("Panel/" + path) ?? throw new InvalidOperationException($"no control \"{path}\"");
    }

    public void Click(string path, UIBase? screen = null)
    {
        Host.ClickOn(Control(path, screen));
        Host.Tick();
    }

    public DialogWindowScreen? Dialog => Host.Scene.FindComponent<DialogWindowScreen>() is { IsAlive: true } d ? d : null;

    /// <summary>A button of the open dialog, by its label.</summary>
    public void ClickDialog(string caption)
    {
        var dialog = Dialog ?? throw new InvalidOperationException("no dialog is open");
        var button = dialog.buttons.First(b => b.GetComponent<ResultButtonIniter>()!.data!.name == caption);
        Host.ClickOn(button);
        Host.Tick();
    }

    /// <summary>Lets a video of the stand-in run out (one second), and the table settle after it.</summary>
    public void WatchVideo()
    {
        Host.Run(1.5f);
        Hud.Table.Settle();
    }

    public List<string> Texts() => Hud.Texts();

    public void Dispose()
    {
        SettingsScreen.SoundRandom = Random.Shared;
        Hud.Dispose();
    }
}
