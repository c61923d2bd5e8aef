/*
 * Shows the player's cash balance beside a withdraw button that only opens a dialog. Build makes
 * the object tree, ties each button to a method of the new component and keeps the parts that are
 * needed later in its fields. OnAddListener then runs Init, which writes the balance once; nothing
 * here writes it again while the screen is open. Both dialogs go through CashOutLayout.ShowTips,
 * and closing goes through CashOutLayout.Close.
 */
using System.Numerics;
using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>
/// The cash screen, opened from the cash counter: the cash balance and a withdraw button that
/// answers "You have less than $200!" at any balance. The balance is play money and is never paid out.
/// </summary>
public sealed class DrawCashToMoneyScreen : UIBase, IBackKeyScreen
{
    public const string ScreenName = "DrawCashToMoneyScreen";
    public const string TemplatePath = "GUI/" + ScreenName;

    public Button? _drawMoneyBtn;
    public Text? _havedCashValue;
    public Button? _closeBtn;
    public Button? _tipBtn;

    public override void OnAddListener() => Init();

    /// <summary>Shows "$" and the cash balance.</summary>
    public void Init()
    {
        // A missing player record reads as 0 and shows "$0". The number is not padded to cents, so
        // a balance of 12.5 shows as "$12.5".
        var cash = GameDataManager.Instance.mPlayerData?.mCash ?? 0f;
        if (_havedCashValue != null)
            _havedCashValue.Content = "$" + CashOutLayout.Num(cash);
    }

    public void OnDrawMoneyBtnTrigger()
    {
        ScreenSounds.Up(Scene);
        CashOutLayout.ShowTips(CashOutTexts.LessThan200);
    }

    public void OnTipBtnTrigger()
    {
        ScreenSounds.Up(Scene);
        CashOutLayout.ShowTips(CashOutTexts.CashTips);
    }

    public void OnCloseBtnTrigger()
    {
        ScreenSounds.Down(Scene);
        CashOutLayout.Close(this);
    }

    /// <summary>
    /// Presses the close button instead of closing directly, so key and button share one path, with
    /// its sound; without a button nothing happens.
    /// </summary>
    public void OnBackKey() => _closeBtn?.Press();

    // ---- layout ------------------------------------------------------------------------------------

    public static void RegisterTemplate(ResourceCatalogue resources) => resources.RegisterTemplate(TemplatePath, Build);

    private static SceneObject Build(GameScene scene)
    {
        var root = CashOutLayout.ShadedRoot(scene, ScreenName);
        // The component is added before the buttons are made, because their handlers are methods
        // of this very instance.
        var screen = root.AddComponent<DrawCashToMoneyScreen>();
        var panel = CashOutLayout.Panel(root, new Vector2(940f, 1040f));
        CashOutLayout.Title(panel, "MY CASH");
        screen._closeBtn = CashOutLayout.CloseButton(panel, screen.OnCloseBtnTrigger);
        screen._tipBtn = CashOutLayout.TipButton(panel, screen.OnTipBtnTrigger);

        // Glow and icon share the centre (0, 240); at 380 against 300 the glow reaches 40 units
        // beyond the icon on each side.
        CashOutLayout.Deco(panel, "Glow", SpriteNames.Star, new Vector2(380f, 380f), new Vector2(0f, 240f)).Color = new Color(1f, 0.9f, 0.45f, 0.55f);
        CashOutLayout.Deco(panel, "Icon", SpriteNames.Cash, new Vector2(300f, 300f), new Vector2(0f, 240f));
        CashOutLayout.Line(panel, "Caption", "Your cash balance", new Vector2(800f, 60f), new Vector2(0f, 50f), 40, CashOutLayout.SoftInk);
        var plate = UiKit.Picture(panel, "ValuePlate", SpriteNames.PanelDark, new Vector2(560f, 130f), new Vector2(0f, -50f), ImageType.Sliced);
        plate.RaycastTarget = false;
        // Left empty here; Init fills in the balance.
        screen._havedCashValue = CashOutLayout.Line(plate.GameObject, "Value", "", new Vector2(520f, 120f), Vector2.Zero, 80,
            CashOutLayout.Gold, bold: true);

        screen._drawMoneyBtn = UiKit.Button(panel, "DrawMoneyBtn", SpriteNames.ButtonGreen, new Vector2(520f, 140f), new Vector2(0f, -225f),
            "Withdraw", screen.OnDrawMoneyBtnTrigger, 56);
        CashOutLayout.PlayMoneyNote(panel, CashOutTexts.CashNote, new Vector2(840f, 110f), new Vector2(0f, -395f));
        return root;
    }
}
