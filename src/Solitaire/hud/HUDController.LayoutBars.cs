/*
 * Builds the bars that both layouts share: the counters, the score line, the mode badge, the menu
 * buttons and the button bar. BuildPortrait calls these methods with layout 0 and BuildLandscape
 * with layout 1, and each call makes its own set of objects. Icons that other code must locate go
 * into arrays at the layout's index, while labels, badges and buttons are appended to lists that
 * collect those of both layouts. The methods only create and register: the counters start without
 * values, and Build refreshes the HUD once both layouts stand.
 */
using System.Numerics;
using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;

// The HUD's bars: the counters, the score line, the menu buttons and the button bar.
public sealed partial class HUDController
{
    // ---- parts ------------------------------------------------------------------------------------

    /// <summary>Gold, cash and phone pieces in a row of pills; cash and pieces only in cash mode.</summary>
    private StatusBar AddCurrencyBar(SceneObject row, int layout)
    {
        // The three pills fill the 700-wide row exactly: gold from -350 to -110, cash from -100 to
        // 150, pieces from 180 to 350. Widening one means moving its neighbours.
        var bar = row.AddComponent<StatusBar>();
        // Room for seven figures of gold and "$ 199.999" of cash.
        var gold = Pill(row, "Gold", SpriteNames.Coin, new Vector2(240f, 70f), new Vector2(-230f, 0f), out var goldIcon, out var goldText);
        bar.mGoldTextContainer = gold.GameObject;
        bar.mGoldText = goldText;
        gold.GameObject.AddComponent<Button>().OnClick += bar.DrawGoldToMoney;
        // The icon is kept, not the whole pill, in the slot of this layout. The array must already
        // have room for both, as this assigns and does not append.
        _goldRect[layout] = goldIcon;

        var cash = Pill(row, "Cash", SpriteNames.Cash, new Vector2(250f, 70f), new Vector2(25f, 0f), out var cashIcon, out var cashText);
        bar.mCashTextContainer = cash.GameObject;
        bar.mCashText = cashText;
        cash.GameObject.AddComponent<Button>().OnClick += bar.DrawCashToMoney;
        _cashRect[layout] = cashIcon;
        // Cash and pieces join this list and gold does not, so switching the list by mode leaves
        // the gold pill alone. It gets two entries per layout and so cannot be indexed by layout.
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
            // Reads entry i of both arrays, so each needs three. In portrait the score is 300 wide
            // at -370 and spans -520 to -220, and the moves end at 360, just where the mode badge
            // (170 wide at 445) begins.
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

    /// <summary>
    /// Makes the badge with an empty label and returns only the label, which the caller must add to
    /// playModes. The badge takes no touches.
    /// </summary>
    private static Text ModeLabel(SceneObject parent, Vector2 at)
    {
        var badge = UiKit.Picture(parent, "Mode", SpriteNames.ButtonOrange, new Vector2(170f, 52f), at, ImageType.Sliced);
        badge.RaycastTarget = false;
        badge.BorderScale = 0.3f;
        var text = UiKit.Label(badge.GameObject, "Text", "", 28, margin: 4f);
        text.Bold = true;
        return text;
    }

    /// <summary>
    /// Sets three buttons around the row's centre at -96, 0 and 96, which leaves 20 between faces
    /// 76 wide. The offset (i - 1) centres three entries only, so a fourth needs a new formula.
    /// </summary>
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
        // Records where the bar rests, so the caller must place the bar before this call, as
        // BuildPortrait does by docking it first.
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
        // Division rounded up: six actions give one row with 6 columns (11 / 6) and two rows with
        // 3 columns (8 / 3).
        var rows = (actions.Length + columns - 1) / columns;
        for (var i = 0; i < actions.Length; i++)
        {
            var (name, icon, caption, press) = actions[i];
            var at = CellCentre(i, columns, rows, cell);
            var button = ActionButton(main, name, icon, caption, at, press, out var face);
            buttonsAction.Add(button);
            // The two buttons with a count are picked out by name. Renaming one in the table above
            // without changing it here would lose its badge and leave its rect slot unset.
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
            // With 6 columns the five controls share one row, 1.15 cells apart: 176 wide cells put
            // them from -404.8 to 404.8. With 3 columns they wrap into two rows of three and two.
            var at = columns >= controls.Length
                ? new Vector2((i - (controls.Length - 1) / 2f) * cell.X * 1.15f, 0f)
                : CellCentre(i, columns, 2, cell);
            ActionButton(solution, name, icon, caption, at, press, out var face);
            if (name != "ExitBtn")
                AddReplayMark(face);
        }
        // Over the reward strip in a tall window, over the buttons in a wide one.
        AddPausedNotice(solution, columns >= controls.Length ? new Vector2(0f, cell.Y / 2f + StripHeight + 50f) : new Vector2(0f, cell.Y + 40f));
        // Both sets occupy the same area, so the replay controls start hidden and the game's
        // buttons stay shown.
        solution.SetActive(false);
        return anim;
    }

    /// <summary>
    /// Gives a cell's centre relative to the grid's centre, filling rows from the top left with y
    /// upwards. With 3 columns, 2 rows and 190 by 196 cells, i = 0 gives (-190, 98) and i = 4 gives
    /// (0, -98). A short last row stays aligned left.
    /// </summary>
    private static Vector2 CellCentre(int i, int columns, int rows, Vector2 cell)
    {
        var col = i % columns;
        var row = i / columns;
        return new Vector2((col - (columns - 1) / 2f) * cell.X, ((rows - 1) / 2f - row) * cell.Y);
    }
}
