using SolitaireEngine;
using System.Numerics;
using GameFramework;
using SolitaireGame.Scene;

/// <summary>What a card item's touches are reported to: the board.</summary>
public interface ICardItemActions
{
    void pressByCard(CardItem targetCard);
    void clickByCard(CardItem clicked);
    void startDragCard(CardItem clicked);
    void dragCard(Vector2 position);
    void endDragCard(CardItem clicked);
}

/// <summary>Turns presses and drags on a card into the board's card actions. A press that became
/// a drag never also taps; a covered waste card only shakes.</summary>
public sealed class CardTouchHandler : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public CardItem? targetCard;
    public ICardItemActions? view;
    public bool pressedIn;

    private bool IsCoveredWasteCard =>
        targetCard != null && targetCard.FirstCard().Id == BoardQueries.WASTE_BASE && targetCard.hasChildCard;

    // A touch on a stock card is a touch of the stock place.
    private bool InStock => targetCard != null && targetCard.FirstCard().Id == BoardQueries.STOCK_BASE;

    /// <summary>A press begun before the card was dealt again is not carried into the new deal.</summary>
    public void Forget() => pressedIn = false;

    public void OnPointerDown(PointerEventData e)
    {
        if (targetCard == null || view == null)
            return;
        if (InStock)
        {
            pressedIn = true;
            return;
        }
        if (IsCoveredWasteCard)
        {
            SolitaireStageViewHelperClass.instance?.ShakeCard(targetCard);
            return;
        }
        view.pressByCard(targetCard);
        pressedIn = true;
        GameSound.Play(GameSound.Clips.TouchCard);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!pressedIn || targetCard == null || view == null)
            return;
        pressedIn = false;
        if (InStock)
            CardItemsDeck.instance?.Touch();
        else
            view.clickByCard(targetCard);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (targetCard == null || view == null)
            return;
        if (InStock)
        {
            pressedIn = false;
            return;
        }
        if (IsCoveredWasteCard)
        {
            SolitaireStageViewHelperClass.instance?.ShakeCard(targetCard);
            return;
        }
        pressedIn = false;
        view.startDragCard(targetCard);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!InStock)
            view?.dragCard(e.Position);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (targetCard != null && !InStock)
            view?.endDragCard(targetCard);
    }
}

public enum MoveType
{
    None = 0,
    Clicked = 1,
    Drag = 2,
    Cant = 3,
}

/// <summary>One flight of a card.</summary>
public sealed class MovingObj
{
    public int id;
    public SceneObject target = null!;
    public SceneObject destination = null!;
    public Vector2 velocity;
    public Vector2 offset;
    public Action? onFinish;

    /// <summary>A board move: the card that flies and the item it lands on; the board lays it there
    /// on arrival (no callback is made for the flight).</summary>
    public CardItem? card, landsOn;
    public bool salute, turnUp;
}

/// <summary>A card's flight toward a place on another item (followed as that item moves), and the
/// drag that keeps it under the pointer.</summary>
public sealed class CardMove : Component
{
    public MovingObj? mov;
    public MoveType moveType = MoveType.None;

    // The record of the last flight, taken again by the next: a move makes no garbage.
    private MovingObj? spare;

    /// <summary>Where the pointer is, in screen points, while the card is dragged.</summary>
    public Vector2 DragScreenPoint { get; set; }

    /// <summary>The offset from the card's centre to the pointer, kept during a drag.</summary>
    public Vector2 DragGrip { get; set; }

    public void Move(int id, SceneObject selected, SceneObject destination, Vector2 offset, Action? onFinish)
    {
        var flight = spare ?? new MovingObj();
        spare = null;
        flight.id = id;
        flight.target = selected;
        flight.destination = destination;
        flight.offset = offset;
        flight.velocity = Vector2.Zero;
        flight.onFinish = onFinish;
        flight.card = flight.landsOn = null;
        flight.salute = flight.turnUp = false;
        mov = flight;
        moveType = MoveType.Clicked;
    }

    /// <summary>A board move: <paramref name="card"/> flies onto <paramref name="onto"/> and the board
    /// lays it there on arrival, with the burst of a card gone home, and turned up when asked.</summary>
    public void Move(CardItem card, CardItem onto, Vector2 offset, bool salute, bool turnUp)
    {
        Move(card.Id, card.GameObject, onto.GameObject, offset, null);
        mov!.card = card;
        mov.landsOn = onto;
        mov.salute = salute;
        mov.turnUp = turnUp;
    }

