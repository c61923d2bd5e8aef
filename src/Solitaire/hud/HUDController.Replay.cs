using System.Numerics;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>The replay's controls show what the replay is doing: the pressed one of pause, play,
/// x2 and x3 is lit, and "PAUSED" stands over them while it is paused.</summary>
public sealed partial class HUDController
{
    public const string ReplayPlaying = "PlayBtn";
    public const string PausedText = "PAUSED";

    private readonly List<SceneObject> replayMarks = new();
    private readonly List<SceneObject> pausedNotices = new();

    /// <summary>The control lit now ("PauseBtn", "PlayBtn", "X2Btn" or "X3Btn").</summary>
    public string ReplayControl { get; private set; } = ReplayPlaying;

    public bool IsReplayPaused => ReplayControl == "PauseBtn";

    private void AddReplayMark(SceneObject face)
    {
        var mark = UiKit.Picture(face, "Lit", SpriteNames.ButtonOrange, face.Size + new Vector2(14f, 14f), Vector2.Zero, ImageType.Sliced);
        mark.RaycastTarget = false;
        mark.BorderScale = 0.35f;
        mark.GameObject.SetAsFirstSibling();
        mark.GameObject.SetActive(false);
        replayMarks.Add(mark.GameObject);
    }

    private void AddPausedNotice(SceneObject parent, Vector2 at)
    {
        var notice = UiKit.Picture(parent, "Paused", SpriteNames.Toast, new Vector2(300f, 76f), at, ImageType.Sliced);
        notice.RaycastTarget = false;
        UiKit.Label(notice.GameObject, "Text", PausedText, 40, margin: 8f).Bold = true;
        notice.GameObject.SetActive(false);
        pausedNotices.Add(notice.GameObject);
    }

    public void MarkReplayControl(string name)
    {
        ReplayControl = name;
        foreach (var mark in replayMarks)
            mark.SetActive(mark.Parent?.Name == name);
        foreach (var notice in pausedNotices)
            notice.SetActive(IsReplayPaused);
    }
}
