using System.Numerics;
using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>The HUD's two layouts, built in code: a tall window gets the bars at the top and the
/// buttons at the bottom; a wide one keeps the top bar and puts the buttons and the reward entries
/// in the free corners beside the piles. The one that fits the window is shown.</summary>
public sealed partial class HUDController
{
    public const float TopBandHeight = 150f;
    public const float TabBarHeight = 124f;
    public const float ActionBarHeight = 184f;
    public const float StripHeight = 112f;
    public const float ActionButtonSize = 132f;
    /// <summary>The tabs, the action buttons and the reward strip under the table of a tall window.</summary>
    public const float PortraitBottomHeight = TabBarHeight + ActionBarHeight + StripHeight;
    public const float AutoCompleteHeight = 112f;
    public const float AutoCompleteGap = 20f;
    /// <summary>The first-cash guide's box, and its gap under the cash counter.</summary>
    public static readonly Vector2 GuideSize = new(480f, 96f);
    public const float GuideGap = 14f;

    /// <summary>The width of the landscape side panels before they are scaled to the room beside the piles.</summary>
    public const float SidePanelWidth = 600f;
    public const float SidePanelHeight = 640f;
    public const float LeftPanelHeight = 520f;
    /// <summary>Half the width of the seven columns in a wide window, and a little margin: the side panels stay clear of it.</summary>
    public const float ColumnsHalfWidth = 684f;

    private static readonly Color BandColor = new(0.03f, 0.07f, 0.12f, 0.72f);
    private static readonly Color Gold = new(1f, 0.84f, 0.28f);
    private static readonly Color SoftWhite = new(0.93f, 0.95f, 1f);
    private static readonly Color Dim = new(0.66f, 0.72f, 0.8f);

    /// <summary>True while the window is tall enough for the portrait layout.</summary>
    public bool IsPortrait => gameObject == null || !BoardLayout.IsWide(Scene.CanvasSize);

    private SceneObject? landscapeRight, landscapeLeft;

    /// <summary>Builds the HUD into the screen manager's root layer, beneath every screen, and
    /// registers the screens it opens.</summary>
    public static HUDController Build(GameScene scene)
    {
        ShowRewardScreen.RegisterTemplate(scene.Resources);
        ChangeAgainScreen.RegisterTemplate(scene.Resources);
        LuckTrunPanel.RegisterTemplates(scene.Resources);

        var gui = GUIManager.Instance;
        var root = UiKit.Fill(gui.m_rootCanvas, ObjectName);
        root.SetAsFirstSibling();
        var hud = root.AddComponent<HUDController>();

        // Beneath the buttons: the partial catcher keeps touches off the table only.
        hud.triggerLess = Catcher(root, "TriggerLess", hud);

        hud.portraitLayout = UiKit.Fill(root, "Portrait");
        hud.BuildPortrait(hud.portraitLayout);
        hud.landSpaceLayout = UiKit.Fill(root, "Landscape");
        hud.BuildLandscape(hud.landSpaceLayout);

        hud.BuildFloaters(root);

        // Above everything: the full catcher takes every touch.
        hud.triggerFull = Catcher(root, "TriggerFull", hud);
        hud.HideTriggers();
        hud.VisibleButtonComplete(false);
        hud.SetSolutionLayout(false);
        hud.SetSelectBtn(eHudPanelType.poker);
        hud.UpdateBarValue(ResourceType.None);
        hud.UpdateGameMode();
        scene.ScreenSizeChanged += hud.ApplyOrientation;
        hud.ApplyOrientation();
        return hud;
    }

    /// <summary>Shows the layout of the window's shape (none while the win sequence runs), and
    /// places the wide layout's side panels in the room beside the piles.</summary>
    public void ApplyOrientation()
    {
        if (gameObject == null || !GameObject.IsAlive)
            return;
        // The layout follows the window; the player's orientation choice is left as it is.
        var portrait = IsPortrait;
        portraitLayout?.SetActive(portrait && !WinGame);
        landSpaceLayout?.SetActive(!portrait && !WinGame);
        if (!portrait)
            PlaceSidePanels();
        if (_flyGiftAni != null && _flyGiftAni.GameObject.ActiveSelf)
            _flyGiftAni.GameObject.SetActive(false);
        if (_firstGetCashAni is { ActiveSelf: true })
            PlaceGuide();
    }

