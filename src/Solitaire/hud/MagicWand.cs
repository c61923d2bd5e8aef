using GameFramework;

/// <summary>The magic wand: sends home the lowest buried tableau card that a foundation needs next.</summary>
public static class MagicWand
{
    /// <summary>The foundations' suits, in foundation order, as the first card id of each.</summary>
    private static readonly int[] FirstIds = { 14, 1, 27, 40 };

    public const string TipsShopTitle = "Buy Tips";
    public const int TipsShopCount = 3;

    /// <summary>The button: with a charge, play the wand (and take the charge only when it moved a
    /// card); without one, offer three charges for a video.</summary>
    public static bool Use()
    {
        var stage = StageManager.instance;
        var board = SolitaireStageViewHelperClass.instance;
        var player = GameDataManager.Instance.mPlayerData;
        if (stage == null || board == null || player == null)
            return false;
        // A card still turning up looks face down here but is open on the table already.
        if (HUDController.IsMagicWand || !board.IsSettled)
        {
            TipPanel.Show(GameData.VIDEO_WAIT_USEMAGICBANING);
            return false;
        }
        if (!stage.managerLogic.CheckMagicBanTime())
        {
            RewardOffers.Open(eShowRewardType.OnlyPlayAD, ResourceType.Tips, TipsShopCount, title: TipsShopTitle);
            return false;
        }
        var card = FindCard(board);
        if (card == null)
            TipPanel.Show(GameData.VIDEO_CANT_USEMAGICBAN);
        else
        {
            HUDController.IsMagicWand = true;
            stage.managerLogic.CostMagicBan();
            stage.PlayMagicWand(card.Id);
        }
        stage.OnClickAnywhere();
        stage.OnMagicBanPressed();
        stage.StartCoroutine(stage.VisibleButtonComplete());
        return card != null;
    }

    /// <summary>For rank 1 to 13, suit by suit: the first card that is needed next on a foundation
    /// and lies face down in a column.</summary>
    public static CardItem? FindCard(SolitaireStageViewHelperClass board)
    {
        var needed = new HashSet<int>();
        for (int f = 0; f < 4; f++)
            needed.Add(FirstIds[f] + board.foundationStacks[f].getChildCardsList().Count);
        for (int rank = 1; rank <= 13; rank++)
            for (int suit = 0; suit < 4; suit++)
            {
                int id = rank + suit * 13;
                if (!needed.Contains(id) || board.FindCardItem(id) is not { } card)
                    continue;
                if (!card.isOppened && card.FirstCard().isTableu)
                    return card;
            }
        return null;
    }
}
