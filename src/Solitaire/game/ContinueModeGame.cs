using System.Collections;
using System.Text.Json;
using SolitaireGame.Scene;

/// <summary>One step of the saved step log, or one card of a saved pile.</summary>
[Serializable]
public sealed class DataCardResume
{
    public int id;
    public int bestPlaceId;
    public int parentID;
    public bool isOpen;
    public int mCardType;

    /// <summary>A magic-wand move (a buried card sent home); written only when true.</summary>
    [System.Text.Json.Serialization.JsonIgnore(Condition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingDefault)]
    public bool isWand;

    public DataCardResume() { }

    public DataCardResume(int id, int bestPlaceId, int parentID, bool isOpen, int mCardType)
    {
        this.id = id;
        this.bestPlaceId = bestPlaceId;
        this.parentID = parentID;
        this.isOpen = isOpen;
        this.mCardType = mCardType;
    }

    /// <summary>A draw from the stock is logged as -99, -99.</summary>
    public bool ShiftDeck() => id == -99 && bestPlaceId == -99;

    /// <summary>A recycle of the waste is logged as 0, 0.</summary>
    public bool TurnDeck() => id == 0 && bestPlaceId == 0;

    public DataCardResume Copy() => new(id, bestPlaceId, parentID, isOpen, mCardType) { isWand = isWand };
}

[Serializable]
public sealed class DataCardResumeGroup
{
    public int id;
    public List<DataCardResume> dataCardResumes = new();

    public DataCardResumeGroup Copy() => new() { id = id, dataCardResumes = dataCardResumes.ConvertAll(r => r.Copy()) };
}

/// <summary>The score, moves and time of the board a snapshot holds, stored in the same write as
/// the snapshot: the player file is saved at other moments too and may be a move ahead of it.</summary>
public sealed class MatchCounters
{
    public int score;
    public int moves;
    public float time;
}

/// <summary>
/// Lets an unfinished game survive the end of the program: the step log of the deal and the
/// snapshot of every pile are stored together after cards land, and rebuilt at the next start.
/// A snapshot is only taken of a settled board (nothing flying or turning), so a game killed in
/// the middle of an action comes back as it was before that action.
/// </summary>
public class ContinueModeGame : Component
{
    public static ContinueModeGame? instance;

    /// <summary>The order of the piles in a snapshot.</summary>
    public static readonly int[] SnapshotOrder = { -105, -106, -107, -108, -109, -110, -111, -101, -102, -103, -104, -100, -300 };

    public readonly List<DataCardResumeGroup> dataInMatch = new();
    public DataCardResumeGroup dataUserClickCard = new();
    protected bool loadSuccess;
    protected bool isDataInMatch;

    /// <summary>The logged steps and the snapshot are being replayed right now.</summary>
    public bool mIsLadingContinueMatchData;

    private bool savePending;

    static ContinueModeGame() => ProcessInstances.Register(nameof(ContinueModeGame), () => instance = null);

    public ContinueModeGame() => instance = this;

    /// <summary>No saved game is being rebuilt (true when there is no store at all).</summary>
    public static bool IsLoaded => instance?.LoadSuccess ?? true;

    public bool LoadSuccess => loadSuccess;
    public bool HasDataInMatch => isDataInMatch;

    public void SetLoadSuccess(bool value) => loadSuccess = value;

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected internal override void Start() => StartCoroutine(LoadOnStart());