    private void PlaceSidePanels()
    {
        var canvas = Scene.CanvasSize;
        var board = BoardLayout.For(canvas);
        var card = BoardLayout.CardSize * board.CardScale;
        // Beside the seven columns; the left panel under the foundations, the right one under the waste and its fan.
        var columnsEdge = board.Tableau[^1].X + card.X / 2f + 30f;
        var room = canvas.X / 2f - columnsEdge;
        var leftHeight = canvas.Y / 2f + board.Foundations[^1].Y - card.Y / 2f - 60f;
        var rightHeight = canvas.Y / 2f + board.Waste.Y - card.Y / 2f - 2f * 80f - 60f;
        // A left-handed table has its foundations on the right: the panels change sides with the piles.
        var leftHand = GameSettings.Instance.isHandSet;
        Place(landscapeLeft, leftHand ? 1f : 0f, LeftPanelHeight, leftHeight);
        Place(landscapeRight, leftHand ? 0f : 1f, SidePanelHeight, rightHeight);

        void Place(SceneObject? panel, float side, float height, float roomHeight)
        {
            if (panel == null)
                return;
            var scale = Math.Clamp(Math.Min(room / (SidePanelWidth + 40f), roomHeight / height), 0.4f, 1.5f);
            var inset = (room - SidePanelWidth * scale) / 2f;
            panel.LocalScale = new Vector2(scale, scale);
            panel.Dock(new Vector2(side, 0f), new Vector2(side > 0 ? -inset : inset, 30f), scale);
        }
    }

    // ---- portrait ---------------------------------------------------------------------------------

    private void BuildPortrait(SceneObject layout)
    {
        var top = UiKit.Box(layout, "TopPanel", Vector2.Zero).Strip(new Vector2(0f, 1f), Vector2.One, TopBandHeight);
        Deco(UiKit.Fill(top, "Bg"), BandColor);
        topPanelPortrait = top;

        // Row one: the currencies on the left, the menu buttons on the right.
        var currencies = UiKit.Box(top, "Currencies", new Vector2(700f, 84f)).Dock(new Vector2(0f, 1f), new Vector2(14f, -4f));
        var money = AddCurrencyBar(currencies, 0);
        var menu = UiKit.Box(top, "Menu", new Vector2(300f, 84f)).Dock(Vector2.One, new Vector2(-10f, -4f));
        AddMenuButtons(menu, 0);

        // Row two: the game's numbers and its mode.
        var numbers = UiKit.Box(top, "Numbers", new Vector2(1060f, 62f)).Dock(new Vector2(0.5f, 0f), new Vector2(0f, 2f));
        var game = AddGameBar(numbers, new[] { -370f, -60f, 230f }, new[] { 300f, 280f, 260f }, 38f);
        playModes.Add(ModeLabel(numbers, new Vector2(445f, 0f)));
        statusBars.Add(money);
        statusBars.Add(game);

        // The bottom: the tabs, the action buttons over them, the reward strip over those.
        var tabs = UiKit.Box(layout, "Tabs", Vector2.Zero).Strip(Vector2.Zero, new Vector2(1f, 0f), TabBarHeight);
        Deco(UiKit.Fill(tabs, "Bg"), new Color(0.02f, 0.05f, 0.09f, 0.9f));
        AddTabs(tabs, 1080f / 4f, Vector2.Zero, horizontalStep: true);

        var actions = UiKit.Box(layout, "ActionBar", new Vector2(1080f, ActionBarHeight)).Dock(new Vector2(0.5f, 0f), new Vector2(0f, TabBarHeight));
        bottomPanel = AddButtonBar(actions, 0, columns: 6, cell: new Vector2(176f, ActionBarHeight));
        _pokerRoot.Add(actions);

        var strip = UiKit.Box(layout, "RewardStrip", new Vector2(1080f, StripHeight))
            .Dock(new Vector2(0.5f, 0f), new Vector2(0f, TabBarHeight + ActionBarHeight));
        _pokerRoot.Add(strip);
        var daily = UiKit.Box(strip, "Daily", new Vector2(520f, StripHeight), new Vector2(-260f, 0f));
        _dialyJobSlider = AddDailyProgress(daily, 0);
        var entries = UiKit.Box(strip, "Entries", new Vector2(500f, StripHeight), new Vector2(280f, 0f));
        AddRewardEntries(entries, 0, spacing: 122f);

        var auto = AutoCompleteButton(layout);
        auto.Dock(new Vector2(0.5f, 0f), new Vector2(0f, PortraitBottomHeight + AutoCompleteGap));
        NoHintsNotice(layout).Dock(new Vector2(0.5f, 0f), new Vector2(0f, TabBarHeight + ActionBarHeight + 18f));
    }

