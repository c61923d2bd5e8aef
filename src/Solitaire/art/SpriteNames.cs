namespace SolitaireGame.Art;

/// <summary>The names of every picture the game draws for itself. Everyone asks
/// <see cref="ArtLibrary"/> by these names; nobody spells them by hand.</summary>
public static class SpriteNames
{
    public const int FaceStyleCount = 4;
    public const int CardBackCount = 8;
    public const int TableBackgroundCount = 8;

    /// <summary>Face styles, by skin index.</summary>
    public const int FaceClassic = 0;
    public const int FaceLargePrint = 1;
    public const int FaceModern = 2;
    /// <summary>Diamonds blue and clubs green, so all four suits tell apart at a glance.</summary>
    public const int FaceFourColour = 3;

    public static readonly string[] FaceStyleTitles = { "Classic", "Large Print", "Modern", "Four Colour" };
    public static readonly string[] CardBackTitles =
        { "Royal Blue", "Crimson", "Emerald", "Violet Sun", "Midnight", "Lagoon", "Onyx Deco", "Sunset" };
    public static readonly string[] TableBackgroundTitles =
        { "Green Felt", "Blue Felt", "Red Felt", "Purple Velvet", "Walnut", "Teal Lagoon", "Night Sky", "Slate" };

    /// <summary>One card face: suit 0 diamonds, 1 hearts, 2 clubs, 3 spades; rank 1 (ace) to 13 (king).</summary>
    public static string CardFace(int style, int suit, int rank)
    {
        CheckRange(style, 0, FaceStyleCount - 1, nameof(style));
        CheckRange(suit, 0, 3, nameof(suit));
        CheckRange(rank, 1, 13, nameof(rank));
        return $"card_face_{style}_{suit}_{rank}";
    }

    /// <summary>A small picture of a face style for the skin shop.</summary>
    public static string CardFacePreview(int style)
    {
        CheckRange(style, 0, FaceStyleCount - 1, nameof(style));
        return $"card_face_{style}_preview";
    }

    /// <summary>The bare paper of a face style, for faces put together from parts.</summary>
    public static string CardBlank(int style)
    {
        CheckRange(style, 0, FaceStyleCount - 1, nameof(style));
        return $"card_blank_{style}";
    }

    private static readonly string[] SuitWords = { "diamonds", "hearts", "clubs", "spades" };

    /// <summary>The signs a foundation's salute throws, by suit.</summary>
    public static IReadOnlyList<string> SaluteSigns { get; } = Enumerable.Range(0, 4).Select(suit => SuitSign(FaceClassic, suit)).ToArray();

    /// <summary>A large suit sign in the colour a face style gives that suit. Only the four-colour
    /// style has signs of its own (a blue diamond and a green club); every other sign is shared.</summary>
    public static string SuitSign(int style, int suit)
    {
        CheckRange(style, 0, FaceStyleCount - 1, nameof(style));
        CheckRange(suit, 0, 3, nameof(suit));
        return style == FaceFourColour && suit is 0 or 2
            ? $"suit_{SuitWords[suit]}_{(suit == 0 ? "blue" : "green")}"
            : $"suit_{SuitWords[suit]}";
    }

    public static string CardBack(int index)
    {
        CheckRange(index, 0, CardBackCount - 1, nameof(index));
        return $"card_back_{index}";
    }

    /// <summary>The table for a portrait window (1080 x 1920).</summary>
    public static string TableBackground(int index)
    {
        CheckRange(index, 0, TableBackgroundCount - 1, nameof(index));
        return $"table_bg_{index}";
    }

    /// <summary>The same table drawn for a landscape window (1920 x 1080), so nothing is stretched.</summary>
    public static string TableBackgroundWide(int index)
    {
        CheckRange(index, 0, TableBackgroundCount - 1, nameof(index));
        return $"table_bg_{index}_wide";
    }

    /// <summary>The smooth glow under a layered table's grain (see <see cref="TableArt"/>).</summary>
    public static string TableBase(string table) => table + "_base";

    /// <summary>The vignette over a layered table's grain, by its darkest alpha and the window's
    /// shape: the tables that darken alike share it.</summary>
    public static string TableShade(int alpha, bool wide) => $"table_vignette_{alpha}" + (wide ? "_wide" : "");

    /// <summary>A small picture of a table for the skin shop.</summary>
    public static string TableBackgroundThumb(int index)
    {
        CheckRange(index, 0, TableBackgroundCount - 1, nameof(index));
        return $"table_bg_{index}_thumb";
    }

    /// <summary>An empty foundation showing the faint suit it takes.</summary>
    public static string FoundationBase(int suit)
    {
        CheckRange(suit, 0, 3, nameof(suit));
        return $"pile_foundation_{suit}";
    }

    /// <summary>Symbol 1 to 11 of the slot machine.</summary>
    public static string SlotSymbol(int symbol)
    {
        CheckRange(symbol, 1, SlotSymbolCount, nameof(symbol));
        return $"slot_symbol_{symbol}";
    }

    public const int SlotSymbolCount = 11;