    private IEnumerator LoadOnStart()
    {
        yield return WaitForEndOfFrame.Instance;
        var steps = PlayerPrefAPI.LoadDataUserClickCard();
        var snapshot = PlayerPrefAPI.LoadDataInMatch();
        try
        {
            if (!string.IsNullOrEmpty(steps))
                dataUserClickCard = JsonSerializer.Deserialize<DataCardResumeGroup>(steps, GameJson.Options) ?? new DataCardResumeGroup();
            if (!string.IsNullOrEmpty(snapshot))
            {
                dataInMatch.Clear();
                dataInMatch.AddRange(JsonHelper.FromJson<DataCardResumeGroup>(snapshot));
                isDataInMatch = dataInMatch.Count > 0;
            }
            if (isDataInMatch)
                RestoreCounters(PlayerPrefAPI.LoadMatchCounters());
        }
        catch (JsonException e)
        {
            // A saved game that cannot be read is dropped (a copy of the file is kept); the deal
            // itself is kept in the settings.
            GameLog.Error("The unfinished game could not be read and is dropped: " + e.Message);
            PreferenceStore.Shared.KeepAside("the unfinished game could not be read");
            dataUserClickCard = new DataCardResumeGroup();
            dataInMatch.Clear();
            isDataInMatch = false;
        }
        // With nothing to rebuild, play may be saved at once: waiting here would leave the first
        // moves of a fresh start unsaved and the board's moves held back.
        if (!isDataInMatch)
        {
            loadSuccess = true;
            dataUserClickCard.dataCardResumes.Clear();
        }
    }

    /// <summary>The board's own counters win over the player file's; time only ever goes forward.</summary>
    private static void RestoreCounters(string text)
    {
        var player = GameDataManager.Instance.mPlayerData;
        if (string.IsNullOrEmpty(text) || player == null)
            return;
        MatchCounters? counters;
        try
        {
            counters = JsonSerializer.Deserialize<MatchCounters>(text, GameJson.Options);
        }
        catch (JsonException e)
        {
            // The board itself is fine: keep it with the player file's counters.
            GameLog.Warning("The saved game's counters could not be read; the player file's are kept: " + e.Message);
            PreferenceStore.Shared.KeepAside("the saved game's counters could not be read");
            return;
        }
        if (counters == null)
            return;
        player.mScore = counters.score;
        player.mMoves = counters.moves;
        player.mTimer = Math.Max(player.mTimer, counters.time);
    }

    public void AddDataStep(int id, int best_place_id, int parent_id, bool isOpen, int cardType, bool isWand = false) =>
        dataUserClickCard.dataCardResumes.Add(new DataCardResume(id, best_place_id, parent_id, isOpen, cardType) { isWand = isWand });

    /// <summary>An undo takes the last step off the log.</summary>
    public void UndoCardInMatch()
    {
        var steps = dataUserClickCard.dataCardResumes;
        if (steps.Count > 0)
            steps.RemoveAt(steps.Count - 1);
    }

    public void ClearDataGroup() => dataInMatch.Clear();

    public void AddDataGroup(DataCardResumeGroup group) => dataInMatch.Add(group);

    /// <summary>Asks for the board and the step log to be stored; they are written together once
    /// the board has settled (at the latest a frame later), or at once with <paramref name="stringEmpty"/>.</summary>
    public void SaveDataCardInMatch(bool stringEmpty, CardItem? cardFrom, CardItem? cardTo)
    {
        if (stringEmpty)
        {
            savePending = false;
            WriteNow(empty: true);
            return;
        }
        savePending = true;
    }

    protected internal override void LateUpdate()
    {
        if (!savePending)
            return;
        var board = SolitaireStageViewHelperClass.instance;
        if (board != null && !board.IsSettled)
            return;
        savePending = false;
        WriteNow(empty: false);
    }

    /// <summary>Stores what is pending now (the program is closing).</summary>
    public void Flush()
    {
        if (!savePending)
            return;
        savePending = false;
        var board = SolitaireStageViewHelperClass.instance;
        if (board == null || board.IsSettled)
            WriteNow(empty: false);
    }

    private void WriteNow(bool empty)
    {
        var board = SolitaireStageViewHelperClass.instance;
        DataCardResumeGroup[] piles = Array.Empty<DataCardResumeGroup>();
        string counters = "";
        if (!empty && board != null)
        {
            ClearDataGroup();
            dataInMatch.AddRange(TakeSnapshot(board));
            piles = dataInMatch.ToArray();
            if (GameDataManager.Instance.mPlayerData is { } player)
                counters = GameJson.ToJson(new MatchCounters { score = player.mScore, moves = player.mMoves, time = player.mTimer });
        }
        // The snapshot's piles are copies, and a logged step never changes: their JSON is made when
        // the store is written, by the save writer's thread in the window, not in this frame.
        var steps = new DataCardResumeGroup { id = dataUserClickCard.id, dataCardResumes = new List<DataCardResume>(dataUserClickCard.dataCardResumes) };
        Func<string> snapshot = piles.Length == 0 ? () => "" : () => JsonHelper.ToJson(piles);
        // The board and the player file it goes with (score, moves, time, gold) reach the disk together.
        using (SaveWriter.Shared.Together())
        {
            PlayerPrefAPI.SaveMatch(() => GameJson.ToJson(steps), snapshot, counters);
            if (!empty)
                GameDataManager.Instance.SavePlayerOnly();
        }
    }

