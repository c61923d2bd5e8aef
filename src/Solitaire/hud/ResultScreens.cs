/*
 * Builds and runs the windows that close a game or ask the player something: a dialog with a row
 * of buttons, a result table and a short win banner. The static RegisterTemplate methods register
 * factories that build the object trees and wire the screens' fields, so they have to run before a
 * screen is opened by its name. Dialog data flows from Show through Init to Build, which creates a
 * button view per entry; a click or Esc ends in that entry's callback. The result window splits
 * this in two: Init stores the rows, then Build, run as a coroutine, copies them into the labels.
 * The banner does its work in InitUI and removes itself with a timer.
 */
using System.Collections;
using System.Numerics;
using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>One button of a dialog.</summary>
public sealed class ResultButtonData
{
    public readonly string name;
    /// <summary>
    /// An index into the skin list of the button view, which clamps it, so a number out of range
    /// picks the nearest end of the list.
    /// </summary>
    public readonly int color;
    /// <summary>
    /// May be null: a click then only resets the tint and plays the sound.
    /// </summary>
    public readonly Action? callback;
    /// <summary>
    /// Chooses between the plain label and the video look when the button is drawn. A click runs
    /// the callback in the same way for both.
    /// </summary>
    private readonly bool _playAD;

    public ResultButtonData(string name, int color, Action? callback, bool playAd)
    {
        this.name = name;
        this.color = color;
        this.callback = callback;
        _playAD = playAd;
    }

    public bool mPlayAD => _playAD;
}

/// <summary>One line of a result list: a single text, or a value and the record beside it.</summary>
public sealed class ResultTextLineData
{
    public readonly string text1;
    public readonly Color colorText1;
    public readonly bool isImageMark;
    public readonly string text2 = "";
    public readonly Color colorText2 = Color.White;
    /// <summary>
    /// True only through the two-argument constructor, where text2 stays an empty string and
    /// colorText2 stays white.
    /// </summary>
    public readonly bool isOneString;

    public ResultTextLineData(string text1, Color colorText1, bool isImageMark, string text2, Color colorText2)
    {
        this.text1 = text1;
        this.colorText1 = colorText1;
        this.isImageMark = isImageMark;
        this.text2 = text2;
        this.colorText2 = colorText2;
    }

    public ResultTextLineData(string text1, Color colorText1)
    {
        this.text1 = text1;
        this.colorText1 = colorText1;
        isOneString = true;
    }
}

/// <summary>Draws a dialog button from its data: its colour skin, its label, or the video look.</summary>
public sealed class ResultButtonIniter : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public static readonly Color PressedTint = new(0.75f, 0.75f, 0.75f, 1f);

    public Text? text;
    public Text? adtext;
    public Image? image;
    public string[] skin = SpriteNames.DialogButtons;
    public SceneObject? _playRoot;
    /// <summary>
    /// Has to be set before Show is called, which draws nothing while this is null; a click reads
    /// its callback at the moment of the press.
    /// </summary>
    public ResultButtonData? data;

    public void Show()
    {
        if (data == null)
            return;
        // The caption goes into both labels, because only one of them is visible: the plain one,
        // or the one under _playRoot.
        if (text != null)
            text.Content = data.name;
        if (adtext != null)
            adtext.Content = data.name;
        if (image != null)
        {
            // Clamping keeps any colour number usable: with three skins, 7 gives the last and -1
            // the first. An empty list is handled apart, since Clamp throws when its upper bound
            // (-1) lies below its lower one.
            image.Sprite = skin.Length == 0 ? null : skin[Math.Clamp(data.color, 0, skin.Length - 1)];
            image.Color = Color.White;
        }
        _playRoot?.SetActive(data.mPlayAD);
        text?.GameObject.SetActive(!data.mPlayAD);
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (image != null)
            image.Color = PressedTint;
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (image != null)
            image.Color = Color.White;
    }

    public void OnPointerClick(PointerEventData e) => OnClick(false);

    /// <summary>
    /// The shared end of a pointer click and of Esc, which OnBackKey sends here directly.
    /// Subscribers of neither path need to know which one was used.
    /// </summary>
    public void OnClick(bool showAds)
    {
        // Restores the tint before the callback runs, as the callback may close the dialog or
        // build its buttons anew.
        if (image != null)
            image.Color = Color.White;
        GameSound.Play(GameSound.Clips.Up);
        data?.callback?.Invoke();
    }
}

