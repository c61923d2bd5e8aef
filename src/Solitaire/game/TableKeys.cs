/// <summary>Keyboard shortcuts for the card table's actions: each key presses its HUD button.</summary>
public static class TableKeys
{
    /// <summary>The keys and what they do, for help texts.</summary>
    public static readonly (string Key, string Action)[] Help =
    {
        ("N", "new game"), ("R", "restart"), ("U / Ctrl+Z", "undo"), ("H", "hint"),
        ("W", "magic wand"), ("S", "solution"), ("A", "auto-complete when offered"),
    };

    /// <summary>The HUD button behind each key.</summary>
    public static string? ButtonOf(char key, bool control = false) => char.ToUpperInvariant(key) switch
    {
        'N' => "NewBtn",
        'R' => "RestartBtn",
        'Z' when control => "UndoBtn",
        'U' => "UndoBtn",
        'H' => "HintBtn",
        'W' => "WandBtn",
        'S' => "SolutionBtn",
        'A' => "AutoCompleteBtn",
        _ => null,
    };

    /// <summary>Presses the key's button, as a click on it would; false when the key means nothing
    /// here or its button cannot be pressed now (hidden, switched off, covered, a deal under way).</summary>
    public static bool Press(char key, bool control = false)
    {
        var stage = StageManager.instance;
        var board = SolitaireStageViewHelperClass.instance;
        if (stage == null || board == null || board.IsDealing || stage.isDealing)
            return false;
        var button = ButtonOf(key, control);
        return button != null && HUDController.instance is { } hud && hud.PressButton(button);
    }
}