    /// <summary>Symbol 1 to 12 of the scratch card (the scratch table's pictures).</summary>
    public static string ScratchSymbol(int symbol)
    {
        CheckRange(symbol, 1, ScratchSymbolCount, nameof(symbol));
        return $"scratch_item_{symbol}";
    }

    public const int ScratchSymbolCount = 12;

    // Special cards: whole backs in gold and red, and badges to lay over any back.
    public const string CardBackGold = "card_back_gold";
    public const string CardBackRed = "card_back_red";
    public const string BadgeGoldCard = "badge_card_gold";
    public const string BadgeRedCard = "badge_card_red";
    public const string CardGlow = "card_glow";

    // Pile places.
    public const string FoundationEmpty = "pile_foundation";
    public const string TableauEmpty = "pile_tableau";
    public const string StockEmpty = "pile_stock";
    public const string WasteEmpty = "pile_waste";
    public const string RecycleMark = "sprire_refresh";
    public const string LockMark = "sprire_lock";

    // Panels and buttons that stretch (each has a nine-slice border).
    public const string PanelLight = "panel_light";
    public const string PanelDark = "panel_dark";
    public const string PanelBlue = "panel_blue";
    public const string ButtonGreen = "button_green";
    public const string ButtonBlue = "button_blue";
    public const string ButtonOrange = "button_orange";
    public const string ButtonRed = "button_red";
    public const string ButtonPurple = "button_purple";
    public const string ButtonGray = "button_gray";
    public const string ButtonYellow = "button_yellow";
    public const string Toast = "toast_bg";
    public const string BarTrack = "bar_track";
    public const string BarFill = "bar_fill";
    public const string SwitchOn = "switch_on";
    public const string SwitchOff = "switch_off";
    public const string SwitchKnob = "switch_knob";

    /// <summary>Dialog button looks by colour index 0, 1, 2.</summary>
    public static readonly string[] DialogButtons = { ButtonGreen, ButtonBlue, ButtonOrange };

    // Resource icons.
    public const string Coin = "icon_coin_1";
    public const string Cash = "img_cjwp_1";
    public const string PhonePiece = "icon_phone_piece";
    public const string GiftCardPiece1 = "icon_gift_card_piece_1";
    public const string GiftCardPiece2 = "icon_gift_card_piece_2";
    public const string GiftCardPiece3 = "icon_gift_card_piece_3";
    public const string LottoTicket = "icon_lotto_ticket";
    public const string GiftBox = "icon_gift_box";

    // Buttons of the table and the tabs.
    public const string Undo = "icon_undo";
    public const string Hint = "icon_hint";
    public const string MagicWand = "icon_magic_wand";
    public const string Solution = "icon_solution";
    public const string Pause = "icon_pause";
    public const string Speed2 = "icon_speed_2";
    public const string Speed3 = "icon_speed_3";
    public const string Exit = "icon_exit";
    public const string NewGame = "icon_new_game";
    public const string Menu = "icon_menu";
    public const string Store = "icon_store";
    public const string Settings = "icon_settings";
    public const string Wheel = "icon_wheel";
    public const string Slot = "icon_slot";
    public const string Scratch = "icon_scratch";
    public const string Cards = "icon_cards";
    public const string Wallet = "icon_wallet";
    public const string Tasks = "icon_tasks";
    public const string Trophy = "icon_trophy";
    public const string Video = "icon_video";
    public const string AutoComplete = "icon_auto_complete";
    public const string RedDot = "icon_red_dot";
    public const string Close = "icon_close";
    public const string Star = "icon_star";
    public const string Lock = "icon_lock";
    public const string Check = "icon_check";

    // Mini-games.
    public const string SlotReelStrip = "slot_reel_strip";
    public const string WheelDisc = "wheel_disc";
    public const string WheelPointer = "wheel_pointer";
    public const string WheelHub = "wheel_hub";
    public const string MultiplierStrip = "mult_strip";
    public const string ScratchCover = "scratch_cover";
    public const string ScratchCard = "scratch_card";
    public const string ScratchHand = "scratch_hand";
    public const string ScratchCellGlow = "scratch_cell_glow";
    public const string ArrowDown = "icon_arrow_down";
    public const string SlotBulb = "slot_bulb";
    public const string SlotLeverBall = "slot_lever_ball";
    public const string SlotAnySymbol = "slot_any";

    /// <summary>The icon of a reward kind, by its <c>ResourceType</c> number (gold 0, cash 2, phone
    /// piece 3, undo 4, wand 6, score 7, gift-card pieces 8 to 10, tickets 11); null for none.</summary>
    public static string? ResourceIcon(int resourceType) => resourceType switch
    {
        0 => Coin,
        2 => Cash,
        3 => PhonePiece,
        4 => Undo,
        6 => MagicWand,
        7 => Star,
        8 => GiftCardPiece1,
        9 => GiftCardPiece2,
        10 => GiftCardPiece3,
        11 => LottoTicket,
        _ => null,
    };

    private static void CheckRange(int value, int low, int high, string what)
    {
        if (value < low || value > high)
            throw new ArgumentOutOfRangeException(what, value, $"{what} must be {low} to {high}");
    }
}
