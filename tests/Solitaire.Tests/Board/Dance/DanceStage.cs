using System.Numerics;
using Dance;
using SolitaireGame.Scene;

namespace SolitaireGame.Tests.Board.Dance;

/// <summary>A dance on its own: a card canvas with four foundation places where the table's layout
/// puts them for the window, and the dance area with its 52 cards over it.</summary>
internal sealed class DanceStage : IDisposable
{
    public DanceStage(int width = 1080, int height = 1920, float step = 1f / 60f)
    {
        Host = new HeadlessHost(width, height, step: step);
        Canvas = Host.Scene.CreateObject(GameTable.CanvasName);
        Canvas.AddComponent<Canvas>();
        var layout = BoardLayout.For(Host.Scene.CanvasSize);
        Places = new SceneObject[4];
        for (int i = 0; i < 4; i++)
        {
            var place = Host.Scene.CreateObject("Place " + i, Canvas);
            place.Size = BoardLayout.CardSize;
            place.LocalScale = new Vector2(layout.CardScale);
            place.LocalPosition = layout.Foundations[i];
            Places[i] = place;
        }
        Manager = DanceManager.Build(Canvas);
        Manager.Random = new Random(11);
        Host.Tick();
    }

    public HeadlessHost Host { get; }
    public SceneObject Canvas { get; }
    public SceneObject[] Places { get; }
    public DanceManager Manager { get; }
    public int Ended { get; private set; }
    public double? EndedAt { get; private set; }

    /// <summary>Game seconds since <see cref="Start"/>.</summary>
    public double Elapsed => Host.Scene.Clock.Time - startedAt;

    private double startedAt;

    public void Start(DancerData data)
    {
        Assert.True(data.Init());
        Manager.Init(Places, data);
        Manager.Play(() =>
        {
            Ended++;
            EndedAt ??= Elapsed;
        });
        startedAt = Host.Scene.Clock.Time;
    }

    public void Start(int dance) => Start(DanceTable.Build(dance, AnimationSettings.Instance));

    /// <summary>Runs frames until <paramref name="seconds"/> have passed since the start.</summary>
    public void RunUntil(double seconds)
    {
        while (Elapsed < seconds - 1e-6)
            Host.Tick();
    }

    /// <summary>A card's place in the dance area, 0 to 1 on each axis.</summary>
    public Vector2 Normalised(int card)
    {
        var size = Manager.AreaSize;
        var at = Manager.cardObj[card].LocalPosition;
        return new Vector2(at.X / size.X, at.Y / size.Y);
    }

    public Rect Screen => new(0, 0, Host.Scene.CanvasSize.X, Host.Scene.CanvasSize.Y);

    public void Dispose() => Host.Dispose();
}