/// <summary>A title, a text and a row of buttons, on the top layer. A long text makes the window
/// taller. Esc presses the button of a dialog that has only one.</summary>
public sealed class DialogWindowScreen : UIBase, IBackKeyScreen, IScreenPreview
{
    public const string ScreenName = nameof(DialogWindowScreen);
    public const float PanelWidth = 960f;
    /// <summary>The buttons keep this far from the panel's sides, and this far apart.</summary>
    public const float ButtonMargin = 40f;
    public const float ButtonGap = 28f;
    public const float ButtonWidth = 300f;
    public const float ButtonHeight = 120f;
    public const float LabelSize = 40f;

    public Text? headText;
    public Text? infoText;
    /// <summary>
    /// The row that holds the buttons. Its parent must be the panel, because FitText finds the
    /// panel to resize through it.
    /// </summary>
    public SceneObject? buttonsRT;
    public string headData = "";
    public string infoData = "";
    public List<ResultButtonData> buttonData = new();
    /// <summary>
    /// The button objects now on show, in the order of buttonData. Build replaces them and
    /// OnBackKey counts them, so it must hold no destroyed ones.
    /// </summary>
    public readonly List<SceneObject> buttons = new();

    public override UIType GetUIType => UIType.TOP;

    /// <summary>Opens the dialog on the top layer with these texts and buttons.</summary>
    public static void Show(string head, string info, List<ResultButtonData> buttons) =>
        GUIManager.Instance.ShowTopUI<DialogWindowScreen>(screen => screen.Init(head, info, buttons, false));

    /// <summary>
    /// Stores the data and redraws at once, so it can be called again on an open dialog. The list
    /// is kept by reference, not copied. Inside this method the name buttons means the parameter,
    /// not the field of scene objects.
    /// </summary>
    public void Init(string head, string info, List<ResultButtonData> buttons, bool mNeedLookAD)
    {
        headData = head;
        infoData = info;
        buttonData = buttons;
        Build();
    }

    public void Build()
    {
        // Removes the buttons of an earlier Build first; otherwise a second call would stack new
        // buttons on the old, and Esc would no longer see a single one.
        foreach (var old in buttons)
            Scene.Destroy(old);
        buttons.Clear();
        if (headText != null)
            headText.Content = headData;
        if (infoText != null)
            infoText.Content = infoData;
        // Runs after the text is set and before the buttons are made; it moves the whole row, so
        // the buttons below can be placed relative to the row's centre.
        FitText();
        if (buttonsRT == null)
            return;
        // The row shares the panel's width, clear of its sides; a long label goes on two lines,
        // smaller if it must.
        int count = Math.Max(1, buttonData.Count);
        // 960 less two margins of 40 leaves 880. Two buttons could have (880 - 28) / 2 = 426 each
        // and are held to 300; three get (880 - 56) / 3, about 274.7. The minimum count of 1
        // avoids a division by zero for an empty list.
        float row = PanelWidth - 2f * ButtonMargin;
        float width = Math.Min(ButtonWidth, (row - (count - 1) * ButtonGap) / count);
        // The centre of the first button, chosen so that the row is centred on 0: two buttons of
        // 300 with a gap of 28 stand at -164 and 164, a single one at 0.
        float start = -(buttonData.Count - 1) * (width + ButtonGap) / 2f;
        for (int i = 0; i < buttonData.Count; i++)
        {
            var button = UiKit.Picture(buttonsRT, "Button " + (i + 1), null, new Vector2(width, ButtonHeight),
                new Vector2(start + i * (width + ButtonGap), 0), ImageType.Sliced);
            var view = button.GameObject.AddComponent<ResultButtonIniter>();
            view.image = button;
            const float labelMargin = 14f;
            view.text = UiKit.Label(button.GameObject, "Label", "", LabelSize, color: new Color(0.15f, 0.1f, 0.05f), margin: labelMargin);
            view.text.Bold = true;
            view.text.Wrap = true;
            // Fitted to the space inside the margins: a button 300 wide leaves 272 by 92 for its
            // label.
            view.text.FontSize = FitLabel(buttonData[i].name, width - 2f * labelMargin, ButtonHeight - 2f * labelMargin);
            // The video look: the video sign and the label beside it.
            var play = UiKit.Box(button.GameObject, "PlayRoot", new Vector2(width, ButtonHeight));
            // For a width of 300 the sign is centred at -88 and covers -126 to -50, while the
            // label box covers -38 to 138, so the two don't overlap. The sign takes no raycasts,
            // which leaves the touch to the button under it.
            UiKit.Picture(play, "Video", SpriteNames.Video, new Vector2(76, 76), new Vector2(-width / 2f + 62f, 0)).RaycastTarget = false;
            view.adtext = UiKit.Label(UiKit.Box(play, "Label", new Vector2(width - 124f, ButtonHeight), new Vector2(50f, 0)), "Text", "", LabelSize,
                color: new Color(0.15f, 0.1f, 0.05f), margin: labelMargin / 2f);
            view.adtext.Bold = true;
            view.adtext.Wrap = true;
            view.adtext.FontSize = FitLabel(buttonData[i].name, width - 124f - labelMargin, ButtonHeight - labelMargin);
            view._playRoot = play;
            view.data = buttonData[i];
            button.GameObject.LocalScale = Vector2.One;
            // Comes after the labels, the play root and the data are assigned, because Show reads
            // them all and hides one of the two looks.
            view.Show();
            buttons.Add(button.GameObject);
        }
    }

