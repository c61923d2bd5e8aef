using System.Collections;
using System.Globalization;
using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>
/// The scratch-card tab: one card of twelve cells, nine of them under silver. A card costs one
/// ticket, taken by the first touch (or by the reveal video). Its prize is drawn before it is
/// shown. Scratched clean, the card shows its pairs in turn; a card with no pair under the silver
/// pays its prize 3 s later, any other waits for the reveal video, which lights the prize's three
/// cells and pays 3 s later. Prizes are taken on the reward screen, which deals the next card.
/// </summary>
public sealed partial class ScratchersScreen : UIBase, IScreenData, IBackKeyScreen
{
    public const string ScreenName = "ScratchersScreen";
    public const string TemplatePath = "GUI/" + ScreenName;
    public const string TicketsLabel = "Tickets: ";
    public const string ShopTitle = "Buy tickets";
    public const int ShopTickets = 3;
    public const int ShopPrice = 1500;
    public const string NoPrizeNotice = "No prize on this card!";
    public const string ScratchHint = "Press and drag over the silver to scratch it off";
    public const string PairsHint = "Pairs found! Watch the video to reveal the card and collect your prize";
    public const float PairSeconds = 2f;
    public const float PayoutSeconds = 3f;

    /// <summary>The chances of every card; a test gives a seeded or scripted one.</summary>
    public static IRandomSource RandomSource { get; set; } = SystemRandomSource.Shared;

    public DrawMask? _drawMask;
    /// <summary>What the scratching clears, and the cover seen through it.</summary>
    public AlphaMask? _rawImage;
    public Image? _mask;
    public SceneObject? _bgTra;
    public List<ScratchersItem> randomItemGroup = new(ScratchersDeal.CellCount);
    public SceneObject? _adCanvas;
    public SceneObject? _detailRoot;
    public SceneObject? _detailBtn;
    public Text? _ticketCountText;
    public Text? _hintText;
    public SceneObject? _hand;
    public ScratchersTableData? _curResInfo;
    public Dictionary<int, int> showItemCountDic = new();
    public bool _adPlayed;
    public bool _useTicket;
    public int[] tempGroup = Enumerable.Repeat(ScratchersDeal.Empty, ScratchersDeal.CellCount).ToArray();
    public List<ScratchersTableData> tempList = new();
    public int _showCount = 2;

    private Routine? reveal;
    private bool paid;
    private readonly RewardVideoOnce video = new("Scratchers");
    private bool detailFilled;

    static ScratchersScreen()
    {
        ProcessInstances.Register(nameof(ScratchersScreen), () => RandomSource = SystemRandomSource.Shared);
    }

    private static PlayerData? Player => GameDataManager.Instance.mPlayerData;

    protected override List<string> MessageList => new()
    {
        NotiConst.SCRATCHERS_USETACKET, NotiConst.SCRATCHERS_SHOWBUYTIPPANEL, NotiConst.SCRATCHERS_FINISHED,
        NotiConst.SHOWREWARDSCREEN_GETFINISH, NotiConst.HUD_CUROPEN_CLOSE, NotiConst.SETTINGSCREEN_ENABLE,
    };

    /// <summary>True while the reveal routine runs (pairs in turn, or the prize lit after the video).</summary>
    public bool IsRevealing => reveal is { IsDone: false };

    /// <summary>The card's prize has been handed to the reward screen (or found to be nothing).</summary>
    public bool Paid => paid;

    public override void InitUI()
    {
        base.InitUI();
        RegisterMessageList();
    }

    // ---- a new card --------------------------------------------------------------------------------

    /// <summary>Deals a new card: the silver whole, no ticket taken, the prize drawn and the cells filled.</summary>
    public void InitDataM()
    {
        RegisterMessageList();
        RestData();
        CulcRewardItemGoup();
        _adPlayed = false;
        video.Forget();
        _adCanvas?.SetActive(true);
        SetHint(ScratchHint);
        ShowDetail(false);
        UpdateTicketCountText();
    }

