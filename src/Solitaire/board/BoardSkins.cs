using SolitaireGame.Art;

/// <summary>The pictures of the skins the player has chosen, as sprite names.</summary>
public static class BoardSkins
{
    private static PlayerData? Player => GameDataManager.Instance.mPlayerData;

    public static string CardBack()
    {
        var backs = ImageSettings.Instance.cardbackHiResolurions;
        int index = Player?.mCardBackSet ?? PlayerData.DefaultCardBack;
        return backs.Length == 0 ? SpriteNames.CardBack(0) : backs[Math.Clamp(index, 0, backs.Length - 1)].mIcon;
    }

    // Every deal draws 52 faces again: each name is made once.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string Prefix, int Suit, int Rank), string> FaceNames = new();

    public static string CardFace(int suit, int rank)
    {
        var groups = ImageSettings.Instance.cardFaceGroups;
        int index = Player?.mCardFrontSet ?? PlayerData.DefaultCardFront;
        string prefix = groups.Length == 0 ? "" : groups[Math.Clamp(index, 0, groups.Length - 1)].faceSpritePrefix;
        var name = FaceNames.GetOrAdd((prefix, suit, rank), static k => $"{k.Prefix}{k.Suit}_{k.Rank}");
        // A skin whose pictures are missing shows the classic faces rather than blank cards.
        var resources = SolitaireGame.Scene.GameScene.Current?.Resources;
        if (string.IsNullOrEmpty(prefix) || (resources?.Art != null && !resources.HasSprite(name)))
            return SpriteNames.CardFace(SpriteNames.FaceClassic, suit, rank);
        return name;
    }
}

/// <summary>What a gold or red card pays when it is first turned up.</summary>
public static class SpecialCardPayout
{
    public const string RewardScreen = "ShowRewardScreen";

    /// <summary>The last offer made (kind of offer, what, how much), for whoever wants to know.</summary>
    public static (eShowRewardType Type, ResourceType Resource, float Amount)? LastOffer { get; private set; }

    public static Random Random { get; set; } = Random.Shared;

    public static void Pay(eCardType marking)
    {
        var player = GameDataManager.Instance.mPlayerData;
        (eShowRewardType, ResourceType, float) offer = marking == eCardType.red
            ? (eShowRewardType.OnlyPlayAD, ResourceType.MONEY, CulcTools.CulcCash(player?.mCash ?? 0f, Random))
            : (eShowRewardType.GetAndADMultiple, ResourceType.GOLD, MathF.Truncate((0.5f + (float)Random.NextDouble()) * Common.mOpenGoldCardGetGold));
        LastOffer = offer;
        RewardOffers.Open(offer.Item1, offer.Item2, offer.Item3);
    }
}
