using System.Numerics;
using SolitaireGame.Scene;

namespace GameFramework;

/// <summary>
/// The toast: a short notice in the top layer. Its background slides from the middle of the screen
/// 500 units down over a second while the toast grows from half size with a little overshoot; then
/// the toast is destroyed. There is one toast at a time: a new notice restarts it.
/// </summary>
public class TipPanel : UIBase, IScreenPreview
{
    public const string TemplatePath = "GUI/TipPanel";
    public const float TravelSeconds = 1f;
    public const float EndY = -500f;
    public const float GrowSeconds = 0.5f;

    private static TipPanel? _instance;

    public Text? cotents;
    public SceneObject? bg;

    static TipPanel()
    {
        ProcessInstances.Register("TipPanel", () => _instance = null);
    }

    /// <summary>The running toast, or a new one in the top slot; null when the toast template is missing.</summary>
    public static TipPanel? Instance
    {
        get
        {
            if (_instance is { IsAlive: true })
                return _instance;
            _instance = null;
            GUIManager.Instance.ShowTopUI<TipPanel>(tip => _instance = tip);
            return _instance;
        }
    }

    /// <summary>Shows a notice text (the first argument).</summary>
    public static void Show(string text) => Instance?.ButtonOpen(text);

    public void ButtonOpen(params object?[]? args)
    {
        if (args == null || args.Length == 0)
            return;
        if (cotents != null)
            cotents.Content = args[0]?.ToString() ?? "";
        if (bg != null)
        {
            bg.DoKill();
            bg.AnchoredPosition = Vector2.Zero;
            bg.DoAnchorPosY(EndY, TravelSeconds).OnComplete(() => Scene.Destroy(GameObject));
        }
        GameObject.DoKill();
        GameObject.DoScale(1f, GrowSeconds, from: 0.5f).SetEase(Ease.OutBack);
        GameObject.SetAsLastSibling();
    }

    /// <summary>Every notice text of the game, with its blanks filled the longest way.</summary>
    public IReadOnlyList<string> PreviewCases => typeof(GameData)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetValue(null)!)
        .Select(t => t.Replace("{0}", "99999", StringComparison.Ordinal) + (t.EndsWith(' ') ? "23:59:59" : ""))
        .ToList();

    public void ShowPreview(string previewCase)
    {
        if (cotents != null)
            cotents.Content = previewCase;
    }

    /// <summary>Registers the toast's template: a rounded background with a line of text, touching nothing.</summary>
    public static void RegisterTemplate(ResourceCatalogue resources, string? backgroundSprite = null)
    {
        resources.RegisterTemplate(TemplatePath, scene =>
        {
            var root = scene.CreateObject("TipPanel");
            root.Size = new Vector2(1080, 1920);
            var image = UiKit.Picture(root, "bg", backgroundSprite, new Vector2(900, 160), Vector2.Zero, ImageType.Sliced,
                backgroundSprite == null ? new Color(0.08f, 0.08f, 0.1f, 0.85f) : Color.White);
            image.RaycastTarget = false;
            var back = image.GameObject;
            // A long notice goes on two lines.
            var text = UiKit.Label(back, "cotents", "", 44, margin: 24);
            text.Wrap = true;
            var tip = root.AddComponent<TipPanel>();
            tip.bg = back;
            tip.cotents = text;
            return root;
        });
    }
}

/// <summary>Marks the scene object "PopUpWindow" and holds its frames.</summary>
public sealed class PopUpWindow : Component
{
    public List<SceneObject> flayFrame = new();
}

/// <summary>Switches between the frames of the scene's "PopUpWindow".</summary>
public sealed class PopUpManager
{
    private static PopUpManager? instance;

    public readonly List<SceneObject> flayFrame;

    private PopUpManager()
    {
        var window = GameScene.Require().Find("PopUpWindow")?.GetComponent<PopUpWindow>();
        if (window == null)
            GameLog.Warning("PopUpWindow not found");
        flayFrame = window?.flayFrame ?? new List<SceneObject>();
    }

    /// <summary>Looks the window up on first use only.</summary>
    public static PopUpManager Instance
    {
        get
        {
            if (instance == null)
            {
                instance = new PopUpManager();
                ProcessInstances.Register("PopUpManager", () => instance = null);
            }
            return instance;
        }
    }

    /// <summary>Hides frames 0 and 1, then shows frame <paramref name="index"/>.</summary>
    public void SetFlayFrame(int index)
    {
        for (var i = 0; i < 2 && i < flayFrame.Count; i++)
            flayFrame[i].SetActive(false);
        if (index >= 0 && index < flayFrame.Count)
            flayFrame[index].SetActive(true);
        else
            GameLog.Warning($"PopUpWindow has no frame {index}");
    }
}

/// <summary>The opening animation of pop-up screens: they grow from small with a slight overshoot.</summary>
public sealed class PopUpAnimator : ManagerMono
{
    public const float Seconds = 0.3f;

    public Tween Show(SceneObject screen) => screen.DoScale(1f, Seconds, from: 0.6f).SetEase(Ease.OutBack);
}