    /// <summary>The label's size: the usual one, or smaller until it fits its button on at most two lines.</summary>
    private static float FitLabel(string label, float width, float height)
    {
        // A little room to spare: the window rounds the type size to whole pixels.
        width *= 0.95f;
        height *= 0.95f;
        // Tries 40, 38 and so on down to 22 and takes the first size whose wrapped text fits both
        // ways. If none fits, 20 is returned without being measured.
        for (float size = LabelSize; size > 20f; size -= 2f)
        {
            var (w, h) = SolitaireGame.Art.TextMetrics.Size(label, size, true, true, width);
            if (w <= width && h <= height)
                return size;
        }
        return 20f;
    }

    public IReadOnlyList<string> PreviewCases => new[] { "store", "done", "video look" };

    public void ShowPreview(string previewCase)
    {
        if (StageManager.instance is not { } stage)
            return;
        // Any case but "store" takes its head and text from the done dialog.
        var (head, info, buttons) = previewCase == "store" ? stage.StoreDialog() : stage.DoneDialog();
        // The fields of a button's data are read-only, so the store's buttons are copied with the
        // video flag set; they keep their real callbacks.
        if (previewCase == "video look")
            buttons = stage.StoreDialog().Buttons.Select(b => new ResultButtonData(b.name, b.color, b.callback, true)).ToList();
        Init(head, info, buttons, false);
    }

    /// <summary>
    /// The panel's height while the text box has its smallest height, InfoHeight. FitText adds to
    /// it whatever the text box grows beyond that.
    /// </summary>
    public const float PanelHeight = 600f;
    public const float InfoHeight = 220f;
    public const float TallestInfo = 1200f;

    /// <summary>The height a wrapped text needs at a type size, reckoned from its length (a little generously).</summary>
    public static float TextHeight(string text, float fontSize, float width)
    {
        // Takes a character as 0.52 of the type size wide. At size 44 and width 860 that gives 37
        // characters a line, and the minimum of 1 guards the division below against very narrow
        // boxes.
        var perLine = Math.Max(1, (int)(width / (fontSize * 0.52f)));
        // Rounds up per paragraph: 100 characters at 37 a line make 3 lines, about 154 units high
        // at size 44. An empty paragraph still counts as one line.
        var lines = text.Split('\n').Sum(p => Math.Max(1, (p.Length + perLine - 1) / perLine));
        return lines * fontSize * 1.17f;
    }

