/*
 * Lists the SDK's cash-out offers and shows the rows of one country at a time. Build makes the
 * panel, the drop-down and the scroll list; Init then creates one row per offer index, collects
 * the country texts and selects the starting option. Choosing an option does not rebuild anything:
 * OnDropDownItemTrigger switches the existing rows on or off by comparing their country text with
 * the option's. The rows and the options must therefore both get their text from
 * CashOutItem.CountryText. Update keeps the coin balance current while the screen is open.
 */
using System.Numerics;
using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>
/// The coin cash-out screen: one row per offer the SDK delivered, a country drop-down built from
/// the offers (in the order the countries first come), and only the chosen country's rows shown.
/// A row's button sends a request through the SDK manager; this build's SDK only writes it down.
/// </summary>
public sealed class DrawGoldToMoneyScreen : UIBase, IBackKeyScreen
{
    public const string ScreenName = "DrawGoldToMoneyScreen";
    public const string TemplatePath = "GUI/" + ScreenName;

    /// <summary>The option chosen when the screen opens: the second one.</summary>
    public const int FirstShownOption = 1;

    public Button? _closeBtn;
    public Button? _tipBtn;
    public SceneObject? _cashOutItemRoot;
    public Template? _cashOutItemPrefab;
    public Dropdown? _deopDown;
    /// <summary>
    /// Rows by the offer's mIndex. When two offers share an index, the first one keeps the row and
    /// the later one gets none.
    /// </summary>
    public readonly Dictionary<int, CashOutItem> _cashOutItemDic = new();
    public Text? _goldText;
    public SceneObject? _emptyNote;
    public ScrollList? _list;

    /// <summary>
    /// The balance last written to the text. It starts at a value no ordinary balance has, so the
    /// first refresh writes the text even for 0 coins.
    /// </summary>
    private long shownGold = long.MinValue;

    public override void OnAddListener() => Init();

    /// <summary>Builds the rows and the country list from the SDK's offers, and shows the second country.</summary>
    public void Init()
    {
        // Init can run again on the same screen: the old rows are destroyed while the dictionary
        // still holds them, as clearing it first would leave them in the list with nothing
        // pointing to them.
        foreach (var row in _cashOutItemDic.Values)
            Scene.Destroy(row.GameObject);
        _cashOutItemDic.Clear();
        _deopDown?.ClearOptions();
        RefreshGold();

        // Without an SDK manager the list is empty, so the screen opens with the empty note and no
        // countries.
        var offers = RewardIcons.Sdk?.mCashOutDataList ?? new List<mCashOutData>();
        var options = new List<string>();
        foreach (var offer in offers)
        {
            var text = CashOutItem.CountryText(offer);
            // Keeps the first-come order of the countries and lists each once. This runs before
            // the row check below, so an offer that gets no row still adds its country.
            if (!options.Contains(text))
                options.Add(text);
            if (_cashOutItemDic.ContainsKey(offer.mIndex) || _cashOutItemPrefab == null || _cashOutItemRoot == null)
                continue;
            var row = Scene.Instantiate(_cashOutItemPrefab, _cashOutItemRoot).GetComponent<CashOutItem>()!;
            row.Init(offer);
            _cashOutItemDic[offer.mIndex] = row;
        }
        _deopDown?.AddOptions(options);
        // With offers of one country only, that country is shown.
        var start = Math.Min(FirstShownOption, options.Count - 1);
        // No options give Min(1, -1) = -1 and only the empty note; one option gives 0, and three
        // give 1.
        if (start >= 0)
        {
            // The value is set silently and the handler called by hand, so the rows are filtered
            // once, whether or not the drop-down's value changes.
            _deopDown?.SetValueWithoutNotify(start);
            OnDropDownItemTrigger(start);
        }
        else
            ShowEmpty();
        if (_deopDown != null)
            Scene.Keys.Focus = _deopDown;
    }

    /// <summary>Shows only the rows of the country of option <paramref name="index"/>.</summary>
    public void OnDropDownItemTrigger(int index)
    {
        ScreenSounds.Up(Scene);
        var options = _deopDown?.Options;
        // An index outside the options gives null, which hides all rows below and brings up the
        // empty note.
        var text = options != null && index >= 0 && index < options.Count ? options[index] : null;
        foreach (var row in _cashOutItemDic.Values)
            row.GameObject.SetActive(text != null && row.ChackName(text));
        // Returns the list to its top, since the old scroll position belonged to another country's
        // rows and may lie beyond a shorter list.
        if (_list?.Content != null)
            _list.Content.AnchoredPosition = Vector2.Zero;
        ShowEmpty();
    }

    /// <summary>
    /// Looks at each row's own active flag, so it must run after the rows have been switched.
    /// </summary>
    private void ShowEmpty() => _emptyNote?.SetActive(!_cashOutItemDic.Values.Any(r => r.GameObject.ActiveSelf));