    public void MoveDragCard(bool move) => moveType = move ? MoveType.Drag : MoveType.None;

    /// <summary>The flight is dropped where the card is: it never arrives, nothing of it runs.</summary>
    public void Cancel()
    {
        moveType = MoveType.None;
        Recycle();
    }

    private void Recycle()
    {
        if (mov == null)
            return;
        mov.onFinish = null;
        mov.card = mov.landsOn = null;
        spare = mov;
        mov = null;
    }

    protected internal override void Update()
    {
        if (moveType == MoveType.Drag)
        {
            GameObject.WorldPosition = Scene.ScreenToWorld(DragScreenPoint) - DragGrip;
            return;
        }
        if (moveType != MoveType.Clicked || mov == null)
            return;
        var movement = SmoothMovementManager.instance;
        float smoothTime = movement?.GetSmoothSpeed() ?? 0.08f;
        float arrival = movement?.GetDistanceMove() ?? 5f;
        var target = mov.destination.TransformPoint(mov.offset);
        var position = SmoothDamp(mov.target.WorldPosition, target, ref mov.velocity, smoothTime, Scene.Clock.DeltaTime);
        mov.target.WorldPosition = position;
        if (Vector2.Distance(position, target) < arrival)
        {
            mov.target.WorldPosition = target;
            var (finish, card, onto, salute, turnUp) = (mov.onFinish, mov.card, mov.landsOn, mov.salute, mov.turnUp);
            moveType = MoveType.None;
            Recycle();
            if (card != null && onto != null)
                card.board?.Landed(card, onto, salute, turnUp);
            finish?.Invoke();
        }
    }

    /// <summary>Critically damped smoothing toward a target (no speed limit); never overshoots.</summary>
    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        if (Vector2.Dot(target - current, output - target) > 0f)
        {
            output = target;
            velocity = Vector2.Zero;
        }
        return output;
    }
}

/// <summary>The little side-to-side shake of a card that cannot go anywhere.</summary>
public sealed class CardShakerAnim : Component
{
    public const float time = 0.15f;
    public const float speed = 50f;
    public const float amount = 20f;

    /// <summary>A hint's shake: long enough to be seen from across the table.</summary>
    public const float HintTime = 0.9f;

    public Vector2 originOffset;
    public CardItem? card;
    public bool shake;
    public float timer;

    /// <summary>How long the shake under way lasts.</summary>
    public float duration = time;

    public void Shake() => Shake(time);

    public void Shake(float seconds)
    {
        duration = seconds;
        if (shake)
            GameObject.LocalPosition = originOffset;
        else
        {
            // A card still sliding to its place shakes about that place.
            GameObject.DoKill(complete: true);
            originOffset = GameObject.LocalPosition;
        }
        shake = true;
        timer = 0f;
    }

    /// <summary>Ends a shake where the card is (it is about to fly elsewhere).</summary>
    public void Stop()
    {
        shake = false;
        timer = 0f;
    }

    protected internal override void Update()
    {
        if (!shake)
            return;
        GameObject.LocalPosition = new Vector2(originOffset.X + amount * MathF.Sin(speed * (float)Scene.Clock.Time), originOffset.Y);
        timer += Scene.Clock.DeltaTime;
        if (timer > duration)
        {
            shake = false;
            timer = 0f;
            GameObject.LocalPosition = originOffset;
        }
    }
}

/// <summary>The burst of the suit sign when a card reaches its foundation (effects on).</summary>
public sealed class SaluteAnimator : Component
{
    public Image? suitParticle;
    public string[] suitTextures = Array.Empty<string>();

    public int ShownCount { get; private set; }

    public void Show(int suit)
    {
        if (!GameSettings.Instance.isEffectSet)
            return;
        GameSound.Play(GameSound.Clips.CardFound);
        ShownCount++;
        if (suitParticle == null || suit < 0 || suit >= suitTextures.Length)
            return;
        var burst = suitParticle.GameObject;
        suitParticle.Sprite = suitTextures[suit];
        burst.SetActive(true);
        burst.DoKill();
        suitParticle.Alpha = 0.9f;
        burst.LocalScale = new Vector2(0.6f, 0.6f);
        burst.DoScale(1.8f, 0.45f).SetEase(Ease.OutCubic);
        suitParticle.DoFade(0f, 0.45f).OnComplete(() => burst.SetActive(false));
    }
}