    // The panel grows with the text, and the type shrinks only when even a tall panel is too short.
    private void FitText()
    {
        // Without both texts and a panel around the row there is nothing to lay out, and the
        // template's positions stay as they are.
        if (infoText == null || buttonsRT?.Parent is not { } panel || headText == null)
            return;
        var box = infoText.GameObject.Parent!;
        var font = 44f;
        var need = TextHeight(infoData, font, box.Size.X);
        // Steps the type through 44, 40, 36, 32 and 28 until the text fits into 1200. Smaller type
        // also puts more characters on a line, so the need is reckoned anew each time.
        while (need > TallestInfo && font > 28f)
        {
            font -= 4f;
            need = TextHeight(infoData, font, box.Size.X);
        }
        infoText.FontSize = font;
        // A short text keeps the box at 220 and the panel at 600; the tallest box, 1200, gives a
        // panel of 1580.
        var info = Math.Clamp(need, InfoHeight, TallestInfo);
        var height = PanelHeight + info - InfoHeight;
        panel.Size = panel.Size with { Y = height };
        box.Size = box.Size with { Y = info };
        // Head and text hang from the panel's top edge and the buttons stand on its bottom edge.
        // At height 600 this gives 215, 45 and -195, the positions set in the template, so change
        // both together.
        headText.GameObject.Parent!.LocalPosition = new Vector2(0, height / 2f - 85f);
        box.LocalPosition = new Vector2(0, height / 2f - 145f - info / 2f);
        buttonsRT.LocalPosition = new Vector2(0, -height / 2f + 105f);
    }

    /// <summary>The button that takes nothing and changes nothing, which Esc may press.</summary>
    public const string CancelCaption = "Cancel";

    /// <summary>Esc presses the only button, or the Cancel of a choice; any other choice keeps waiting.</summary>
    public void OnBackKey()
    {
        var views = buttons.Select(b => b.GetComponent<ResultButtonIniter>()).Where(v => v != null).ToList();
        // A lone button is pressed whatever its caption. Among several, only an exact match with
        // CancelCaption counts; without one, or with no buttons, pick is null and nothing happens.
        var pick = views.Count == 1 ? views[0] : views.FirstOrDefault(v => v!.data?.name == CancelCaption);
        pick?.OnClick(false);
    }

    public static void RegisterTemplate(ResourceCatalogue resources) =>
        resources.RegisterTemplate(Common.GuiPath + ScreenName, scene =>
        {
            var root = scene.CreateObject(ScreenName);
            // The whole window, whatever its shape: the shade must take every touch beside the panel.
            root.StretchToParent();
            UiKit.Fill(root, "Shade").AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
            var panel = UiKit.Picture(root, "Panel", SpriteNames.PanelLight, new Vector2(PanelWidth, 600), Vector2.Zero, ImageType.Sliced).GameObject;
            var screen = root.AddComponent<DialogWindowScreen>();
            // Head and Info are boxes around their labels, and FitText sizes and moves them as the
            // labels' parents. Putting another object between them would make it move the wrong
            // one.
            var head = UiKit.Box(panel, "Head", new Vector2(900, 110), new Vector2(0, 215));
            screen.headText = UiKit.Label(head, "Text", "", 64, color: new Color(0.2f, 0.13f, 0.05f));
            screen.headText.Bold = true;
            var info = UiKit.Box(panel, "Info", new Vector2(860, 220), new Vector2(0, 45));
            screen.infoText = UiKit.Label(info, "Text", "", 44, color: new Color(0.25f, 0.2f, 0.15f));
            screen.infoText.Wrap = true;
            screen.buttonsRT = UiKit.Box(panel, "Buttons", new Vector2(PanelWidth - 2f * ButtonMargin, 130), new Vector2(0, -195));
            return root;
        });
}

/// <summary>The result of a game: score, time and moves against the records of its game type.</summary>
public sealed class ResultWindowScreen : UIBase, IScreenPreview
{
    public const string ScreenName = nameof(ResultWindowScreen);
    public const string WheelScreen = "LuckTrunPanel";

    public Text? currentScoreText, bestScoreText, currentTimeText, bestTimeText, currentMovesText, bestMovesText;
    public Text? titleText;
    public string? titleData;
    public List<ResultTextLineData> listData = new();
    public bool isVertical = true;
    public bool isTitle, isList, isWin;
    public readonly List<SceneObject> buttons = new();
    public SceneObject? panel;

    /// <summary>Where the wheel button leads; the lucky wheel when it is there.</summary>
    public static Action? OpenWheel { get; set; }

