using System.Numerics;
using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>
/// The head-up display over the card table: the counters, the game-mode label, the action
/// buttons, the auto-complete button and the two tap catchers that keep touches off the cards
/// while the table is busy. It owns no counter: every value comes from the player record.
/// </summary>
public sealed partial class HUDController : Component, IGameHud
{
    public const string ObjectName = "HUD";

    private static HUDController? _instance;

    /// <summary>True from the moment the magic wand turns a card until the stage controller has moved it.</summary>
    public static bool IsMagicWand;

    public SceneObject? triggerLess;
    public SceneObject? triggerFull;
    public Action? actionForTrigger;
    public readonly List<Button> buttonsAction = new();
    public readonly List<SceneObject> buttonAutoComplete = new();
    public readonly List<Text> playModes = new();
    public SceneObject? layout;
    public Text? scoreText, movesText, timeText, goldText, cashText;
    public bool WinGame { get; set; }

    static HUDController() => ProcessInstances.Register(nameof(HUDController), () =>
    {
        _instance = null;
        IsMagicWand = false;
    });

    public static HUDController? instance => _instance != null && _instance.IsAlive ? _instance : null;

    protected internal override void Awake() => _instance = this;

    protected internal override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    private static IHUDActions? Actions => StageManager.instance;
    private static PlayerData? Player => GameDataManager.Instance.mPlayerData;

    // ---- counters ------------------------------------------------------------------------------

    public void InitData()
    {
        UpdateBarValue(ResourceType.None);
        if (Player is { } player)
        {
            SetScore(player.mScore);
            SetMove(player.mMoves);
            SetTime(player.mTimer);
        }
    }

    public void SetScore(int score) => Write(scoreText, "Score " + score);
    public void SetMove(int moves) => Write(movesText, "Moves " + moves);
    public void SetTime(float seconds) => Write(timeText, Common.FormatTime((int)seconds));

