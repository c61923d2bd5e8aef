using GameFramework;
using SolitaireGame.Scene;
using SolitaireGame.Tests.Framework;

namespace SolitaireGame.Tests.Hud;

/// <summary>The whole game started, played and closed again and again on one player's files, on a
/// clock that moves on between the starts; the files are all that goes from one start to the next.</summary>
internal sealed class TaskSessions : IDisposable
{
    private readonly string kept = Path.Combine(Path.GetTempPath(), "solitaire-sessions-" + Guid.NewGuid().ToString("N"));
    private static readonly string[] Files = { "PlayerData.dat", "TaskData.dat" };

    public TaskSessions() => Directory.CreateDirectory(kept);

    public DateTimeOffset Now { get; private set; } = StartUpRig.Morning;

    /// <summary>Starts the game <paramref name="after"/> the last start, on the kept files, and runs it
    /// until the table is in play.</summary>
    public StartUpRig Start(TimeSpan after = default)
    {
        Now += after;
        var rig = new StartUpRig(Now);
        foreach (var name in Files)
            if (File.Exists(Path.Combine(kept, name)))
                File.Copy(Path.Combine(kept, name), rig.Box.PathOf(name), overwrite: true);
        rig.BootAndPlay();
        rig.Host.Tick(3);
        return rig;
    }

    /// <summary>Saves as the game's three-minute schedule does, closes the game as the window does,
    /// and keeps what it wrote.</summary>
    public void Stop(StartUpRig rig)
    {
        Now = rig.Time.GetUtcNow();
        GameDataManager.Instance.Save();
        rig.Host.Scene.SendApplicationQuit();
        rig.Host.Tick();
        foreach (var name in Files)
            if (File.Exists(rig.Box.PathOf(name)))
                File.Copy(rig.Box.PathOf(name), Path.Combine(kept, name), overwrite: true);
        rig.Dispose();
    }

    /// <summary>The program dies: no save, no close; what is on disk now is kept.</summary>
    public void Kill(StartUpRig rig)
    {
        Now = rig.Time.GetUtcNow();
        foreach (var name in Files)
            if (File.Exists(rig.Box.PathOf(name)))
                File.Copy(rig.Box.PathOf(name), Path.Combine(kept, name), overwrite: true);
        rig.Dispose();
    }

    public static T? Screen<T>(StartUpRig rig) where T : class => rig.Host.Scene.FindComponent<T>();

    /// <summary>A click on an active HUD object by name, through the pointer.</summary>
    public static void PressHud(StartUpRig rig, string name)
    {
        var hud = HUDController.instance ?? throw new InvalidOperationException("no HUD");
        var layout = hud.IsPortrait ? hud.portraitLayout! : hud.landSpaceLayout!;
        Click(rig, layout.FindShown(name) ?? throw new InvalidOperationException($"the HUD has no \"{name}\""));
    }

    public static void Click(StartUpRig rig, SceneObject obj)
    {
        rig.Host.ClickOn(obj);
        rig.Host.Tick();
    }

    /// <summary>Turns down every reward pop-up on screen.</summary>
    public static void TurnDownRewards(StartUpRig rig)
    {
        for (var i = 0; i < 5 && Screen<ShowRewardScreen>(rig) is { } reward; i++)
            Click(rig, reward._closeBtn!.GameObject);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(kept, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
