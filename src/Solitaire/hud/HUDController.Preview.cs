/*
 * Puts sample values straight into the HUD's bars, labels and notices, leaving the player record
 * untouched. ShowPreview first picks the normal or replay layout, then fills it. Later refreshes
 * from the record, such as UpdateBarValue or the wheel entry's one-second repeat, overwrite the
 * samples.
 */
using GameFramework;
using SolitaireGame.Scene;

/// <summary>The HUD filled with the longest counters and labels it shows in play, every notice
/// up, or with the replay's controls: for checking that its texts fit, and for pictures.</summary>
public sealed partial class HUDController : IScreenPreview
{
    public const string PreviewTable = "table";
    public const string PreviewReplay = "replay";

    public IReadOnlyList<string> PreviewCases => new[] { PreviewTable, PreviewReplay };

    public void ShowPreview(string previewCase)
    {
        // Only the replay name is tested; any other string gets the table case.
        if (previewCase == PreviewReplay)
        {
            SetSolutionLayout(true);
            // Must follow SetSolutionLayout, which lights the play control and would hide the
            // paused notice again.
            MarkReplayControl("PauseBtn");
            return;
        }
        SetSolutionLayout(false);
        SetBarsVisibility(true, true, true);
        foreach (var bar in statusBars)
        {
            bar.mGold = 9_999_999;
            bar.mCash = 199.999f;
            bar.mIphonePiece = 99;
            bar.score = 99_999;
            bar.move = 9_999;
            bar.time = 5_999;
        }
        SetUnDoTime(99);
        SetMagicBanTime(99);
        foreach (var label in playModes)
            label.Content = "WINNING";
        foreach (var text in _luckTrunText)
            text.Content = "FREE x10";
        foreach (var text in _nextLoginGfitTime)
        {
            text.GameObject.SetActive(true);
            text.Content = "23:59:59";
        }
        foreach (var text in _dialyProgressText)
            text.Content = "10/10";
        foreach (var entry in _nextLoginGift.Concat(_CashTra))
            entry.SetActive(true);
        foreach (var notice in noHintsDetected)
            notice.SetActive(true);
        foreach (var button in buttonAutoComplete)
            button.SetActive(true);
        _firstGetCashAni?.SetActive(true);
        // Placed last, so the guide hangs from the cash counter of the current orientation and is
        // drawn in front of its siblings.
        PlaceGuide();
    }
}