    public void UpdateBarValue(ResourceType type)
    {
        var player = Player;
        if (player == null)
            return;
        if (type is ResourceType.GOLD or ResourceType.None)
            Write(goldText, player.mGold.ToString());
        if (type is ResourceType.MONEY or ResourceType.None)
            Write(cashText, "$" + player.mCash.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
    }

    public void PlayCashGuild() { }

    public void UpdateDialyProgress(int progress, bool showUI) { }

    public void ShowAddScoreAni(int value, int whereID)
    {
        var card = SolitaireStageViewHelperClass.instance?.FindCardItem(whereID);
        if (card == null || layout == null)
            return;
        var popup = UiKit.Box(layout, "ScorePopup", new Vector2(160, 70));
        popup.WorldPosition = card.GameObject.WorldPosition + new Vector2(0, 50);
        var label = UiKit.Label(popup, "Text", "+" + value, 52, color: new Color(1f, 0.9f, 0.35f));
        label.Bold = true;
        popup.DoMove(popup.WorldPosition + new Vector2(0, 90), 0.7f).SetEase(Ease.OutCubic).OnComplete(() => Scene.Destroy(popup));
        label.DoFade(0f, 0.7f);
    }

    private static void Write(Text? text, string value)
    {
        if (text != null)
            text.Content = value;
    }

    // ---- the table's state -----------------------------------------------------------------------

    public void VisibleButtonsAction(bool visible)
    {
        foreach (var button in buttonsAction)
            if (button.IsAlive)
                button.Interactable = visible;
    }

    public void VisibleButtonComplete(bool visible)
    {
        bool show = visible && GameSettings.Instance.isAutoCompleteSet;
        foreach (var button in buttonAutoComplete)
            button.SetActive(show);
    }

    public void UpdateGameMode()
    {
        var settings = GameSettings.Instance;
        string mode = settings.isCalendarGame ? "DAILY" : settings.randomDeal ? "RANDOM" : "WINNING";
        foreach (var label in playModes)
            label.Content = mode;
    }

    public void SetBarsVisibility(bool isMove, bool isTime, bool isScore)
    {
        movesText?.GameObject.SetActive(isMove);
        timeText?.GameObject.SetActive(isTime);
        scoreText?.GameObject.SetActive(isScore);
    }

    public void VisibleLayout(bool visible)
    {
        WinGame = !visible;
        layout?.SetActive(visible);
    }

    public void SetSolutionLayout(bool isSet) { }

    public void RestFlyGift() { }

    public void HideFlyGift() { }

    public void setTrigger(bool isFull, Action? action)
    {
        actionForTrigger = action;
        (isFull ? triggerFull : triggerLess)?.SetActive(true);
    }

    public void HideTriggers()
    {
        triggerFull?.SetActive(false);
        triggerLess?.SetActive(false);
    }

    public void triggerClick() => actionForTrigger?.Invoke();

    // ---- building ------------------------------------------------------------------------------

    /// <summary>Builds the HUD into the screen manager's root layer.</summary>
    public static HUDController Build(GameScene scene)
    {
        var canvas = GUIManager.Instance.m_rootCanvas;
        var root = UiKit.Fill(canvas, ObjectName);
        var hud = root.AddComponent<HUDController>();

        // Below the buttons: the partial catcher keeps touches off the table only.
        hud.triggerLess = Catcher(root, "TriggerLess", hud);

        hud.layout = UiKit.Fill(root, "Layout");
        var bar = UiKit.Picture(hud.layout, "TopBar", null, Vector2.Zero, color: new Color(0f, 0f, 0f, 0.35f))
            .GameObject.Band(new Vector2(0, 1), Vector2.One, 120);
        Text Field(string name, float x, float width, TextAlign align)
        {
            var box = UiKit.Box(bar, name, new Vector2(width, 120), new Vector2(x, 0));
            return UiKit.Label(box, "Text", "", 40, align);
        }
        hud.scoreText = Field("Score", -340, 300, TextAlign.MiddleLeft);
        hud.movesText = Field("Moves", -60, 240, TextAlign.MiddleCenter);
        hud.timeText = Field("Time", 150, 180, TextAlign.MiddleCenter);
        hud.playModes.Add(Field("Mode", 380, 240, TextAlign.MiddleRight));
        var coin = UiKit.Picture(bar, "Coin", SpriteNames.Coin, new Vector2(56, 56), new Vector2(-470, -100));
        coin.GameObject.Pin(new Vector2(0, 0), new Vector2(60, -50));
        hud.goldText = UiKit.Label(UiKit.Box(bar, "Gold", new Vector2(200, 60), Vector2.Zero).Pin(new Vector2(0, 0), new Vector2(200, -50)), "Text", "", 36, TextAlign.MiddleLeft);
        hud.cashText = UiKit.Label(UiKit.Box(bar, "Cash", new Vector2(200, 60), Vector2.Zero).Pin(new Vector2(1, 0), new Vector2(-140, -50)), "Text", "", 36, TextAlign.MiddleRight);

        var bottom = UiKit.Box(hud.layout, "BottomBar", new Vector2(1040, 150)).Pin(new Vector2(0.5f, 0), new Vector2(0, 100));
        (string Name, string Icon, Action Press)[] actions =
        {
            ("New", SpriteNames.NewGame, () => Actions?.OnNewGamePressed()),
            ("Solution", SpriteNames.Solution, hud.OnSolutionButton),
            ("Hint", SpriteNames.Hint, hud.OnHintButton),
            ("Undo", SpriteNames.Undo, () => Actions?.OnUndoPressed()),
        };
        for (int i = 0; i < actions.Length; i++)
        {
            var (name, icon, press) = actions[i];
            var button = UiKit.Button(bottom, name + "Button", icon, new Vector2(130, 130), new Vector2((i - 1.5f) * 230, 10), null,
                () => { StageManager.instance?.OnClickAnywhere(); press(); });
            UiKit.Label(UiKit.Box(button.GameObject, "Caption", new Vector2(200, 50), new Vector2(0, -90)), "Text", name, 34);
            hud.buttonsAction.Add(button);
        }
        var auto = UiKit.Button(hud.layout, "AutoCompleteButton", SpriteNames.ButtonGreen, new Vector2(420, 120), Vector2.Zero,
            "Auto Complete", hud.OnAutoCompleteButton, 44);
        auto.GameObject.Pin(new Vector2(0.5f, 0), new Vector2(0, 290));
        auto.GameObject.SetActive(false);
        hud.buttonAutoComplete.Add(auto.GameObject);

        // Above everything: the full catcher takes every touch.
        hud.triggerFull = Catcher(root, "TriggerFull", hud);
        hud.HideTriggers();
        return hud;
    }

    private static SceneObject Catcher(SceneObject root, string name, HUDController hud)
    {
        var catcher = UiKit.Fill(root, name);
        catcher.AddComponent<Image>().Color = Color.Clear;
        catcher.AddComponent<Button>().OnClick += hud.triggerClick;
        return catcher;
    }

    private void OnHintButton()
    {
        if (StageManager.instance is { } stage && stage.HasHint())
            stage.OnHintsPressed();
        else
            TipPanel.Show("No hints right now");
    }

    private void OnSolutionButton()
    {
        GameSettings.Instance.isSolutionMode = true;
        Actions?.OnSolutionPressed();
    }

    private void OnAutoCompleteButton()
    {
        foreach (var button in buttonAutoComplete)
            button.SetActive(false);
        StageManager.instance?.OnAuto();
    }
}
