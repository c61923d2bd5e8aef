/*
 * Builds and runs the window that asks before a new deal. Build assembles the objects and wires
 * the buttons to the screen's handlers, so RegisterTemplate has to run before ShowUI can find the
 * screen by name. Yes plays a rewarded video whose callback closes the window and passes the deal
 * to HUDController.StartFreshDeal. The other buttons and the back key end in Close without
 * dealing.
 */
using System.Numerics;
using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>
/// The confirmation of a fresh deal: a fresh deal is paid for with a rewarded video. Yes asks for
/// the video and, once it has been watched, closes and deals; return and exit close it.
/// </summary>
public sealed class ChangeAgainScreen : UIBase, IBackKeyScreen
{
    /// <summary>
    /// Used for the template path, the root object and the ShowUI call, which have to agree.
    /// </summary>
    public const string ScreenName = "ChangeAgainScreen";
    public const string TemplatePath = "GUI/" + ScreenName;
    public const string Title = "NEW GAME";
    public const string Question = "Deal a new game? Watch a short video to shuffle a fresh deal.";

    /// <summary>
    /// Filled in by Build; the back key works by pressing _exitBtn.
    /// </summary>
    public Button? _yesBtn, _returnBtn, _exitBtn;
    private readonly RewardVideoOnce video = new("ChangeAgain");

    public void OnYesBtnTrigger()
    {
        GameSound.Play(GameSound.Clips.Up);
        var stage = StageManager.instance;
        // A press while a deal is under way, or after the video has been asked for, makes its
        // sound and does nothing more.
        if (stage == null || stage.isDealing || video.Asked)
            return;
        video.Play(this, () =>
        {
            // The window is closed before the deal starts. StartFreshDeal checks for itself that
            // no other deal has begun during the video.
            Close();
            HUDController.instance?.StartFreshDeal();
        });
    }

    /// <summary>Esc does what the close button does.</summary>
    public void OnBackKey() => _exitBtn?.Press();

    /// <summary>
    /// Serves both the NO button and the close button, and through the latter the back key.
    /// </summary>
    public void OnReturnBtnTrigger()
    {
        GameSound.Play(GameSound.Clips.Down);
        Close();
    }

    private void Close()
    {
        // PopUI acts on the top screen, so it is used just when that is this one; with something
        // else on top, the screen closes itself instead.
        if (GUIManager.Instance.GetTopUIObj() == GameObject)
            GUIManager.Instance.PopUI();
        else
            CloseM(true);
    }

    public static ChangeAgainScreen? OpenForPreview(GameScene scene)
    {
        RegisterTemplate(scene.Resources);
        ChangeAgainScreen? shown = null;
        GUIManager.Instance.ShowUI<ChangeAgainScreen>(ScreenName, true, true, s => shown = s);
        // Set by the ShowUI callback, so it is null if that has not run by now.
        return shown;
    }

    public static void RegisterTemplate(ResourceCatalogue resources) => resources.RegisterTemplate(TemplatePath, Build);

    private static SceneObject Build(GameScene scene)
    {
        var root = scene.CreateObject(ScreenName);
        root.StretchToParent();
        UiKit.Fill(root, "Shade").AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.65f);
        var screen = root.AddComponent<ChangeAgainScreen>();
        var panel = UiKit.Picture(root, "Panel", SpriteNames.PanelLight, new Vector2(920f, 760f), Vector2.Zero, ImageType.Sliced).GameObject;
        var ribbon = UiKit.Picture(panel, "Ribbon", SpriteNames.ButtonBlue, new Vector2(700f, 140f), new Vector2(0f, 380f), ImageType.Sliced);
        // The ribbon is decoration and must not catch taps.
        ribbon.RaycastTarget = false;
        UiKit.Label(ribbon.GameObject, "Title", Title, 64, margin: 14).Bold = true;
        UiKit.Picture(panel, "Icon", SpriteNames.NewGame, new Vector2(190f, 190f), new Vector2(0f, 170f)).RaycastTarget = false;
        var question = UiKit.Label(UiKit.Box(panel, "Question", new Vector2(800f, 150f), new Vector2(0f, -20f)), "Text", Question, 44,
            color: new Color(0.3f, 0.2f, 0.1f));
        question.Wrap = true;

        // Both buttons are 380 wide and sit at 205 and -205, which leaves a gap of 30 between
        // them.
        screen._yesBtn = UiKit.Button(panel, "YesBtn", SpriteNames.ButtonGreen, new Vector2(380f, 140f), new Vector2(205f, -230f), null,
            screen.OnYesBtnTrigger);
        // Lies on top of the button, so it lets taps through to it.
        UiKit.Picture(screen._yesBtn.GameObject, "VideoIcon", SpriteNames.Video, new Vector2(88f, 88f), new Vector2(-120f, 0f)).RaycastTarget = false;
        UiKit.Label(UiKit.Box(screen._yesBtn.GameObject, "Label", new Vector2(250f, 140f), new Vector2(50f, 0f)), "Text", "YES", 56).Bold = true;
        screen._returnBtn = UiKit.Button(panel, "ReturnBtn", SpriteNames.ButtonGray, new Vector2(380f, 140f), new Vector2(-205f, -230f),
            "NO", screen.OnReturnBtnTrigger, 56);
        screen._exitBtn = UiKit.Button(panel, "ExitBtn", SpriteNames.Close, new Vector2(104f, 104f), new Vector2(410f, 330f), null,
            screen.OnReturnBtnTrigger);
        return root;
    }
}
