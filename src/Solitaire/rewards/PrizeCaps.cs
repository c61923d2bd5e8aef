/// <summary>
/// The limits of the scratch cards and the slot machine: a prize of cash, phone pieces or a
/// gift-card piece that the player already holds the most of is swapped for the game's fallback
/// prize. The caps are looked at in this order, each on the prize as it stands then: cash from 196
/// dollars on, phone pieces above 97, gift-card pieces 1 and 2 above 22, pieces 3 above 23.
/// </summary>
public static class PrizeCaps
{
    /// <summary>True when a prize of this kind may no longer be given to the player.</summary>
    public static bool Reached(ResourceType type, PlayerData player) => type switch
    {
        ResourceType.MONEY => player.mCash >= GameConst.mMaxCash,
        ResourceType.iphonePiece => player.mPhonePiece > GameConst.mMaxIphonePiece - 1,
        ResourceType.amazonPiece1 => player.mAmazonPiece1 > GameConst.mMaxAmazonPiece1 - 1,
        ResourceType.amazonPiece2 => player.mAmazonPiece2 > GameConst.mMaxAmazonPiece2 - 1,
        ResourceType.amazonPiece3 => player.mAmazonPiece3 > GameConst.mMaxAmazonPiece3 - 1,
        _ => false,
    };

    private static readonly ResourceType[] Order =
    {
        ResourceType.MONEY, ResourceType.iphonePiece, ResourceType.amazonPiece1, ResourceType.amazonPiece2, ResourceType.amazonPiece3,
    };

    /// <summary>The prize after the caps. Without a fallback record the drawn prize stays (logged).</summary>
    public static T Apply<T>(T prize, Func<T, ResourceType> typeOf, PlayerData? player, T? fallback, string tableName) where T : class
    {
        if (player == null)
            return prize;
        var current = prize;
        foreach (var cap in Order)
        {
            if (typeOf(current) != cap || !Reached(cap, player))
                continue;
            if (fallback == null)
            {
                GameLog.Error($"{tableName}: a {cap} prize is over its limit but the table has no fallback prize; it stays");
                continue;
            }
            current = fallback;
        }
        return current;
    }
}