/// <summary>On every tableau base: asks the board to space the column again (after a rotation, or
/// when the board asks for it). The spacing itself is the board's pile layout.</summary>
public sealed class BetweenDistanceCard : Component
{
    public int length;
    public CardItem? column;

    protected internal override void Start()
    {
        column ??= GetComponent<CardItem>();
        length = ItemCount();
    }

    private int ItemCount() => column == null ? 0 : column.getChildCardsList().Count + 1;

    public void CheckDistanceCard(bool resetLength)
    {
        if (resetLength)
            length = 0;
        if (column == null || SolitaireStageViewHelperClass.instance is not { } board)
            return;
        length = ItemCount();
        // While a saved game is rebuilt the cards go straight to their places.
        board.LayPile(column, animated: ContinueModeGame.IsLoaded);
    }
}

/// <summary>On every pile base: describes its pile, card by card, for the saved game.</summary>
public sealed class CardHeader : Component
{
    public const int MaxCards = 25;

    public int cardID;
    public CardItem? card;
    public readonly DataCardResume[] dataCards = Enumerable.Range(0, MaxCards).Select(_ => new DataCardResume()).ToArray();
    public readonly DataCardResumeGroup dataCardResumeGroup = new();
    public readonly List<CardItem> dataCardContainer = new();

    public void Init(int id, CardItem item)
    {
        cardID = id;
        card = item;
        dataCardResumeGroup.id = id;
    }

    /// <summary>The pile from its lowest card to the top: the same reused object at every call.</summary>
    public DataCardResumeGroup GetAllChildCard(bool change)
    {
        dataCardContainer.Clear();
        dataCardResumeGroup.dataCardResumes.Clear();
        if (card == null)
            return dataCardResumeGroup;
        var cards = card.getChildCardsList();
        for (int i = 0; i < cards.Count && i < MaxCards; i++)
        {
            var record = dataCards[i];
            record.id = cards[i].Id;
            record.isOpen = cards[i].isOppened;
            dataCardResumeGroup.dataCardResumes.Add(record);
        }
        return dataCardResumeGroup;
    }
}

/// <summary>The speed of card flights, chosen per kind of movement.</summary>
public sealed class SmoothMovementManager : Component
{
    public enum Speed
    {
        Deal = 0,
        Deck = 1,
        Move = 2,
        Undo = 3,
        Hint = 4,
        AutoComplete = 5,
        Solution1x = 6,
        Solution2x = 7,
        Solution3x = 8,
    }

    public static SmoothMovementManager? instance;

    public float speedDeal = 0.07f;
    public float speedDeck = 0.05f;
    public float speedMove = 0.05f;
    public float speedUndo = 0.05f;
    public float speedHint = 0.16f;
    public float speedAutoComplete = 0.04f;
    public float speedSolution1x = 0.12f;
    public float speedSolution2x = 0.07f;
    public float speedSolution3x = 0.035f;

    public float smoothTimeMove = 10.0f;
    public float distMove = 5.0f;
    public Speed currentSpeedType;

    static SmoothMovementManager() => ProcessInstances.Register(nameof(SmoothMovementManager), () => instance = null);

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    public void SetMovingSpeed(Speed speed)
    {
        currentSpeedType = speed;
        float? value = speed switch
        {
            Speed.Deal => speedDeal,
            Speed.Deck => speedDeck,
            Speed.Move => speedMove,
            Speed.Undo => speedUndo,
            Speed.Hint => speedHint,
            Speed.AutoComplete => speedAutoComplete,
            Speed.Solution1x => speedSolution1x,
            Speed.Solution2x => speedSolution2x,
            Speed.Solution3x => speedSolution3x,
            _ => null,
        };
        if (value.HasValue)
            smoothTimeMove = value.Value;
    }

    public float GetSmoothSpeed() => smoothTimeMove;
    public float GetDistanceMove() => distMove;
}
