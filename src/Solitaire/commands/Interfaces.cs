using SolitaireEngine.Model;

/// <summary>The engine side of the card game, as the card commands see it (the stage manager).</summary>
public interface IManagerBaseCommands
{
    void Move(int idFrom, int idTo);
    void TurnCard(int id);
    void ShiftDeck();
    void UndoShiftDeck();
    void ReverseDeck(bool isOpenCard);
    void Score(int score);
    void ShowAddScoreAni(int whereID, int value);
    void SetThronCardMove(int id, bool isMoved);
    void SetCommunityCardMove(int id, bool isMoved);
    void Init();
    void ClearEvent();
}

/// <summary>The board side of the card game, as the card commands and the stage manager see it.</summary>
public interface IViewBaseCommands
{
    void Init(int null_card, int deck_stack_holder, int[] foundation_stack_holder, int[] tableau_stack_holder,
        List<Card> startingCards, string[,] dealContract);
    void Restart(List<int> list, Action callback);
    void MoveCard(int id, int destination_id, bool animation, bool move_back_to_parent);
    void TurnCard(int id, bool isOpen);
    void ShakeCard(int id);
    void BlinkCard(int id);
    void UnblinkAll();
    void ShiftDeck(bool forward);
    void TurnDeck(bool forward);
}

/// <summary>Input from the board, answered by the stage manager.</summary>
public interface ICardActions
{
    void OnClickCard(int id, int parent_id);

    /// <summary>A dragged card was released; <paramref name="cardItem"/> is the board's dragged card item.</summary>
    void OnDropCard(int id, int parent_id, List<int> nearest_cards_id, object? cardItem);

    void OnClickDeck();
    void OnTurnDeck();
    void OnClickAnywhere();
}

/// <summary>The HUD's buttons, answered by the stage manager.</summary>
public interface IHUDActions
{
    void OnBackToMenuPressed();
    void OnStorePressed();
    void OnSolutionPressed();
    void OnNewGamePressed();
    void OnRestartPressed();
    void OnHintsPressed();
    void OnUndoPressed();
    void OnMagicBanPressed();
    bool CheckCanUndoCommands();
    void OnNoUsefulHintsPressed();
    void OnExitSolution();
}