    /// <summary>Every pile of the board as it lies now, in snapshot order.</summary>
    public static List<DataCardResumeGroup> TakeSnapshot(SolitaireStageViewHelperClass board)
    {
        var groups = new List<DataCardResumeGroup>();
        foreach (int pile in SnapshotOrder)
            if (board.FindCardItem(pile)?.GetComponent<CardHeader>() is { } header)
                groups.Add(header.GetAllChildCard(false).Copy());
        return groups;
    }

    /// <summary>Forgets the unfinished game; with <paramref name="resetGameData"/> the deal too.</summary>
    public void ClearAllDataCard(bool resetGameData)
    {
        if (resetGameData)
        {
            GameSettings.Instance.calendarData = new[] { "", "" };
            PlayerPrefAPI.Set();
        }
        dataUserClickCard.dataCardResumes.Clear();
        dataInMatch.Clear();
        SaveDataCardInMatch(true, null, null);
        loadSuccess = true;
        isDataInMatch = false;
    }

    /// <summary>The rebuild of a saved game, run by the board in place of the deal.</summary>
    public void LoadContinueMatch(SolitaireStageViewHelperClass board) => board.StartCoroutine(Rebuild(board));

    private IEnumerator Rebuild(SolitaireStageViewHelperClass board)
    {
        yield return new WaitForSeconds(0.1f);
        if (isDataInMatch)
        {
            mIsLadingContinueMatchData = true;
            var stage = StageManager.instance;
            foreach (var step in dataUserClickCard.dataCardResumes.ToList())
            {
                if (step.isOpen && board.FindCardItem(step.id) is { } item)
                    item.openCard(true);
                int commandCase = step.ShiftDeck() ? 1 : step.TurnDeck() ? 2 : 0;
                stage?.CreateCommand(step.id, step.bestPlaceId, step.parentID, commandCase, step.isOpen, step.mCardType, step.isWand);
            }
            DealCardContinueMode(board);
        }
        yield return new WaitForSeconds(1f);
        loadSuccess = true;
        mIsLadingContinueMatchData = false;
    }

    /// <summary>Lays every pile out as the snapshot has it, then marks the special cards again.</summary>
    public void DealCardContinueMode(SolitaireStageViewHelperClass board)
    {
        foreach (var group in dataInMatch)
        {
            if (group.dataCardResumes.Count == 0 || board.FindCardItem(group.id) is not { } pile)
                continue;
            CardItem below = pile;
            foreach (var record in group.dataCardResumes)
            {
                if (board.FindCardItem(record.id) is not { } card)
                    continue;
                card.openCard(record.isOpen);
                board.MoveCard(card, below, false, null);
                below = card;
            }
        }
        board.RelayWaste(animated: false);
        var player = GameDataManager.Instance.mPlayerData;
        if (player != null)
            foreach (var special in player.mSpecialCard)
                board.FindCardItem(special.mID)?.SetSpecialCard(special.mType);
    }
}

/// <summary>The game scene's cover while it loads: declares any rebuild finished after 5 s.</summary>
public sealed class LoadingScene : Component
{
    public const float Limit = 5f;
    public float elapsed;

    protected internal override void Update()
    {
        elapsed += Scene.Clock.DeltaTime;
        var store = ContinueModeGame.instance;
        if (elapsed >= Limit)
            store?.SetLoadSuccess(true);
        if (store == null || store.LoadSuccess)
            Scene.Destroy(this);
    }
}
