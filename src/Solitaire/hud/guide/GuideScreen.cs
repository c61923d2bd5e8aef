using System.Numerics;
using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>
/// A short guide to the game, a few pages long: the rules, the buttons, the rewards, and that the
/// cash is play money. It opens by itself on the first three starts; closed then, the game goes
/// on to the offline gift (and the gift screen). It can be opened at any time with
/// <see cref="Open"/>, and then closing it only closes it.
/// </summary>
public sealed class GuideScreen : UIBase, IScreenData, IBackKeyScreen
{
    public const string ScreenName = "GuideScreen";
    public const string TemplatePath = Common.GuiPath + ScreenName;
    public const string NextLabel = "NEXT";
    public const string BackLabel = "BACK";
    public const string DoneLabel = "GOT IT";

    public Text? titleText, nextLabel;
    public Button? nextBtn, backBtn, closeBtn;
    public readonly List<SceneObject> pages = new();
    public readonly List<Image> dots = new();

    /// <summary>Opened by the game's start: closing it runs the offline-gift check.</summary>
    public bool atStart;

    /// <summary>When the player left last time, as it stood when the guide opened: the start's first
    /// save moves that moment to now, and the time away is still owed when the guide closes.</summary>
    public long awaySince;

    public int CurrentPage { get; private set; }

    public int PageCount => pages.Count;

    public void InitDataM() => ShowPage(0);

    public void ShowPage(int page)
    {
        if (pages.Count == 0)
            return;
        CurrentPage = Math.Clamp(page, 0, pages.Count - 1);
        for (var i = 0; i < pages.Count; i++)
            pages[i].SetActive(i == CurrentPage);
        for (var i = 0; i < dots.Count; i++)
            dots[i].Color = i == CurrentPage ? Color.White : new Color(0.55f, 0.55f, 0.55f, 0.55f);
        if (titleText != null)
            titleText.Content = GuidePages.All[CurrentPage].Title;
        backBtn?.GameObject.SetActive(CurrentPage > 0);
        if (nextLabel != null)
            nextLabel.Content = CurrentPage == pages.Count - 1 ? DoneLabel : NextLabel;
    }

    public void OnNextBtnTrigger()
    {
        if (CurrentPage >= pages.Count - 1)
        {
            OnCloseBtnTrigger();
            return;
        }
        GameSound.Play(GameSound.Clips.Up);
        ShowPage(CurrentPage + 1);
    }

    public void OnBackBtnTrigger()
    {
        GameSound.Play(GameSound.Clips.Up);
        ShowPage(CurrentPage - 1);
    }

    private bool closed;

    /// <summary>Closes the guide; the one shown at start lets the gift screen show itself again and
    /// then looks for the offline gift.</summary>
    public void OnCloseBtnTrigger()
    {
        if (closed)
            return;
        closed = true;
        GameSound.Play(GameSound.Clips.Down);
        TaskRewards.CloseScreen(this);
        if (!atStart)
            return;
        if (GameDataManager.Instance.mPlayerData is { } player)
        {
            player.mShowOnlieScreen = false;
            if (awaySince != 0)
                player.mOffLineTime = awaySince;
        }
        HUDController.instance?.CheckOffLineGift();
    }

    /// <summary>Esc does what the close button does.</summary>
    public void OnBackKey() => OnCloseBtnTrigger();

    /// <summary>Opens the guide on its first page; <paramref name="atStart"/> for the game's own start.</summary>
    public static GuideScreen? Open(bool atStart = false)
    {
        GuideScreen? shown = null;
        GUIManager.Instance.ShowUI<GuideScreen>(ScreenName, true, true, s =>
        {
            s.atStart = atStart;
            s.awaySince = atStart ? GameDataManager.Instance.mPlayerData?.mOffLineTime ?? 0 : 0;
            s.InitDataM();
            shown = s;
        });
        return shown;
    }

    public static void RegisterTemplate(ResourceCatalogue resources) => resources.RegisterTemplate(TemplatePath, Build);

    public static readonly Vector2 PanelSize = new(980f, 1500f);
    private static readonly Color Ink = new(0.3f, 0.17f, 0.05f);

    private static SceneObject Build(GameScene scene)
    {
        var root = scene.CreateObject(ScreenName);
        root.StretchToParent();
        UiKit.Fill(root, "Shade").AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.7f);
        var screen = root.AddComponent<GuideScreen>();
        var panel = UiKit.Picture(root, "Panel", SpriteNames.PanelLight, PanelSize, Vector2.Zero, ImageType.Sliced).GameObject;
        var top = PanelSize.Y / 2f;
        var ribbon = UiKit.Picture(panel, "Ribbon", SpriteNames.ButtonBlue, new Vector2(720f, 140f), new Vector2(0f, top), ImageType.Sliced);
        ribbon.RaycastTarget = false;
        screen.titleText = UiKit.Label(ribbon.GameObject, "Title", "", 64, margin: 14);
        screen.titleText.Bold = true;
        screen.closeBtn = UiKit.Button(panel, "CloseBtn", SpriteNames.Close, new Vector2(104f, 104f), new Vector2(PanelSize.X / 2f - 70f, top - 70f),
            null, screen.OnCloseBtnTrigger);

        for (var p = 0; p < GuidePages.All.Length; p++)
        {
            var page = UiKit.Box(panel, "Page" + p, new Vector2(900f, 1060f), new Vector2(0f, 60f));
            var rows = GuidePages.All[p].Rows;
            var rowHeight = Math.Min(180f, 1060f / rows.Length);
            for (var r = 0; r < rows.Length; r++)
            {
                var (icon, text) = rows[r];
                var y = rowHeight * rows.Length / 2f - rowHeight * (r + 0.5f);
                var row = UiKit.Box(page, "Row" + r, new Vector2(900f, rowHeight), new Vector2(0f, y));
                UiKit.Picture(row, "Icon", icon, new Vector2(110f, 110f), new Vector2(-385f, 0f)).RaycastTarget = false;
                var label = UiKit.Label(UiKit.Box(row, "Text", new Vector2(740f, rowHeight - 10f), new Vector2(70f, 0f)), "Text", text, 36,
                    TextAlign.MiddleLeft, Ink);
                label.Wrap = true;
            }
            screen.pages.Add(page);
        }

        var dotRow = UiKit.Box(panel, "Dots", new Vector2(400f, 40f), new Vector2(0f, -top + 240f));
        for (var i = 0; i < GuidePages.All.Length; i++)
        {
            var dot = UiKit.Picture(dotRow, "Dot" + i, SpriteNames.RedDot, new Vector2(34f, 34f), new Vector2((i - (GuidePages.All.Length - 1) / 2f) * 56f, 0f));
            dot.RaycastTarget = false;
            screen.dots.Add(dot);
        }
        screen.backBtn = UiKit.Button(panel, "BackBtn", SpriteNames.ButtonGray, new Vector2(380f, 130f), new Vector2(-220f, -top + 120f),
            BackLabel, screen.OnBackBtnTrigger, 52);
        screen.nextBtn = UiKit.Button(panel, "NextBtn", SpriteNames.ButtonGreen, new Vector2(380f, 130f), new Vector2(220f, -top + 120f),
            NextLabel, screen.OnNextBtnTrigger, 52);
        screen.nextLabel = screen.nextBtn.GetComponentInChildren<Text>();
        screen.ShowPage(0);
        return root;
    }
}
