namespace GameFramework;

/// <summary>A screen that can show itself with made-up contents of the kinds the game gives it
/// (its longest texts among them), so its look can be checked and pictured without a game
/// leading up to it. Each case is one such filling.</summary>
public interface IScreenPreview
{
    /// <summary>The fillings the screen can show, by name.</summary>
    IReadOnlyList<string> PreviewCases { get; }

    /// <summary>Fills the open screen as the named case.</summary>
    void ShowPreview(string previewCase);
}
