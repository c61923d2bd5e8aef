using System.Numerics;
using SolitaireGame.Art;
using SolitaireGame.Scene;

namespace GameFramework;

/// <summary>
/// The loading screen, a top screen over everything while the game loads: the table with a fan of
/// aces, the title, a progress bar that eases toward the loading progress, the percentage and a
/// line saying what is happening. It hears "LoadProgress" from the moment it opens and takes
/// every touch.
/// </summary>
public sealed class LoadingUI : UIBase
{
    public const string TemplatePath = "GUI/LoadingUI";
    public static readonly Vector2 BarSize = new(780, 54);

    /// <summary>How fast the bar catches up, in whole bars a second.</summary>
    public const float FillSpeed = 1.5f;

    public static readonly Color Gold = new(0.97f, 0.79f, 0.16f);

    /// <summary>The progress reported so far, 0 to 1.</summary>
    public float _totalProcessValue;

    /// <summary>The progress the bar shows, 0 to 1; follows <see cref="_totalProcessValue"/>.</summary>
    public float _displayPorcess;

    public SceneObject? barFill;
    public Text? percentText;
    public Text? hintText;

    public override UIType GetUIType => UIType.TOP;

    protected override List<string>? MessageList => new() { NotiConst.LOAD_RPOGRESS };

    public override void OnAddListener() => RegisterMessageList();

    protected override void OnScreenEnable() => GameEntry.DropSplash(Scene);

    public override void OnRemoveListener() => RemoveMessage(this, MessageList);

    public override void OnMessage(IMessage message)
    {
        if (message.Name == NotiConst.LOAD_RPOGRESS && message.Body is typeLoadInfo info)
            SetProgress(info.Progress / 100f, info.Hint1);
    }

    /// <summary>Moves the goal of the bar (never back) and shows the hint when there is one.</summary>
    public void SetProgress(float value, string? hint = null)
    {
        if (float.IsNaN(value))
            return;
        _totalProcessValue = Math.Max(_totalProcessValue, Math.Clamp(value, 0f, 1f));
        if (!string.IsNullOrEmpty(hint) && hintText != null)
            hintText.Content = hint;
    }

    protected internal override void Update()
    {
        float step = FillSpeed * Scene.Clock.UnscaledDeltaTime;
        _displayPorcess = _displayPorcess < _totalProcessValue
            ? Math.Min(_totalProcessValue, _displayPorcess + step)
            : _totalProcessValue;
        Redraw();
    }

    private void Redraw()
    {
        if (barFill != null)
        {
            // Never thinner than it is tall, so the rounded ends keep their shape.
            barFill.Size = new Vector2(Math.Max(BarSize.Y, BarSize.X * _displayPorcess), BarSize.Y);
            barFill.SetActive(_displayPorcess > 0f);
        }
        if (percentText != null)
            percentText.Content = $"{(int)MathF.Round(_displayPorcess * 100f)}%";
    }

    /// <summary>Registers the screen's template under "GUI/LoadingUI".</summary>
    public static void RegisterTemplate(ResourceCatalogue resources) => resources.RegisterTemplate(TemplatePath, Build);

    private static SceneObject Build(GameScene scene)
    {
        var (root, fill, percent, hint) = Layout(scene, "LoadingUI");
        var ui = root.AddComponent<LoadingUI>();
        ui.barFill = fill.GameObject;
        ui.percentText = percent;
        ui.hintText = hint;
        ui.Redraw();
        return root;
    }

    /// <summary>The loading screen's picture alone, at 0 % ("Loading…"), hearing nothing: what the
    /// window shows on its very first frame, before the game itself starts (see <see cref="GameEntry"/>).
    /// The real screen opens over it a frame later and it goes.</summary>
    public static SceneObject BuildSplash(GameScene scene, SceneObject parent)
    {
        var (root, fill, _, _) = Layout(scene, SplashName);
        root.SetParent(parent, false);
        fill.GameObject.SetActive(false);
        return root;
    }

    public const string SplashName = "LoadingSplash";

    private static (SceneObject Root, Image Fill, Text Percent, Text Hint) Layout(GameScene scene, string name)
    {
        var root = scene.CreateObject(name);
        root.StretchToParent();

        var table = UiKit.Fill(root, "bg").AddComponent<Image>();
        table.GameObject.AddComponent<TableBackground>();
        // Plain black: the window folds a black shade into the table under it instead of blending
        // it over every pixel (a tint of a few levels was not worth that).
        UiKit.Fill(root, "shade").AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);

        // A fan of the four aces over the title.
        var fan = UiKit.Box(root, "Logo", new Vector2(760, 460), new Vector2(0, 420));
        for (int suit = 0; suit < 4; suit++)
        {
            float t = suit - 1.5f;
            var card = UiKit.Picture(fan, $"Ace {suit}", SpriteNames.CardFace(SpriteNames.FaceClassic, suit, 1),
                new Vector2(250, 350), new Vector2(t * 120f, -Math.Abs(t) * 22f));
            card.GameObject.LocalRotation = -t * 11f;
            card.RaycastTarget = false;
        }

        var title = UiKit.Label(UiKit.Box(root, "Title", new Vector2(1000, 180), new Vector2(0, 70)), "Text", "Klondike", 150);
        title.Bold = true;
        var subtitle = UiKit.Label(UiKit.Box(root, "Subtitle", new Vector2(1000, 90), new Vector2(0, -50)), "Text", "S O L I T A I R E", 58, color: Gold);
        subtitle.Bold = true;

        var bar = UiKit.Picture(root, "Bar", SpriteNames.BarTrack, BarSize, new Vector2(0, -520), ImageType.Sliced);
        bar.RaycastTarget = false;
        var fill = UiKit.Picture(bar.GameObject, "Fill", SpriteNames.BarFill, BarSize, default, ImageType.Sliced);
        fill.RaycastTarget = false;
        fill.GameObject.Pin(new Vector2(0, 0.5f));

        var percent = UiKit.Label(UiKit.Box(root, "Percent", new Vector2(400, 70), new Vector2(0, -605)), "Text", "0%", 46, color: Gold);
        percent.Bold = true;
        var hint = UiKit.Label(UiKit.Box(root, "Hint", new Vector2(960, 70), new Vector2(0, -680)), "Text", "Loading…", 40,
            color: new Color(0.92f, 0.95f, 0.93f));

        return (root, fill, percent, hint);
    }
}
