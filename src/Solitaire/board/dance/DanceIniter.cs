using Dance;
using SolitaireEngine;
using SolitaireGame.Scene;

/// <summary>
/// The board's victory dance: each win plays the next of the dances in turn (the turn is kept with
/// the options, so it goes on after a restart of the game), starting from the four foundations.
/// </summary>
public sealed class DanceIniter : Component, IVictoryDance
{
    public DanceManager manager = null!;
    public DancerData? dancerData;

    private readonly SceneObject[] places = new SceneObject[4];

    /// <summary>Puts the dance on the board: the dance area and its cards go over the board's own
    /// parent (the table's safe area), above the piles.</summary>
    public static DanceIniter Build(SolitaireStageViewHelperClass board)
    {
        var dance = board.GameObject.AddComponent<DanceIniter>();
        dance.manager = DanceManager.Build(board.GameObject.Parent ?? board.GameObject);
        return dance;
    }

    private static GameSettings Settings => GameSettings.Instance;

    /// <summary>Starts the next dance from the four places (diamond, heart, club, spade); false, with
    /// nothing shown, when the dance can't be prepared.</summary>
    public bool Show(SceneObject diamondRT, SceneObject heartRT, SceneObject clubRT, SceneObject spadeRT, Action? callback)
    {
        int number = CurrentDance();
        dancerData = GetNextDanceTrack();
        if (!dancerData.Init())
        {
            GameLog.Warning($"Victory dance {number} can't be prepared; it is left out");
            return false;
        }
        places[0] = diamondRT;
        places[1] = heartRT;
        places[2] = clubRT;
        places[3] = spadeRT;
        manager.Init(places, dancerData);
        manager.Play(callback);
        GameLog.Log($"Victory dance {number} started");
        return true;
    }

    /// <summary>Each suit's cards leave the foundation that holds that suit.</summary>
    public bool Show(IReadOnlyList<CardItem> foundations, Action onEnd)
    {
        SceneObject PlaceOf(int suit)
        {
            int id = BoardQueries.ThronOfSuit(suit);
            foreach (var f in foundations)
                if (f.Id == id)
                    return f.GameObject;
            return foundations[suit].GameObject;
        }
        return Show(PlaceOf(0), PlaceOf(1), PlaceOf(2), PlaceOf(3), onEnd);
    }

    /// <summary>Ends the dance early: the cards fly out, then the end action runs.</summary>
    public void Hide() => manager.DanceStop();

    /// <summary>The dance of the current turn; the turn moves on and is saved.</summary>
    public DancerData GetNextDanceTrack()
    {
        int number = CurrentDance();
        var data = DanceTable.Build(number, AnimationSettings.Instance);
        int next = number + 1;
        Settings.danceCurrentCounter = next >= Settings.danceTotalCounter ? 0 : next;
        PlayerPrefAPI.Set();
        return data;
    }

    /// <summary>The turn as saved; one outside the dances (a damaged record) starts over at the first.</summary>
    private static int CurrentDance()
    {
        int counter = Settings.danceCurrentCounter;
        return counter >= 0 && counter < Settings.danceTotalCounter ? counter : 0;
    }
}