    // ---- landscape --------------------------------------------------------------------------------

    private void BuildLandscape(SceneObject layout)
    {
        var top = UiKit.Box(layout, "TopPanel", Vector2.Zero).Strip(new Vector2(0f, 1f), Vector2.One, TopBandHeight);
        Deco(UiKit.Fill(top, "Bg"), BandColor);
        topPanelLandscape = top;
        var currencies = UiKit.Box(top, "Currencies", new Vector2(700f, 90f)).Dock(new Vector2(0f, 0.5f), new Vector2(30f, 0f));
        var money = AddCurrencyBar(currencies, 1);
        var numbers = UiKit.Box(top, "Numbers", new Vector2(960f, 90f)).Dock(new Vector2(0.5f, 0.5f));
        var game = AddGameBar(numbers, new[] { -330f, -20f, 280f }, new[] { 300f, 300f, 280f }, 44f);
        var menu = UiKit.Box(top, "Menu", new Vector2(520f, 90f)).Dock(new Vector2(1f, 0.5f), new Vector2(-24f, 0f));
        playModes.Add(ModeLabel(menu, new Vector2(-150f, 0f)));
        AddMenuButtons(UiKit.Box(menu, "Buttons", new Vector2(300f, 90f), new Vector2(110f, 0f)), 1);
        statusBars.Add(money);
        statusBars.Add(game);

        // Right, under the stock: the action buttons and the auto-complete offer.
        var right = UiKit.Box(layout, "RightPanel", new Vector2(SidePanelWidth, SidePanelHeight));
        landscapeRight = right;
        var plate = UiKit.Picture(right, "Plate", SpriteNames.PanelDark, new Vector2(SidePanelWidth, 430f), new Vector2(0f, -95f),
            ImageType.Sliced, new Color(1f, 1f, 1f, 0.8f));
        plate.RaycastTarget = false;
        var buttons = UiKit.Box(right, "Buttons", new Vector2(SidePanelWidth, 400f), new Vector2(0f, -95f));
        bottomPanelLandscape = AddButtonBar(buttons, 1, columns: 3, cell: new Vector2(190f, 196f));
        _pokerRoot.Add(right);
        var auto = AutoCompleteButton(right);
        auto.LocalPosition = new Vector2(0f, 200f);
        NoHintsNotice(right).LocalPosition = new Vector2(0f, 270f);

        // Left, under the foundations: the day's wins, the reward entries and the tabs.
        var left = UiKit.Box(layout, "LeftPanel", new Vector2(SidePanelWidth, LeftPanelHeight));
        landscapeLeft = left;
        var leftPlate = UiKit.Picture(left, "Plate", SpriteNames.PanelDark, new Vector2(SidePanelWidth, LeftPanelHeight), Vector2.Zero,
            ImageType.Sliced, new Color(1f, 1f, 1f, 0.8f));
        leftPlate.RaycastTarget = false;
        var daily = UiKit.Box(left, "Daily", new Vector2(540f, 130f), new Vector2(0f, 175f));
        _dialyJobSlider2 = AddDailyProgress(daily, 1);
        var entries = UiKit.Box(left, "Entries", new Vector2(540f, 150f), new Vector2(0f, 15f));
        AddRewardEntries(entries, 1, spacing: 128f);
        _pokerRoot.Add(entries);
        var tabs = UiKit.Box(left, "Tabs", new Vector2(560f, 150f), new Vector2(0f, -170f));
        AddTabs(tabs, 140f, new Vector2(-210f, 0f), horizontalStep: true);
    }

    // ---- parts ------------------------------------------------------------------------------------

    /// <summary>Gold, cash and phone pieces in a row of pills; cash and pieces only in cash mode.</summary>
    private StatusBar AddCurrencyBar(SceneObject row, int layout)
    {
        var bar = row.AddComponent<StatusBar>();
        // Room for seven figures of gold and "$ 199.999" of cash.
        var gold = Pill(row, "Gold", SpriteNames.Coin, new Vector2(240f, 70f), new Vector2(-230f, 0f), out var goldIcon, out var goldText);
        bar.mGoldTextContainer = gold.GameObject;
        bar.mGoldText = goldText;
        gold.GameObject.AddComponent<Button>().OnClick += bar.DrawGoldToMoney;
        _goldRect[layout] = goldIcon;

        var cash = Pill(row, "Cash", SpriteNames.Cash, new Vector2(250f, 70f), new Vector2(25f, 0f), out var cashIcon, out var cashText);
        bar.mCashTextContainer = cash.GameObject;
        bar.mCashText = cashText;
        cash.GameObject.AddComponent<Button>().OnClick += bar.DrawCashToMoney;
        _cashRect[layout] = cashIcon;
        _CashTra.Add(cash.GameObject);

        var piece = Pill(row, "Piece", SpriteNames.PhonePiece, new Vector2(170f, 70f), new Vector2(265f, 0f), out var pieceIcon, out var pieceText);
        bar.mPieceTextContainer = piece.GameObject;
        bar.mPieceText = pieceText;
        _iPhonePieceRect[layout] = pieceIcon;
        _CashTra.Add(piece.GameObject);
        return bar;
    }

