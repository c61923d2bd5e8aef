/// <summary>Keyboard shortcuts for the card table's actions.</summary>
public static class TableKeys
{
    /// <summary>The keys and what they do, for help texts.</summary>
    public static readonly (string Key, string Action)[] Help =
    {
        ("N", "new game"), ("R", "restart"), ("U / Ctrl+Z", "undo"), ("H", "hint"),
        ("W", "magic wand"), ("S", "solution"), ("A", "auto-complete when offered"),
    };

    /// <summary>Runs the action of a key; false when the key means nothing here or the table is busy.</summary>
    public static bool Press(char key, bool control = false)
    {
        var stage = StageManager.instance;
        var board = SolitaireStageViewHelperClass.instance;
        if (stage == null || board == null || board.IsDealing || stage.isDealing)
            return false;
        switch (char.ToUpperInvariant(key))
        {
            case 'N':
                if (HUDController.instance is { } hud)
                    hud.StartFreshDeal();
                else
                    stage.OnNewGamePressed();
                return true;
            case 'R':
                stage.OnRestartPressed();
                return true;
            case 'Z' when control:
            case 'U':
                stage.OnClickAnywhere();
                stage.OnUndoPressed();
                return true;
            case 'H':
                stage.OnClickAnywhere();
                if (stage.HasHint())
                    stage.OnHintsPressed();
                else
                    GameFramework.TipPanel.Show("No hints right now");
                return true;
            case 'W':
                stage.OnClickAnywhere();
                return MagicWand.Use();
            case 'S':
                GameSettings.Instance.isSolutionMode = true;
                stage.OnSolutionPressed();
                return true;
            case 'A':
                if (!stage.AutoCompleteOffered)
                    return false;
                stage.OnAuto();
                return true;
            default:
                return false;
        }
    }
}