    private void RestData()
    {
        showItemCountDic.Clear();
        foreach (var item in randomItemGroup)
            item.Rest();
        Array.Fill(tempGroup, ScratchersDeal.Empty);
        _curResInfo = null;
        _useTicket = false;
        paid = false;
        _rawImage?.Fill(255);
        _mask?.GameObject.SetActive(true);
        StopReveal();
    }

    /// <summary>Draws the prize and fills the cells.</summary>
    public void CulcRewardItemGoup()
    {
        tempList = TableDataManager.mScratchersTableData;
        _curResInfo = ScratchersDeal.DrawPrize(RandomSource, Player);
        if (_curResInfo == null)
            return;
        tempGroup = ScratchersDeal.FillCells(tempList, _curResInfo.mBaseID, RandomSource);
        for (var i = 0; i < randomItemGroup.Count && i < tempGroup.Length; i++)
        {
            var record = tempList.FirstOrDefault(r => r.mBaseID == tempGroup[i]);
            if (record != null)
                randomItemGroup[i].SetData(record, RewardIcons.Sprite(Scene.Resources, record.mIcon, record.mRewardItemType));
        }
        showItemCountDic = ScratchersDeal.CountShown(tempGroup);
        GameLog.Debug($"Scratch card: prize {_curResInfo.mBaseID} ({_curResInfo.mRewardItemType} " +
                    $"{_curResInfo.mRewardItemCount.ToString(CultureInfo.InvariantCulture)}), cells {string.Join(",", tempGroup)}");
    }