    /// <summary>Score, time and moves.</summary>
    private static StatusBar AddGameBar(SceneObject row, float[] x, float[] width, float fontSize)
    {
        var bar = row.AddComponent<StatusBar>();
        Text Field(string name, int i, out SceneObject box)
        {
            box = UiKit.Box(row, name, new Vector2(width[i], row.Size.Y), new Vector2(x[i], 0f));
            var text = UiKit.Label(box, "Text", "", fontSize, color: SoftWhite);
            text.Bold = true;
            return text;
        }
        bar.scoreText = Field("Score", 0, out var score);
        bar.scoreTextContainer = score;
        bar.timeText = Field("Time", 1, out var time);
        bar.timeTextContainer = time;
        bar.moveText = Field("Moves", 2, out var moves);
        bar.moveTextContainer = moves;
        return bar;
    }

    private static Text ModeLabel(SceneObject parent, Vector2 at)
    {
        var badge = UiKit.Picture(parent, "Mode", SpriteNames.ButtonOrange, new Vector2(170f, 52f), at, ImageType.Sliced);
        badge.RaycastTarget = false;
        badge.BorderScale = 0.3f;
        var text = UiKit.Label(badge.GameObject, "Text", "", 28, margin: 4f);
        text.Bold = true;
        return text;
    }

