using System.Numerics;

/// <summary>One skin of the shop's catalogue.</summary>
public sealed class SkinData
{
    /// <summary>Sprite name of the skin's picture.</summary>
    public string mIcon = "";
    public string mName = "";
    public string mDes = "";
    /// <summary>Price in gold.</summary>
    public int mPrice;
}

/// <summary>How one card-face skin draws a face.</summary>
public sealed class CardFaceGroup
{
    public string name = "";
    /// <summary>Face background sprite.</summary>
    public string blankCard = "";
    /// <summary>Large suit sprites, by suit (diamonds, hearts, clubs, spades).</summary>
    public string[] suitLarge = Array.Empty<string>();
    public Vector2[] offsetSuitLarge = Array.Empty<Vector2>();
    public Vector2[] offsetTopBottomSuitLarge = Array.Empty<Vector2>();
    public string font = "";
    /// <summary>Ranks are pictures rather than text.</summary>
    public bool useImageTextNumber;
    public string[] numbersBlack = Array.Empty<string>();
    public string[] numbersRed = Array.Empty<string>();
    /// <summary>Rank colours as "#RRGGBB".</summary>
    public string colorRed = "#C62828";
    public string colorBlack = "#1A1A1A";
    /// <summary>Court pictures are tinted with the rank colour.</summary>
    public bool useIconColor;
    /// <summary>Zero-based ranks that show a court picture.</summary>
    public int[] cardsRankHasIcon = Array.Empty<int>();
    /// <summary>Prefix of the whole-card face sprites of this skin, when the faces are drawn whole.</summary>
    public string faceSpritePrefix = "";
}

/// <summary>The skin catalogue: card backs, card faces and table backgrounds, indexed as the
/// player record stores them.</summary>
public sealed class ImageSettings
{
    public const string AssetName = "ImageSettings";

    private static ImageSettings? instance;

    public static ImageSettings Instance => instance ??= SettingsAssets.Load<ImageSettings>(AssetName);

    public static void ResetInstance() => instance = null;

    public SkinData[] cardbackHiResolurions = Array.Empty<SkinData>();
    public SkinData[] cardFacesIcons = Array.Empty<SkinData>();
    public SkinData[] backgrounds = Array.Empty<SkinData>();
    public CardFaceGroup[] cardFaceGroups = Array.Empty<CardFaceGroup>();
    /// <summary>The gold and red special-card backs.</summary>
    public string goldCardBack = "";
    public string redCardBack = "";
}