    public void UpdateTicketCountText()
    {
        if (_ticketCountText != null)
            _ticketCountText.Content = TicketsLabel + (Player?.mLottoTicket ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    // ---- messages ----------------------------------------------------------------------------------

    public override void OnMessage(IMessage message)
    {
        if (!IsAlive)
            return;
        switch (message.Name)
        {
            case NotiConst.SCRATCHERS_USETACKET:
                TakeTicket();
                ShowHand(false);
                break;
            case NotiConst.SCRATCHERS_SHOWBUYTIPPANEL:
                ShowBuyPanel();
                break;
            case NotiConst.SCRATCHERS_FINISHED:
                if (_adPlayed)
                    break;
                StopReveal();
                _mask?.GameObject.SetActive(false);
                _showCount = 2;
                reveal = StartCoroutine(ShowSpecialItem());
                break;
            case NotiConst.SHOWREWARDSCREEN_GETFINISH:
                NextCard();
                break;
            case NotiConst.HUD_CUROPEN_CLOSE:
                InitDataM();
                CloseSelf();
                break;
            case NotiConst.SETTINGSCREEN_ENABLE:
                ShowHand(message.Body is false);
                break;
        }
    }

    private void NextCard()
    {
        InitDataM();
        _drawMask?.Rest();
        ShowHand(false);
    }

    /// <summary>Takes the card's ticket unless it has one already.</summary>
    private void TakeTicket()
    {
        if (_useTicket || Player is not { } player)
            return;
        player.mLottoTicket -= 1;
        _useTicket = true;
        UpdateTicketCountText();
    }

    private void ShowHand(bool on) => _hand?.SetActive(on);

    private void SetHint(string text)
    {
        if (_hintText != null)
            _hintText.Content = text;
    }

    // ---- buttons -----------------------------------------------------------------------------------

    /// <summary>The reveal video: takes the card's ticket if need be (or opens the shop without one),
    /// then shows the whole card once the video has been watched.</summary>
    public void OnADPlayBtnTrigger()
    {
        ScreenSounds.Up(Scene);
        var tickets = Player?.mLottoTicket ?? 0;
        if (tickets <= 0 && !_useTicket)
        {
            ShowBuyPanel();
            return;
        }
        if (tickets > 0 && !_useTicket)
            TakeTicket();
        if (_adPlayed || video.Asked)
            return;
        video.Play(this, () =>
        {
            ShowHand(false);
            _adCanvas?.SetActive(false);
            SetHint("");
            _mask?.GameObject.SetActive(false);
            _drawMask?.ShowAll();
            _showCount = 3;
            StopReveal();
            reveal = StartCoroutine(ShowSpecialItem());
            _adPlayed = true;
        });
    }

    /// <summary>The prize list on or off; its button points up while the list is open.</summary>
    public void ShowDetailBtnTrigger()
    {
        ScreenSounds.Up(Scene);
        ShowDetail(!(_detailRoot?.ActiveSelf ?? false));
    }

    private void ShowDetail(bool on)
    {
        if (on && !detailFilled)
            FillDetail();
        _detailRoot?.SetActive(on);
        if (_detailBtn != null)
            _detailBtn.LocalRotation = on ? 180f : 0f;
    }

    /// <summary>The ticket shop: three tickets for a video or 1500 coins.</summary>
    public void ShowBuyPanel()
    {
        ShowHand(false);
        RewardOffers.Open(eShowRewardType.PlayADAndBuy, ResourceType.lottoTicket, ShopTickets, title: ShopTitle,
            costRes: ResourceType.GOLD, costValue: ShopPrice, isPop: false, isHide: false);
    }

    /// <summary>Back to the card table; the card on the screen and its ticket are given up.</summary>
    public void OnCloseBtnTrigger()
    {
        ScreenSounds.Down(Scene);
        if (HUDController.instance is { } hud && hud.IsAlive)
            hud.BackToTable();
        else
        {
            InitDataM();
            CloseSelf();
        }
    }

    /// <summary>Esc: as the close button.</summary>
    public void OnBackKey() => OnCloseBtnTrigger();

    private void CloseSelf()
    {
        if (GUIManager.Instance.GetTopUIObj() == GameObject)
            GUIManager.Instance.PopUI();
        else
            CloseM(true);
    }

    // ---- the reveal and the payout -----------------------------------------------------------------

    private void StopReveal()
    {
        reveal?.Stop();
        reveal = null;
    }

    private void HighlightOnly(int symbol)
    {
        foreach (var item in randomItemGroup)
            item.Show(item.mID == symbol);
    }

    private void HighlightNone()
    {
        foreach (var item in randomItemGroup)
            item.Show(false);
    }

    /// <summary>After scratching: the pairs under the silver in turn, for as long as there are any;
    /// without one, the prize 3 s later. After the video: the prize's cells lit, the prize 3 s later.</summary>
    public IEnumerator ShowSpecialItem()
    {
        HighlightNone();
        if (_showCount == 2)
        {
            // Pairs are paid after the reveal video, which is still on offer.
            if (showItemCountDic.Values.Any(c => c >= 2))
                SetHint(PairsHint);
            while (true)
            {
                var any = false;
                foreach (var (symbol, count) in showItemCountDic.ToArray())
                {
                    if (count >= 2)
                    {
                        HighlightOnly(symbol);
                        any = true;
                        yield return new WaitForSeconds(PairSeconds);
                    }
                    else
                        HighlightNone();
                }
                if (any)
                    continue;
                yield return new WaitForSeconds(PayoutSeconds);
                break;
            }
        }
        else
        {
            yield return null;
            var prize = _curResInfo?.mBaseID ?? -1;
            foreach (var item in randomItemGroup)
            {
                var lit = item.mID == prize;
                item.Show(lit);
                item.ShowEffect(lit);
            }
            yield return new WaitForSeconds(PayoutSeconds);
        }
        var id = _curResInfo?.mBaseID ?? -1;
        foreach (var item in randomItemGroup)
            if (item.mID == id)
                item.ShowEffect(false);
        GetItem();
    }

    /// <summary>Pays the card's prize through the reward screen, once a card. A card without a prize
    /// says so and deals the next one.</summary>
    public void GetItem()
    {
        if (paid || _curResInfo is not { } prize)
            return;
        paid = true;
        if (prize.mRewardItemType == ResourceType.None)
        {
            TipPanel.Show(NoPrizeNotice);
            NextCard();
            return;
        }
        var type = RewardOffers.CanGetMultiple(prize.mRewardItemType) ? eShowRewardType.GetAndADMultiple : eShowRewardType.OnlyGet;
        RewardOffers.Open(type, prize.mRewardItemType, prize.mRewardItemCount, isPop: false, isHide: false);
    }
}
