using System.Numerics;
using SolitaireGame.Scene;

/// <summary>
/// One card, or one pile base, on the table. Piles are chains: every card is a child of the item
/// it lies on (so moving a card moves everything on it) and is linked to it both ways.
/// </summary>
public sealed class CardItem : Component
{
    public const float FlipSpeed = 8f;

    public static readonly Color GoldTint = new(1f, 0.9216f, 0.0157f, 1f);
    public static readonly Color RedTint = new(1f, 0f, 0f, 1f);

    public bool isRoot;
    public bool isTableu;
    public bool isFoundation;
    public bool isDeck;
    public int debugZoneIndex;
    public eCardType mCardType = eCardType.none;
    public bool _isShowCash;
    public Image? faceImage;
    public Image? backImage;
    public SaluteAnimator? salute;
    public Vector2 offsetForAllChilds;
    public Vector2 offsetForAllChildsOpened;
    public CardItem? parentCard;
    public CardItem? _childCard;
    public CardItem? rootCard;
    public int Id;
    public bool isOppened;
    public int Suit = -1;
    public int Rank = -1;
    public bool turn;
    public bool turnOpen;
    public float speed = FlipSpeed;
    public float time = 1f;

    /// <summary>The board this item belongs to (for its skins and scale).</summary>
    public SolitaireStageViewHelperClass? board;

    /// <summary>Which back the marking shows (the tint of the special-card rule, drawn as a picture of
    /// that colour so that a coloured skin stays readable).</summary>
    public Color BackTint { get; private set; } = Color.White;

    public bool King => Rank == 13;
    public bool Ace => Rank == 1;
    public bool isRedSuit => Suit == 0 || Suit == 1;
    public bool isBlackSuit => Suit == 2 || Suit == 3;

    public CardItem? childCard => _childCard;
    public bool hasChildCard => _childCard != null;
    public void childCardNull() => _childCard = null;

    public Vector2 childOffset { get => offsetForAllChilds; set => offsetForAllChilds = value; }
    public Vector2 childOffsetOpened { get => offsetForAllChildsOpened; set => offsetForAllChildsOpened = value; }

    public Rect rect => GameObject.WorldRect;

    protected internal override void OnEnable() => StageManager.OnSetCashTypeEvent += OnSetCashType;

    protected internal override void OnDisable() => StageManager.OnSetCashTypeEvent -= OnSetCashType;

    /// <summary>Sets the item up as a card (or a base with suit and rank -1).</summary>
    public void initCard(int id, bool isOpen, int suit, int rank)
    {
        Id = id;
        isOppened = isOpen;
        Suit = suit;
        Rank = rank;
        if (isOpen)
            mCardType = eCardType.none;
        if (!isRoot)
        {
            UpdateCardBack();
            DrawFace();
            openCard(isOpen);
        }
        GetComponent<CardHeader>()?.Init(id, this);
        GameObject.Name = NameOf(id);
    }

    // Cards are dealt again and again under the same few ids: each name is made once.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, string> Names = new();

    private static string NameOf(int id) => Names.GetOrAdd(id, static i => "Card id: " + i);

    /// <summary>Shows one side at once. A flip still under way is dropped: it would turn the card
    /// back at its midpoint (an undo that closes a card while it is still opening).</summary>
    public void openCard(bool isOpen)
    {
        SideVersion++;
        if (turn)
        {
            turn = false;
            time = 1f;
            SetFlipWidth(1f);
        }
        isOppened = isOpen;
        ShowSide(isOpen);
    }

    /// <summary>Counts the sides set at once, so a flip planned before one of them can tell it is stale.</summary>
    public int SideVersion { get; private set; }

    /// <summary>The side the player sees; <see cref="isOppened"/> is the side the game counts, which
    /// changes as soon as a flip is decided, while the picture turns a moment later.</summary>
    public bool FaceShown { get; private set; }

    /// <summary>The game counts the card as open from now on; its picture turns with the flip that follows.</summary>
    public void MarkOpen() => isOppened = true;

    private void ShowSide(bool isOpen)
    {
        FaceShown = isOpen;
        if (faceImage != null)
            faceImage.GameObject.SetActive(isOpen);
        if (backImage != null)
            backImage.GameObject.SetActive(!isOpen);
    }

    /// <summary>Turns the card with the flip; a marked card pays when it is turned up.</summary>
    public void openCardAnim(bool isOpen)
    {
        if (!turn)
            time = 1f;
        turn = true;
        turnOpen = isOpen;
        isOppened = isOpen;
        if (isOpen && mCardType != eCardType.none)
            PaySpecialCard();
    }

    protected internal override void Update()
    {
        if (!turn)
            return;
        time -= Scene.Clock.DeltaTime * speed;
        if (time > 0f)
            SetFlipWidth(time);
        else
        {
            if (FaceShown != turnOpen)
                ShowSide(turnOpen);
            SetFlipWidth(-time);
            if (time < -1f)
            {
                time = 1f;
                turn = false;
                SetFlipWidth(1f);
            }
        }
    }

