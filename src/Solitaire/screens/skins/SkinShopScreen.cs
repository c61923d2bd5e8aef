/*
 * Fills the shop's three pages from the ImageSettings catalogue and handles its tabs, preview and
 * way out. Init does its work once per screen: it empties the pages, creates an item for each
 * catalogue entry, draws the preview and opens page 1. From then on the items do the buying and
 * applying; SkinItem.ChangeSkin writes the player record and then calls RaiseSkinChange, and the
 * screen answers by redrawing the preview. OnBack, also reached by the back key, ends in Leave,
 * which refreshes the table's view before closing.
 */
using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>A skin of a kind was applied (the kind as the number of <see cref="eSkinShopCurPage"/>).</summary>
public delegate void SkinChangeEvnet(int type);

/// <summary>
/// The skin shop: card backs, card faces and tables on three scrolling pages. A skin is bought once
/// with gold; applying an owned skin that is not in use costs a video. Whoever shows skins (the
/// table, the victory dance, the shop's own preview) follows <see cref="OnSkinChangeAction"/>.
/// </summary>
public sealed partial class SkinShopScreen : UIBase, IBackKeyScreen
{
    public const string ScreenName = "SkinShopScreen";

    public SceneObject? _cardBackTra, _cardFontTra, _playBGFontTra;
    public Button? _cardBackBtn, _cardFontBtn, _playBGFontBtn, _exitFont;
    public SceneObject? _cardBackBtnSelectRoot, _cardBackBtnNoSelectRoot;
    public SceneObject? _cardFontBtnSelectRoot, _cardFontBtnNoSelectRoot;
    public SceneObject? _playBGFontBtnSelectRoot, _playBGFontBtnNoSelectRoot;
    public Template? _skinPrefab;
    /// <summary>
    /// Counts from 1 (card backs, card faces, tables), unlike eSkinShopCurPage, which counts from
    /// 0; 0 here means no page has been shown yet.
    /// </summary>
    public int _curPage;
    public bool _isInit;

    /// <summary>The skins in use, drawn small above the pages.</summary>
    public Image? previewTable, previewBack, previewFace;

    /// <summary>Raised after a skin was applied, with its kind. Subscribe while shown, unsubscribe when hidden.</summary>
    public static event SkinChangeEvnet? OnSkinChangeAction;

    /// <summary>
    /// The event is static and outlives any one screen, so the registered reset drops all its
    /// subscribers.
    /// </summary>
    static SkinShopScreen() => ProcessInstances.Register(nameof(SkinShopScreen), () => OnSkinChangeAction = null);

    /// <summary>
    /// C# lets only the declaring class raise an event, so SkinItem.ChangeSkin goes through this
    /// method, after it has updated the player record.
    /// </summary>
    public static void RaiseSkinChange(int type) => OnSkinChangeAction?.Invoke(type);

    private static GameSettings Settings => GameSettings.Instance;

    public override void InitUI()
    {
        base.InitUI();
        Init();
    }

    public void Init()
    {
        // OpenForPreview calls Init after ShowUI, which may already have run InitUI; the flag
        // keeps the items from being created twice.
        if (_isInit)
            return;
        _isInit = true;
        Clear();
        var catalogue = ImageSettings.Instance;
        // The array position is the skin's identity: SkinItem compares it with the number in the
        // player record and buys by it. Reordering a catalogue array would therefore change which
        // skins a player owns and uses.
        for (var i = 0; i < catalogue.backgrounds.Length; i++)
            CreateSkinItem(i, catalogue.backgrounds[i], _playBGFontTra, eSkinShopCurPage.playBG);
        for (var i = 0; i < catalogue.cardbackHiResolurions.Length; i++)
            CreateSkinItem(i, catalogue.cardbackHiResolurions[i], _cardBackTra, eSkinShopCurPage.cardBack);
        for (var i = 0; i < catalogue.cardFacesIcons.Length; i++)
            CreateSkinItem(i, catalogue.cardFacesIcons[i], _cardFontTra, eSkinShopCurPage.cardFont);
        ShowPreview();
        ShowPage(1);
    }

    protected override void OnScreenEnable() => OnSkinChangeAction += OnSkinChanged;

    protected override void OnScreenDisable() => OnSkinChangeAction -= OnSkinChanged;

    private void OnSkinChanged(int type) => ShowPreview();

    /// <summary>The items of one page, in catalogue order.</summary>
    public IReadOnlyList<SkinItem> Items(eSkinShopCurPage kind) =>
        (PageContent(kind)?.GetComponentsInChildren<SkinItem>(true) ?? new List<SkinItem>());

    private SceneObject? PageContent(eSkinShopCurPage kind) =>
        (kind switch
        {
            eSkinShopCurPage.cardBack => _cardBackTra,
            eSkinShopCurPage.cardFont => _cardFontTra,
            _ => _playBGFontTra,
        })?.GetComponent<ScrollList>()?.Content;