    private void AddMenuButtons(SceneObject row, int layout)
    {
        (string Name, string Icon, Action Press)[] buttons =
        {
            ("StoreBtn", SpriteNames.Store, OnStorePressed),
            ("OptionsBtn", SpriteNames.Settings, OnOptionsPressed),
            ("MenuBtn", SpriteNames.Menu, OnBackToMenuPressed),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, icon, press) = buttons[i];
            var button = RoundButton(row, name, icon, new Vector2(76f, 76f), new Vector2((i - 1) * 96f, 0f), press);
            buttonsAction.Add(button);
        }
        _ = layout;
    }

    /// <summary>The bottom bar: the game's buttons, or the controls of a solution replay.</summary>
    private HideBottomPanelAnim AddButtonBar(SceneObject bar, int layout, int columns, Vector2 cell)
    {
        var anim = bar.AddComponent<HideBottomPanelAnim>();
        anim.shownPosition = bar.AnchoredPosition;
        var main = UiKit.Fill(bar, "Main");
        var solution = UiKit.Fill(bar, "Solution");
        anim.mainButtonsContainer = main;
        anim.solutionButtonsContainer = solution;

        (string Name, string Icon, string Caption, Action Press)[] actions =
        {
            ("NewBtn", SpriteNames.NewGame, "New", OnRestGame),
            ("RestartBtn", SpriteNames.Cards, "Restart", OnRestartPressed),
            ("SolutionBtn", SpriteNames.Solution, "Solution", OnSolutionPressed),
            ("HintBtn", SpriteNames.Hint, "Hint", OnHintsPressed),
            ("WandBtn", SpriteNames.MagicWand, "Wand", OnMagicBanPressed),
            ("UndoBtn", SpriteNames.Undo, "Undo", OnUndoPressed),
        };
        var rows = (actions.Length + columns - 1) / columns;
        for (var i = 0; i < actions.Length; i++)
        {
            var (name, icon, caption, press) = actions[i];
            var at = CellCentre(i, columns, rows, cell);
            var button = ActionButton(main, name, icon, caption, at, press, out var face);
            buttonsAction.Add(button);
            if (name == "WandBtn")
            {
                _unMagicBanText.Add(CountBadge(face));
                _magicWandRect[layout] = face;
            }
            else if (name == "UndoBtn")
            {
                _unDoTimeText.Add(CountBadge(face));
                _undoRect[layout] = face;
            }
        }

        (string Name, string Icon, string Caption, Action Press)[] controls =
        {
            ("PauseBtn", SpriteNames.Pause, "Pause", OnPauseSolutionPressed),
            ("PlayBtn", SpriteNames.Solution, "Play", OnPlaySolutionPressed),
            ("X2Btn", SpriteNames.Speed2, "x2", OnX2SolutionPressed),
            ("X3Btn", SpriteNames.Speed3, "x3", OnX3SolutionPressed),
            ("ExitBtn", SpriteNames.Exit, "Exit", OnExitSolutionPressed),
        };
        for (var i = 0; i < controls.Length; i++)
        {
            var (name, icon, caption, press) = controls[i];
            var at = columns >= controls.Length
                ? new Vector2((i - (controls.Length - 1) / 2f) * cell.X * 1.15f, 0f)
                : CellCentre(i, columns, 2, cell);
            ActionButton(solution, name, icon, caption, at, press, out var face);
            if (name != "ExitBtn")
                AddReplayMark(face);
        }
        // Over the reward strip in a tall window, over the buttons in a wide one.
        AddPausedNotice(solution, columns >= controls.Length ? new Vector2(0f, cell.Y / 2f + StripHeight + 50f) : new Vector2(0f, cell.Y + 40f));
        solution.SetActive(false);
        return anim;
    }

    private static Vector2 CellCentre(int i, int columns, int rows, Vector2 cell)
    {
        var col = i % columns;
        var row = i / columns;
        return new Vector2((col - (columns - 1) / 2f) * cell.X, ((rows - 1) / 2f - row) * cell.Y);
    }

    /// <summary>The day's wins: a bar with the four gift boxes (3, 5, 7 and 10 wins) along it.</summary>
    private SliderExpand AddDailyProgress(SceneObject area, int layout)
    {
        var width = area.Size.X;
        Deco(UiKit.Picture(area, "Trophy", SpriteNames.Trophy, new Vector2(76f, 76f), new Vector2(-width / 2f + 44f, -6f)));
        var caption = UiKit.Label(UiKit.Box(area, "Caption", new Vector2(300f, 34f), new Vector2(-width / 2f + 240f, area.Size.Y / 2f - 20f)),
            "Text", "DAILY WINS", 26, TextAlign.MiddleLeft, Gold);
        caption.Bold = true;
        _dialyProgressText.Add(UiKit.Label(UiKit.Box(area, "Count", new Vector2(110f, 34f), new Vector2(width / 2f - 70f, area.Size.Y / 2f - 20f)),
            "Text", "0/10", 26, TextAlign.MiddleRight, SoftWhite));

        var trackWidth = width - 130f;
        var track = UiKit.Picture(area, "Track", SpriteNames.BarTrack, new Vector2(trackWidth, 26f), new Vector2(40f, -18f), ImageType.Sliced);
        track.RaycastTarget = false;
        track.BorderScale = 0.25f;
        var fill = UiKit.Picture(track.GameObject, "Fill", SpriteNames.BarFill, Vector2.Zero, Vector2.Zero, ImageType.Sliced);
        fill.RaycastTarget = false;
        fill.BorderScale = 0.25f;
        var slider = track.GameObject.AddComponent<SliderExpand>();
        slider.fill = fill.GameObject;

        var images = layout == 0 ? _dialyJobImageGroup : _dialyJobImageGroup2;
        var glows = layout == 0 ? _dialyJobEffectGroup : _dialyJobEffectGroup2;
        for (var i = 0; i < 4; i++)
        {
            var x = -trackWidth / 2f + slider.MarkFraction(i) * trackWidth;
            var at = new Vector2(x, 4f);
            var glow = UiKit.Picture(track.GameObject, "Glow" + i, SpriteNames.Star, new Vector2(96f, 96f), at, color: new Color(1f, 0.9f, 0.4f, 0.8f));
            glow.RaycastTarget = false;
            glow.GameObject.AddComponent<PulseGlow>();
            glow.GameObject.SetActive(false);
            glows[i] = glow.GameObject;
            var box = UiKit.Picture(track.GameObject, "Box" + i, SpriteNames.GiftBox, new Vector2(64f, 64f), at);
            var boxWins = i switch { 0 => 3, 1 => 5, 2 => 7, _ => 10 };
            box.GameObject.AddComponent<Button>().OnClick += () => OnDialyBoxTrigger(boxWins);
            images[i] = box;
            var mark = UiKit.Label(UiKit.Box(box.GameObject, "Wins", new Vector2(40f, 30f), new Vector2(22f, -22f)), "Text",
                boxWins.ToString(System.Globalization.CultureInfo.InvariantCulture), 22, color: SoftWhite);
            mark.Bold = true;
        }
        return slider;
    }

    /// <summary>The wheel, the tasks, the gifts and, in cash mode, the next-login gift.</summary>
    private void AddRewardEntries(SceneObject row, int layout, float spacing)
    {
        float x = -1.5f * spacing;
        SceneObject Entry(string name, string icon, string caption, Action press, out Text label)
        {
            var button = RoundButton(row, name, icon, new Vector2(84f, 84f), new Vector2(x, 14f), press);
            label = UiKit.Label(UiKit.Box(button.GameObject, "Caption", new Vector2(spacing + 10f, 30f), new Vector2(0f, -58f)), "Text",
                caption, 24, color: SoftWhite);
            label.Bold = true;
            x += spacing;
            return button.GameObject;
        }

        var wheel = Entry("WheelBtn", SpriteNames.Wheel, "SPIN", OnLuckPanelPressed, out var wheelText);
        _luckTrunText.Add(wheelText);
        if (wheel.Find("Icon")?.GetComponent<Image>() is { } wheelIcon)
            _luckTrunIcons.Add(wheelIcon);
        var video = Deco(UiKit.Picture(wheel, "VideoMark", SpriteNames.Video, new Vector2(40f, 40f), new Vector2(32f, 30f)));
        _luckTrunVideoMark.Add(video.GameObject);

        var tasks = Entry("TaskBtn", SpriteNames.Tasks, "Tasks", OnTaskScreenPressed, out _);
        _taskRedPoint.Add(RedDot(tasks));
        var gifts = Entry("GiftBtn", SpriteNames.GiftBox, "Gifts", OnOnlineTaskBtnPressed, out _);
        _onlineTaskRedPoint.Add(RedDot(gifts));
        var next = Entry("NextLoginBtn", SpriteNames.Wallet, "", OnNextLoginGiftPressed, out var countdown);
        countdown.FontSize = 22;
        _nextLoginGift.Add(next);
        _nextLoginGfitTime.Add(countdown);
        _ = layout;
    }

    private void AddTabs(SceneObject bar, float step, Vector2 first, bool horizontalStep)
    {
        (eHudPanelType Type, string Icon, string Caption, Action Press)[] tabs =
        {
            (eHudPanelType.poker, SpriteNames.Cards, "Solitaire", OnShowPokerScreen),
            (eHudPanelType.slot, SpriteNames.Slot, "Slots", OnShowSlotScreen),
            (eHudPanelType.scratchers, SpriteNames.Scratch, "Scratch", OnShowScratchersScreen),
            (eHudPanelType.cashOut, SpriteNames.Wallet, "Cash Out", OnShowCashOutScreen),
        };
        var origin = horizontalStep && first == Vector2.Zero ? new Vector2(-1.5f * step, 0f) : first;
        for (var i = 0; i < tabs.Length; i++)
        {
            var (type, icon, caption, press) = tabs[i];
            var tab = UiKit.Box(bar, "Tab_" + type, new Vector2(step - 8f, TabBarHeight - 8f), origin + new Vector2(i * step, 0f));
            var hit = tab.AddComponent<Image>();
            hit.Color = Color.Clear;
            var button = tab.AddComponent<Button>();
            button.OnClick += press;

            var normal = UiKit.Fill(tab, "Normal");
            Deco(UiKit.Picture(normal, "Icon", icon, new Vector2(62f, 62f), new Vector2(0f, 18f), color: Dim));
            UiKit.Label(UiKit.Box(normal, "Caption", new Vector2(step, 32f), new Vector2(0f, -36f)), "Text", caption, 25, color: Dim);

            var selected = UiKit.Fill(tab, "Selected");
            var glow = UiKit.Picture(selected, "Bg", SpriteNames.ButtonBlue, new Vector2(step - 16f, TabBarHeight - 16f), Vector2.Zero, ImageType.Sliced);
            glow.RaycastTarget = false;
            glow.BorderScale = 0.35f;
            Deco(UiKit.Picture(selected, "Icon", icon, new Vector2(66f, 66f), new Vector2(0f, 18f)));
            var label = UiKit.Label(UiKit.Box(selected, "Caption", new Vector2(step, 32f), new Vector2(0f, -36f)), "Text", caption, 25, color: Gold);
            label.Bold = true;

            _HUDPanelGroup.Add(new HUDSelectBtn { mType = type, mNormalTra = normal, mSelectTra = selected, button = button });
        }
    }

    private SceneObject AutoCompleteButton(SceneObject parent)
    {
        var button = UiKit.Button(parent, "AutoCompleteBtn", SpriteNames.ButtonGreen, new Vector2(460f, AutoCompleteHeight), Vector2.Zero, null,
            OnPressAutoComplete);
        Deco(UiKit.Picture(button.GameObject, "Icon", SpriteNames.AutoComplete, new Vector2(76f, 76f), new Vector2(-170f, 0f)));
        var label = UiKit.Label(UiKit.Box(button.GameObject, "Label", new Vector2(340f, 112f), new Vector2(40f, 0f)), "Text", "AUTO COMPLETE", 38);
        label.Bold = true;
        buttonAutoComplete.Add(button.GameObject);
        return button.GameObject;
    }

    private SceneObject NoHintsNotice(SceneObject parent)
    {
        var notice = UiKit.Picture(parent, "NoHints", SpriteNames.Toast, new Vector2(520f, 84f), Vector2.Zero, ImageType.Sliced);
        notice.RaycastTarget = false;
        UiKit.Label(notice.GameObject, "Text", "No hints detected", 38, margin: 10f).Bold = true;
        notice.GameObject.SetActive(false);
        noHintsDetected.Add(notice.GameObject);
        return notice.GameObject;
    }

    /// <summary>The gift box, the score pop-up and the first-cash guide, over both layouts.</summary>
    private void BuildFloaters(SceneObject root)
    {
        var box = UiKit.Box(root, "FlyGift", new Vector2(150f, 150f));
        var gift = box.AddComponent<FlyBoxGift>();
        Deco(UiKit.Picture(box, "Glow", SpriteNames.Star, new Vector2(170f, 170f), Vector2.Zero, color: new Color(1f, 0.92f, 0.5f, 0.6f)))
            .GameObject.AddComponent<PulseGlow>();
        var bgBtn = UiKit.Picture(box, "BgBtn", SpriteNames.GiftBox, new Vector2(120f, 120f));
        gift._btn = bgBtn.GameObject.AddComponent<Button>();
        gift.Area = TableArea;
        box.SetActive(false);
        _flyGiftAni = gift;

        var score = UiKit.Box(root, "AddScore", new Vector2(200f, 80f));
        var scoreText = UiKit.Label(score, "Text", "", 56, color: Gold);
        scoreText.Bold = true;
        var popup = score.AddComponent<AddScoreAni>();
        popup._valueText = scoreText;
        score.SetActive(false);
        _addScoreAni.Add(popup);

        var guide = UiKit.Picture(root, "FirstCashGuide", SpriteNames.Toast, new Vector2(GuideSize.X, GuideSize.Y), Vector2.Zero, ImageType.Sliced);
        guide.RaycastTarget = false;
        UiKit.Label(guide.GameObject, "Text", "Tap your cash to cash out!", 32, margin: 12f).Bold = true;
        guide.GameObject.SetActive(false);
        _firstGetCashAni = guide.GameObject;
        _popUsHUD = root;
    }

    /// <summary>Where the gift box flies, in world units: the felt under the lowest card, above the
    /// HUD's buttons (and the auto-complete offer), across the window in a tall one and between the
    /// side panels in a wide one. It shrinks as the columns grow.</summary>
    private Rect TableArea()
    {
        var canvas = Scene.CanvasSize;
        var portrait = IsPortrait;
        var bottom = portrait ? PortraitBottomHeight + AutoCompleteGap + AutoCompleteHeight + 10f : 40f;
        var x = portrait ? 0f : canvas.X / 2f - ColumnsHalfWidth;
        var width = portrait ? canvas.X : 2f * ColumnsHalfWidth;
        var top = canvas.Y - TopBandHeight;
        if (SolitaireStageViewHelperClass.instance is { } board)
            foreach (var card in board.cardsOnStage.Values)
            {
                if (!card.GameObject.ActiveInHierarchy)
                    continue;
                var r = card.GameObject.WorldRect;
                if (r.XMax > x && r.X < x + width)
                    top = Math.Min(top, r.Y - 16f);
            }
        return new Rect(x, bottom, width, Math.Max(0f, top - bottom));
    }

    // ---- small builders ---------------------------------------------------------------------------

    private static Image Deco(Image image)
    {
        image.RaycastTarget = false;
        return image;
    }

    private static Image Deco(SceneObject obj, Color color)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static Image Pill(SceneObject parent, string name, string icon, Vector2 size, Vector2 at, out SceneObject iconObj, out Text text)
    {
        var pill = UiKit.Picture(parent, name, SpriteNames.PanelDark, size, at, ImageType.Sliced);
        pill.BorderScale = 0.3f;
        var picture = Deco(UiKit.Picture(pill.GameObject, "Icon", icon, new Vector2(size.Y + 6f, size.Y + 6f), new Vector2(-size.X / 2f + size.Y / 2f, 0f)));
        iconObj = picture.GameObject;
        text = UiKit.Label(UiKit.Box(pill.GameObject, "Value", new Vector2(size.X - size.Y - 18f, size.Y), new Vector2(size.Y / 2f + 2f, 0f)),
            "Text", "", 32, color: Gold);
        text.Bold = true;
        return pill;
    }

    private static Button RoundButton(SceneObject parent, string name, string icon, Vector2 size, Vector2 at, Action press)
    {
        var button = UiKit.Button(parent, name, SpriteNames.PanelDark, size, at, null, press);
        button.GameObject.GetComponent<Image>()!.BorderScale = 0.3f;
        Deco(UiKit.Picture(button.GameObject, "Icon", icon, size * 0.74f));
        return button;
    }

    /// <summary>A square button with its picture and a caption under it; <paramref name="face"/> is the square.</summary>
    private static Button ActionButton(SceneObject parent, string name, string icon, string caption, Vector2 at, Action press, out SceneObject face)
    {
        var button = UiKit.Button(parent, name, SpriteNames.PanelDark, new Vector2(ActionButtonSize, ActionButtonSize), at + new Vector2(0f, 20f), null, press);
        button.GameObject.GetComponent<Image>()!.BorderScale = 0.35f;
        Deco(UiKit.Picture(button.GameObject, "Icon", icon, new Vector2(96f, 96f)));
        var label = UiKit.Label(UiKit.Box(button.GameObject, "Caption", new Vector2(180f, 36f), new Vector2(0f, -ActionButtonSize / 2f - 22f)),
            "Text", caption, 30, color: SoftWhite);
        label.Bold = true;
        face = button.GameObject;
        return button;
    }

    private static Text CountBadge(SceneObject face)
    {
        var badge = Deco(UiKit.Picture(face, "Count", SpriteNames.ButtonRed, new Vector2(62f, 46f), new Vector2(50f, 52f), ImageType.Sliced));
        badge.BorderScale = 0.25f;
        var text = UiKit.Label(badge.GameObject, "Text", "0", 28);
        text.Bold = true;
        return text;
    }

    private static SceneObject RedDot(SceneObject entry)
    {
        var dot = Deco(UiKit.Picture(entry, "RedDot", SpriteNames.RedDot, new Vector2(30f, 30f), new Vector2(34f, 34f)));
        dot.GameObject.SetActive(false);
        return dot.GameObject;
    }

    private static SceneObject Catcher(SceneObject root, string name, HUDController hud)
    {
        var catcher = UiKit.Fill(root, name);
        catcher.AddComponent<Image>().Color = Color.Clear;
        catcher.AddComponent<Button>().OnClick += hud.triggerClick;
        return catcher;
    }
}