    private void SetFlipWidth(float width)
    {
        if (faceImage != null)
            faceImage.GameObject.LocalScale = new Vector2(width, 1f);
        if (backImage != null)
            backImage.GameObject.LocalScale = new Vector2(width, 1f);
    }

    /// <summary>Gold and red cards pay when turned up, except while a saved game is rebuilt, a deal
    /// is prepared or the solution is replayed (the player did not turn them).</summary>
    private void PaySpecialCard()
    {
        var stage = StageManager.instance;
        if (ContinueModeGame.instance?.mIsLadingContinueMatchData == true || stage?.isDealing == true || stage?.isReplaying == true)
            return;
        if (mCardType == eCardType.red && !_isShowCash)
            return;
        SpecialCardPayout.Pay(mCardType);
    }

    /// <summary>Marks the card gold or red; gold is refused once today's gold has reached the cap.</summary>
    public void SetSpecialCard(eCardType type)
    {
        var player = GameDataManager.Instance.mPlayerData;
        if (type == eCardType.gold && player != null && player.mGetGoldFromCurDay >= ManagerLogic.mGetMaxGoldFromCurDay)
            return;
        mCardType = type;
        OnSetCashType(StageManager.showMoney);
    }

    /// <summary>The back's colour follows the marking and the cash display switch.</summary>
    public void OnSetCashType(bool show)
    {
        _isShowCash = show;
        if (backImage == null)
            return;
        BackTint = mCardType switch
        {
            eCardType.gold => GoldTint,
            eCardType.red when show => RedTint,
            _ => Color.White,
        };
        UpdateCardBack();
    }

    /// <summary>Plain again: white back, no marking.</summary>
    public void Rest()
    {
        mCardType = eCardType.none;
        BackTint = Color.White;
        UpdateCardBack();
    }

    /// <summary>The back shows the skin in use, or the special back of its marking.</summary>
    public void UpdateCardBack()
    {
        if (backImage == null || isRoot)
            return;
        var images = ImageSettings.Instance;
        if (BackTint == GoldTint && !string.IsNullOrEmpty(images.goldCardBack))
            backImage.Sprite = images.goldCardBack;
        else if (BackTint == RedTint && !string.IsNullOrEmpty(images.redCardBack))
            backImage.Sprite = images.redCardBack;
        else
            backImage.Sprite = BoardSkins.CardBack();
    }

    /// <summary>Draws the face for its suit and rank with the face skin in use.</summary>
    public void DrawFace()
    {
        if (faceImage != null && !isRoot && Rank >= 1)
            faceImage.Sprite = BoardSkins.CardFace(Suit, Rank);
    }

    public void attachListener(ICardItemActions listener)
    {
        var handler = GetComponent<CardTouchHandler>() ?? GameObject.AddComponent<CardTouchHandler>();
        handler.targetCard = this;
        handler.view = listener;
    }

    /// <summary>Whether the item takes touches (its face or its back).</summary>
    public bool allowClick
    {
        get => (faceImage?.RaycastTarget ?? false) || (backImage?.RaycastTarget ?? false);
        set
        {
            if (faceImage != null)
                faceImage.RaycastTarget = value;
            if (backImage != null)
                backImage.RaycastTarget = value;
        }
    }

    /// <summary>Every item above this one, from the lowest to the top.</summary>
    public List<CardItem> getChildCardsList()
    {
        var list = new List<CardItem>();
        for (var c = _childCard; c != null; c = c._childCard)
            list.Add(c);
        return list;
    }

    /// <summary>Every item above this one, from the lowest to the top, into a list of the caller's (emptied first).</summary>
    public void FillChildCards(List<CardItem> into)
    {
        into.Clear();
        for (var c = _childCard; c != null; c = c._childCard)
            into.Add(c);
    }

    /// <summary>The top of the chain above this item; the item itself when nothing lies on it.</summary>
    public CardItem getChildestCard()
    {
        var top = this;
        while (top._childCard != null)
            top = top._childCard;
        return top;
    }

    /// <summary>The item this one lies on, found through the scene hierarchy.</summary>
    public CardItem? getParentCard() => isRoot ? null : GameObject.Parent?.GetComponent<CardItem>();

    public CardItem getRootCard()
    {
        var item = this;
        for (var p = item.getParentCard(); p != null; p = p.getParentCard())
            item = p;
        return item;
    }

    /// <summary>Follows the links down to the item that lies on nothing: the pile's base.</summary>
    public CardItem FirstCard()
    {
        var item = this;
        while (item.parentCard != null)
            item = item.parentCard;
        return item;
    }

    public bool CardInFoundationStack()
    {
        int id = FirstCard().Id;
        return id <= -101 && id >= -104;
    }

    public void showSalute()
    {
        if (salute == null)
            return;
        salute.GameObject.WorldPosition = GameObject.WorldPosition;
        salute.GameObject.SetAsLastSibling();
        salute.Show(Suit);
    }
}