    public void Clear()
    {
        // ToArray copies the children first, so destroying one can't upset the loop over them.
        foreach (var page in new[] { _cardBackTra, _cardFontTra, _playBGFontTra })
            if (page?.GetComponent<ScrollList>()?.Content is { } content)
                foreach (var child in content.Children.ToArray())
                    Scene.Destroy(child);
    }

    public SkinItem? CreateSkinItem(int index, SkinData data, SceneObject? root, eSkinShopCurPage type)
    {
        var content = root?.GetComponent<ScrollList>()?.Content ?? root;
        if (content == null || _skinPrefab == null)
            return null;
        var obj = Scene.Instantiate(_skinPrefab, content);
        obj.Name = $"Skin{index}";
        var item = obj.GetComponent<SkinItem>()!;
        SizeIcon(obj.Find("Icon"), type);
        item.InitDataM(index, data, type);
        return item;
    }

    /// <summary>The picture of a skin: a table's small drawing when there is one.</summary>
    public static string IconOf(ResourceCatalogue resources, SkinData data, eSkinShopCurPage kind)
    {
        if (kind == eSkinShopCurPage.playBG && resources.HasSprite(data.mIcon + "_thumb"))
            return data.mIcon + "_thumb";
        return data.mIcon;
    }

    // ---- pages -------------------------------------------------------------------------------

    public void OnChangePageTrigger(int selectPage)
    {
        GameSound.Play(GameSound.Clips.Up);
        ShowPage(selectPage);
    }

    /// <summary>
    /// Turns one page on for 1 to 3 and swaps each tab's two pictures to match; any other number
    /// would hide all the pages and show all the tabs unselected. It plays no sound itself, so Init
    /// can open the first page silently.
    /// </summary>
    private void ShowPage(int selectPage)
    {
        _curPage = selectPage;
        void Show(SceneObject? page, SceneObject? selected, SceneObject? notSelected, bool on)
        {
            page?.SetActive(on);
            selected?.SetActive(on);
            notSelected?.SetActive(!on);
        }
        Show(_cardBackTra, _cardBackBtnSelectRoot, _cardBackBtnNoSelectRoot, selectPage == 1);
        Show(_cardFontTra, _cardFontBtnSelectRoot, _cardFontBtnNoSelectRoot, selectPage == 2);
        Show(_playBGFontTra, _playBGFontBtnSelectRoot, _playBGFontBtnNoSelectRoot, selectPage == 3);
    }

    private void ShowPreview()
    {
        var player = GameDataManager.Instance.mPlayerData;
        // The throwaway SkinData carries only the sprite name, so that IconOf can pick the
        // "_thumb" drawing when there is one. Without a player record the default table is shown.
        if (previewTable != null)
            previewTable.Sprite = IconOf(Scene.Resources, new SkinData { mIcon = GameFramework.TableBackground.SpriteFor(player?.mDeskBGSet ?? PlayerData.DefaultDeskBG) },
                eSkinShopCurPage.playBG);
        if (previewBack != null)
            previewBack.Sprite = BoardSkins.CardBack();
        if (previewFace != null)
            previewFace.Sprite = BoardSkins.CardFace(3, 1);
    }

    // ---- leaving -----------------------------------------------------------------------------

    public void OnBack()
    {
        GameSound.Play(GameSound.Clips.Down);
        // In a calendar game, when isOneCardSet and calendarIsOneCardSet differ, a notice comes
        // first and Leave waits for its button.
        if (Settings.isCalendarGame && Settings.isOneCardSet != Settings.calendarIsOneCardSet)
        {
            DialogWindowScreen.Show(SettingsScreen.CalendarModeTitle, SettingsScreen.CalendarModeText, new List<ResultButtonData>
            {
                new(SettingsScreen.CloseCaption, 2, () =>
                {
                    // The dialog must go first: Leave compares the top UI object with this screen,
                    // and with the dialog still on top it would take the CloseM branch.
                    GUIManager.Instance.PopTopUI();
                    Leave();
                }, false),
            });
            return;
        }
        Leave();
    }

    public void OnBackKey() => OnBack();

    private void Leave()
    {
        SolitaireStageViewHelperClass.instance?.UpdateViewSettings();
        PlayerPrefAPI.Set();
        if (GUIManager.Instance.GetTopUIObj() == GameObject)
            GUIManager.Instance.PopUI();
        else
            CloseM(true);
    }

    /// <summary>Opens the shop on its own (pictures and tests): page 1 to 3.</summary>
    public static SkinShopScreen? OpenForPreview(GameScene scene, int page = 1)
    {
        RegisterTemplate(scene.Resources);
        SkinShopScreen? shown = null;
        // The callback hands over the screen; if it has not run by the time ShowUI returns, the
        // result is null.
        GUIManager.Instance.ShowUI<SkinShopScreen>(ScreenName, false, false, s => shown = s);
        if (shown != null)
        {
            shown.Init();
            // Comes after Init, since Init ends by opening page 1.
            shown.ShowPage(page);
        }
        return shown;
    }
}
