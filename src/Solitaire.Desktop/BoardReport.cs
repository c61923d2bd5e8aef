using System.Text.Json;
using GameFramework;
using SolitaireGame.Scene;

namespace SolitaireGame.Desktop;

/// <summary>
/// Writes, once per run, the board the game came up with after loading (every pile in snapshot
/// form, the step log's length and the counters) so a test can hold it against what was saved
/// before the program was killed.
/// </summary>
internal sealed class BoardReport
{
    private readonly string path;
    private bool loadingEnded;

    public BoardReport(string path)
    {
        this.path = Path.GetFullPath(path);
        StageVerticalMode.LoadingEnded += () => loadingEnded = true;
    }

    public bool Written { get; private set; }

    /// <summary>Called after every frame; writes as soon as the game is loaded and the board lies still.</summary>
    public void AfterFrame()
    {
        if (Written || !loadingEnded)
            return;
        var store = ContinueModeGame.instance;
        var board = SolitaireStageViewHelperClass.instance;
        var player = GameDataManager.Instance.mPlayerData;
        if (store == null || board == null || player == null || !store.LoadSuccess || store.mIsLadingContinueMatchData || !board.IsSettled)
            return;
        var report = new Dictionary<string, object>
        {
            ["snapshot"] = ContinueModeGame.TakeSnapshot(board),
            ["steps"] = store.dataUserClickCard.dataCardResumes.Count,
            ["score"] = player.mScore,
            ["moves"] = player.mMoves,
            ["time"] = player.mTimer,
        };
        AtomicFile.WriteAllText(path, JsonSerializer.Serialize(report, GameJson.Options));
        Written = true;
        GameLog.Log("Board report written");
    }
}
