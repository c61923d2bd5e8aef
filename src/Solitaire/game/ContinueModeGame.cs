/// <summary>One step of the saved step log, or one card of a saved pile.</summary>
[Serializable]
public sealed class DataCardResume
{
    public int id;
    public int bestPlaceId;
    public int parentID;
    public bool isOpen;
    public int mCardType;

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
}

[Serializable]
public sealed class DataCardResumeGroup
{
    public int id;
    public List<DataCardResume> dataCardResumes = new();
}

/// <summary>
/// The store that lets an unfinished game survive the end of the program. For now it keeps the
/// step log of the current deal and the flag that says no saved game is being rebuilt; the
/// snapshot of the board and the files behind both arrive with the board.
/// </summary>
public class ContinueModeGame
{
    public static ContinueModeGame? instance;

    public readonly DataCardResumeGroup dataUserClickCard = new();
    protected bool loadSuccess = true;

    public ContinueModeGame() => instance = this;

    /// <summary>No saved game is being rebuilt (true when there is no store at all).</summary>
    public static bool IsLoaded => instance?.LoadSuccess ?? true;

    public bool LoadSuccess => loadSuccess;

    public void SetLoadSuccess(bool value) => loadSuccess = value;

    public void AddDataStep(int id, int best_place_id, int parent_id, bool isOpen, int cardType) =>
        dataUserClickCard.dataCardResumes.Add(new DataCardResume(id, best_place_id, parent_id, isOpen, cardType));

    /// <summary>An undo takes the last step off the log.</summary>
    public void UndoCardInMatch()
    {
        var steps = dataUserClickCard.dataCardResumes;
        if (steps.Count > 0)
            steps.RemoveAt(steps.Count - 1);
    }
}