/// <summary>Placing the HUD's boxes against the edges of their parents while keeping their pivots
/// in the middle, so that what is built inside them is placed from their centres.</summary>
internal static class HudPlacement
{
    /// <summary>The edge (or corner) of the box that faces <paramref name="anchor"/> sits on that point of
    /// the parent, moved by <paramref name="offset"/>; it stays there when the parent resizes.</summary>
    public static SceneObject Dock(this SceneObject obj, Vector2 anchor, Vector2 offset = default, float scale = 1f)
    {
        var size = obj.Size;
        obj.AnchorMin = obj.AnchorMax = anchor;
        obj.Pivot = new Vector2(0.5f, 0.5f);
        obj.SizeDelta = size;
        obj.AnchoredPosition = offset + (new Vector2(0.5f, 0.5f) - anchor) * size * scale;
        return obj;
    }

    /// <summary>Stretches the box along the parent's bottom (<paramref name="anchorMin"/>.Y 0) or top
    /// (1) edge, <paramref name="thickness"/> high.</summary>
    public static SceneObject Strip(this SceneObject obj, Vector2 anchorMin, Vector2 anchorMax, float thickness)
    {
        obj.AnchorMin = anchorMin;
        obj.AnchorMax = anchorMax;
        obj.Pivot = new Vector2(0.5f, 0.5f);
        obj.SizeDelta = new Vector2(0f, thickness);
        obj.AnchoredPosition = new Vector2(0f, (0.5f - anchorMin.Y) * thickness);
        return obj;
    }
}