    /// <summary>
    /// Has to run before Build, which reads what is stored here. Whether the game was won is read
    /// from the settings at this moment, so a later change there doesn't alter the heading.
    /// </summary>
    public void Init(string? title, List<ResultTextLineData> list, bool isAwarded)
    {
        titleData = title;
        listData = list;
        isTitle = !string.IsNullOrEmpty(title);
        isList = list.Count > 0;
        isWin = GameSettings.Instance.isGameWon;
    }

    /// <summary>
    /// An iterator: nothing in it happens until StartCoroutine runs it.
    /// </summary>
    public IEnumerator Build()
    {
        if (titleText != null)
            titleText.Content = isWin ? "YOU WIN!" : "GAME OVER";
        // The rows are taken by position: score, time, moves. With fewer than three the labels are
        // left untouched, and rows after the third are not shown.
        if (isList && listData.Count >= 3)
        {
            Set(currentScoreText, listData[0].text1);
            Set(bestScoreText, listData[0].text2);
            Set(currentTimeText, listData[1].text1);
            Set(bestTimeText, listData[1].text2);
            Set(currentMovesText, listData[2].text1);
            Set(bestMovesText, listData[2].text2);
        }
        // Stores the opposite of the real orientation on purpose, so that the next Update sees a
        // change and sets the panel's scale once.
        isVertical = !IsVerticalNow();
        // Only a win with a best time waits half a second; otherwise the call below follows
        // without a pause.
        if (StageManager.instance?.isBestTime == true && isWin)
            yield return new WaitForSeconds(0.5f);
        PlayerPrefAPI.Set();
    }

    public IReadOnlyList<string> PreviewCases => new[] { "won", "lost" };

    /// <summary>A long game against long records.</summary>
    public void ShowPreview(string previewCase)
    {
        var white = Color.White;
        Init(null, new List<ResultTextLineData>
        {
            new("99999", white, false, "99999", white),
            new(Common.ConvertToMinutesSeconds(3725), white, false, Common.ConvertToMinutesSeconds(35999), white),
            new("9999", white, false, "9999", white),
        }, previewCase == "won");
        // Overrides what Init took from the settings, so that the preview shows the asked case
        // whatever the last game's outcome; it must stand between Init and Build.
        isWin = previewCase == "won";
        StartCoroutine(Build());
    }

    private static void Set(Text? text, string value)
    {
        if (text != null)
            text.Content = value;
    }

    private bool IsVerticalNow() => !BoardLayout.IsWide(Scene.CanvasSize);

    /// <summary>
    /// Compares the orientation on each call and goes on only when it has flipped, or when Build
    /// has forced a mismatch.
    /// </summary>
    protected internal override void Update()
    {
        bool vertical = IsVerticalNow();
        if (vertical == isVertical)
            return;
        isVertical = vertical;
        // The canvas keeps at least 1920 units of height in a wide window, so the window fits at
        // full size either way.
        if (panel != null)
            panel.LocalScale = Vector2.One;
    }

    public void OnPlayLuckBtnTrigger()
    {
        GameSound.Play(GameSound.Clips.Up);
        // OpenWheel is static, so one handler serves all instances of this window; while it is
        // null the wheel screen is opened by name instead.
        if (OpenWheel != null)
            OpenWheel();
        else
            GUIManager.Instance.ShowUI<UIBase>(WheelScreen, true, true);
    }