    public void OnTipBtnTrigger()
    {
        ScreenSounds.Up(Scene);
        CashOutLayout.ShowTips(CashOutTexts.GoldTips);
    }

    public void OnCloseBtnTrigger()
    {
        ScreenSounds.Down(Scene);
        CashOutLayout.Close(this);
    }

    public void OnBackKey() => _closeBtn?.Press();

    // An accepted request takes coins while the screen is open.
    protected internal override void Update() => RefreshGold();

    /// <summary>
    /// Runs on every Update, so it compares first and builds a new string only when the balance has
    /// changed.
    /// </summary>
    private void RefreshGold()
    {
        var gold = GameDataManager.Instance.mPlayerData?.mGold ?? 0;
        // With no text object the method leaves before shownGold is set, so the balance still
        // counts as unwritten.
        if (gold == shownGold || _goldText == null)
            return;
        shownGold = gold;
        _goldText.Content = "Your coins: " + CashOutLayout.Num(gold);
    }

    // ---- layout ------------------------------------------------------------------------------------

    public static readonly DropdownStyle CountryStyle = new()
    {
        FrameSprite = SpriteNames.PanelBlue,
        ListSprite = SpriteNames.PanelDark,
        ArrowSprite = CashOutSprites.DropdownArrow,
        ItemColor = Color.Clear,
        SelectedColor = new Color(0.2f, 0.45f, 0.85f, 0.6f),
        HighlightColor = new Color(0.35f, 0.65f, 1f, 0.85f),
        TextColor = new Color(0.95f, 0.96f, 1f),
        FontSize = 42f,
        RowHeight = 96f,
        VisibleRows = 5,
        Padding = 14f,
    };

    public static void RegisterTemplate(ResourceCatalogue resources) => resources.RegisterTemplate(TemplatePath, Build);

    private static SceneObject Build(GameScene scene)
    {
        var root = CashOutLayout.ShadedRoot(scene, ScreenName);
        var screen = root.AddComponent<DrawGoldToMoneyScreen>();
        var panel = CashOutLayout.Panel(root, new Vector2(980f, 1560f));
        CashOutLayout.Title(panel, "CASH OUT");
        screen._closeBtn = CashOutLayout.CloseButton(panel, screen.OnCloseBtnTrigger);
        screen._tipBtn = CashOutLayout.TipButton(panel, screen.OnTipBtnTrigger);

        var coins = UiKit.Box(panel, "Coins", new Vector2(860f, 80f), new Vector2(0f, 620f));
        CashOutLayout.Deco(coins, "Icon", SpriteNames.Coin, new Vector2(76f, 76f), new Vector2(-390f, 0f));
        screen._goldText = CashOutLayout.Line(coins, "Text", "", new Vector2(760f, 70f), new Vector2(50f, 0f), 44, CashOutLayout.Ink,
            TextAlign.MiddleLeft, bold: true);

        CashOutLayout.Line(panel, "CountryCaption", "Your country", new Vector2(860f, 50f), new Vector2(0f, 545f), 34, CashOutLayout.SoftInk,
            TextAlign.MiddleLeft);
        var dropdown = Dropdown.Create(panel, "CountryDropdown", new Vector2(860f, 100f), new Vector2(0f, 470f), CountryStyle);
        // Picking a country calls the same method Init calls for the starting option.
        dropdown.OnValueChanged += screen.OnDropDownItemTrigger;
        screen._deopDown = dropdown;

        var view = UiKit.Picture(panel, "List", null, new Vector2(880f, 830f), new Vector2(0f, -10f), color: new Color(0f, 0f, 0f, 0.08f));
        var list = view.GameObject.AddComponent<ScrollList>();
        var content = scene.CreateObject("Content", view.GameObject);
        // Anchor and pivot both sit at the top centre, so the content grows downwards from the top
        // of the view as rows are added. That also makes position zero the top of the list, which
        // OnDropDownItemTrigger relies on.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(CashOutItem.Width, 0f);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        // The height starts at 0 above and is left to the layout group, which fits it to the rows.
        layout.FitContent = true;
        layout.Spacing = 16f;
        layout.Padding = new Padding(0f, 0f, 10f, 10f);
        layout.ChildAlignment = TextAlign.UpperCenter;
        list.Content = content;
        screen._list = list;
        screen._cashOutItemRoot = content;
        screen._cashOutItemPrefab = CashOutItem.RowTemplate();

        var empty = CashOutLayout.Line(view.GameObject, "Empty", CashOutTexts.NoOffers, new Vector2(820f, 100f), Vector2.Zero, 42,
            CashOutLayout.SoftInk);
        // Line returns the label inside its box; the field takes the box, so switching it hides
        // the box and the text together.
        screen._emptyNote = empty.GameObject.Parent;

        CashOutLayout.PlayMoneyNote(panel, CashOutTexts.GoldNote, new Vector2(880f, 150f), new Vector2(0f, -570f), 30f);
        return root;
    }
}