    public static void RegisterTemplate(ResourceCatalogue resources) =>
        resources.RegisterTemplate(Common.GuiPath + ScreenName, scene =>
        {
            var root = scene.CreateObject(ScreenName);
            // The whole window, whatever its shape: the shade must take every touch beside the panel.
            root.StretchToParent();
            UiKit.Fill(root, "Shade").AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
            var screen = root.AddComponent<ResultWindowScreen>();
            var panel = UiKit.Picture(root, "Panel", SpriteNames.PanelBlue, new Vector2(900, 1100), Vector2.Zero, ImageType.Sliced).GameObject;
            screen.panel = panel;
            var title = UiKit.Box(panel, "Title", new Vector2(820, 140), new Vector2(0, 430));
            screen.titleText = UiKit.Label(title, "Text", "", 84);
            screen.titleText.Bold = true;
            // The headings stand at x 60 and 300, the same as the value columns in Row; move them
            // together.
            var heads = UiKit.Box(panel, "Heads", new Vector2(820, 70), new Vector2(0, 300));
            UiKit.Label(UiKit.Box(heads, "This", new Vector2(260, 70), new Vector2(60, 0)), "Text", "THIS GAME", 34, color: new Color(0.8f, 0.88f, 1f));
            UiKit.Label(UiKit.Box(heads, "Best", new Vector2(260, 70), new Vector2(300, 0)), "Text", "BEST", 34, color: new Color(0.8f, 0.88f, 1f));
            (Text current, Text best) Row(string name, float y)
            {
                var row = UiKit.Box(panel, name, new Vector2(820, 110), new Vector2(0, y));
                UiKit.Label(UiKit.Box(row, "Name", new Vector2(300, 110), new Vector2(-260, 0)), "Text", name.ToUpperInvariant(), 44, TextAlign.MiddleLeft);
                var current = UiKit.Label(UiKit.Box(row, "Current", new Vector2(260, 110), new Vector2(60, 0)), "Text", "", 52);
                var best = UiKit.Label(UiKit.Box(row, "Best", new Vector2(260, 110), new Vector2(300, 0)), "Text", "", 52);
                current.Bold = true;
                return (current, best);
            }
            (screen.currentScoreText, screen.bestScoreText) = Row("Score", 190);
            (screen.currentTimeText, screen.bestTimeText) = Row("Time", 60);
            (screen.currentMovesText, screen.bestMovesText) = Row("Moves", -70);
            var wheel = UiKit.Button(panel, "LuckyWheelButton", SpriteNames.ButtonYellow, new Vector2(560, 140), new Vector2(0, -260),
                "Spin the Wheel", screen.OnPlayLuckBtnTrigger, 48, new Color(0.3f, 0.18f, 0.02f));
            screen.buttons.Add(wheel.GameObject);
            // The stage is looked up when the button is pressed, not when the window is built, and
            // without a stage the press does nothing.
            var next = UiKit.Button(panel, "NextGameButton", SpriteNames.ButtonGreen, new Vector2(560, 120), new Vector2(0, -420),
                "New Game", () => StageManager.instance?.OnReturnMenuClose(), 44, Color.White);
            screen.buttons.Add(next.GameObject);
            return root;
        });
}

/// <summary>The win banner: clears the saved game, shows its effect and closes itself after 4 s.</summary>
public sealed class WinWindowsScreen : UIBase
{
    public const string ScreenName = nameof(WinWindowsScreen);
    public const float ShowSeconds = 4f;

    public SceneObject? winEffect;

    public override void InitUI()
    {
        base.InitUI();
        ContinueModeGame.instance?.ClearAllDataCard(true);
        if (winEffect != null)
        {
            winEffect.SetActive(true);
            winEffect.DoScale(1f, 0.6f, from: 0.4f).SetEase(Ease.OutBack);
        }
        // The timer can fire when another screen has been opened above the banner. PopUI acts on
        // the top of the stack, so the check keeps it from closing that other screen.
        Invoke("Close", ShowSeconds, () =>
        {
            if (GUIManager.Instance.GetTopUIObj() == GameObject)
                GUIManager.Instance.PopUI();
        });
    }

    public static void RegisterTemplate(ResourceCatalogue resources) =>
        resources.RegisterTemplate(Common.GuiPath + ScreenName, scene =>
        {
            var root = scene.CreateObject(ScreenName);
            root.Size = GameScene.ReferenceResolution;
            var screen = root.AddComponent<WinWindowsScreen>();
            var effect = UiKit.Box(root, "WinEffect", new Vector2(900, 300), new Vector2(0, 560));
            var ribbon = UiKit.Picture(effect, "Ribbon", SpriteNames.PanelDark, new Vector2(900, 240), Vector2.Zero, ImageType.Sliced);
            // Lets touches pass through the ribbon to what lies beneath it.
            ribbon.RaycastTarget = false;
            var label = UiKit.Label(effect, "Text", "YOU WIN!", 110, color: new Color(1f, 0.85f, 0.3f));
            label.Bold = true;
            screen.winEffect = effect;
            return root;
        });
}
