using System.Numerics;
using SolitaireGame.Scene;

namespace Dance;

/// <summary>
/// Moves the 52 dance cards through a dance on the fixed-rate update: they wake one after another
/// and fly from their foundation places to the start of their paths, run round the paths in evenly
/// spaced lines, and fly off the screen at the end; then the end action runs. The cards and
/// their states are made once and reused by every dance; a step only moves cards.
/// </summary>
public sealed class DanceManager : Component
{
    public const float WAKE_UP_DECK_TIME = 2.0f;
    public const float START_FLY_TIME = 0.6f;
    public const float autoStopTime = 20.0f;

    /// <summary>The waking phase lasts until the last card to wake has reached its path.</summary>
    public const float WakingPhaseTime = WAKE_UP_DECK_TIME + START_FLY_TIME;

    /// <summary>The fly-out covers its way at twice the speed of the clock: half a second.</summary>
    public const float FlyOutTime = 0.5f;

    /// <summary>Room between a card's edge and the window's edge at the area's border.</summary>
    public const float AreaMargin = 16f;

    public const int countCard = DancerData.MaxCards;

    public Action? callback;
    public readonly SceneObject[] cardObj = new SceneObject[countCard];
    public readonly CardImage[] cardsImage = new CardImage[countCard];
    public SceneObject dancePlace = null!;
    public DancerData? dancerData;
    public bool isAnimate;
    public float startDeckCurrentTime;
    public bool isWakingDeck;
    public float workAnimationTime;
    public bool isCircleAnimate;
    public readonly DancerCard[] danceCard = new DancerCard[countCard];
    public bool inited;
    public bool isOutsideFlying;
    public readonly Vector2[] startOutsizeCardPos = new Vector2[countCard];
    public readonly Vector2[] finalOutsizeCardPos = new Vector2[countCard];

    /// <summary>Draws the fly-out targets.</summary>
    public Random Random { get; set; } = new();

    /// <summary>Makes the dance area over <paramref name="parent"/> and the 52 dance cards in it, hidden.</summary>
    public static DanceManager Build(SceneObject parent)
    {
        var scene = parent.Scene;
        var place = scene.CreateObject("Dance", parent);
        place.Pivot = Vector2.Zero;
        var manager = place.AddComponent<DanceManager>();
        manager.dancePlace = place;
        for (int i = 0; i < countCard; i++)
        {
            var card = scene.CreateObject("Dance card " + i, place);
            card.Size = BoardLayout.CardSize;
            var face = card.AddComponent<Image>();
            face.RaycastTarget = false;
            var image = card.AddComponent<CardImage>();
            image.blankCard = face;
            card.SetActive(false);
            manager.cardObj[i] = card;
            manager.cardsImage[i] = image;
            manager.danceCard[i] = new DancerCard();
        }
        manager.FitArea(1f);
        return manager;
    }

    /// <summary>The area's width and height.</summary>
    public Vector2 AreaSize => dancePlace.Size;

    /// <summary>The dance area inside a parent of <paramref name="parentSize"/>, from its lower-left
    /// corner: the largest square in the middle of the window that keeps a card of
    /// <paramref name="cardScale"/> wholly on the screen wherever its centre lies in the square. The
    /// paths are drawn for a square, so a circle stays round in a tall window and in a wide one.</summary>
    public static Rect AreaFor(Vector2 parentSize, float cardScale)
    {
        var inset = HalfCard(cardScale) + new Vector2(AreaMargin);
        var room = Vector2.Max(Vector2.Zero, parentSize - 2f * inset);
        float side = MathF.Min(room.X, room.Y);
        var min = (parentSize - new Vector2(side)) / 2f;
        return new Rect(min.X, min.Y, side, side);
    }

    /// <summary>Where a card's centre must be for the card to be wholly off a parent of
    /// <paramref name="parentSize"/>: outside this rectangle.</summary>
    public static Rect ExitFor(Vector2 parentSize, float cardScale)
    {
        var half = HalfCard(cardScale);
        return new Rect(-half.X, -half.Y, parentSize.X + 2f * half.X, parentSize.Y + 2f * half.Y);
    }

    private static Vector2 HalfCard(float cardScale) => BoardLayout.CardSize * cardScale / 2f;

    private float fittedScale = 1f;
    private Vector2 fittedParent = new(-1f);

    private void FitArea(float cardScale)
    {
        fittedScale = cardScale;
        var parentSize = dancePlace.Parent?.Size ?? Scene.CanvasSize;
        fittedParent = parentSize;
        var area = AreaFor(parentSize, cardScale);
        dancePlace.AnchorMin = dancePlace.AnchorMax = Vector2.Zero;
        dancePlace.AnchoredPosition = area.Min;
        dancePlace.SizeDelta = area.Size;
    }

    /// <summary>Stacks the dance cards on the four places (diamond, heart, club, spade: suits 0 to 3,
    /// ace to king) with the table's card scale and the face skin in use, and puts every card to sleep.</summary>
    public void Init(IReadOnlyList<SceneObject> places, DancerData data)
    {
        dancerData = data;
        dancePlace.SetAsLastSibling();
        float scale = places.Count > 0 ? places[0].LossyScale.X / MathF.Max(1e-6f, dancePlace.LossyScale.X) : 1f;
        FitArea(scale);
        for (int suit = 0; suit < 4; suit++)
            for (int rank = 1; rank <= 13; rank++)
            {
                int i = 13 * suit + rank - 1;
                var card = cardObj[i];
                card.LocalScale = new Vector2(scale, scale);
                card.WorldPosition = places[suit].WorldPosition;
                cardsImage[i].SetCard(suit, rank - 1);
            }
        for (int i = 0; i < countCard; i++)
        {
            danceCard[i].Reset();
            startOutsizeCardPos[i] = finalOutsizeCardPos[i] = Vector2.Zero;
        }
        inited = true;
    }

    /// <summary>Starts the dance prepared by <see cref="Init"/>; <paramref name="onEnd"/> runs once, when it ends.</summary>
    public void Play(Action? onEnd)
    {
        callback = onEnd;
        SetActiveCards(true);
        startDeckCurrentTime = 0f;
        workAnimationTime = 0f;
        isAnimate = true;
        isWakingDeck = true;
        isCircleAnimate = false;
        isOutsideFlying = false;
    }

    public void SetActiveCards(bool value)
    {
        for (int i = 0; i < countCard; i++)
            cardObj[i].SetActive(value);
    }

    /// <summary>Ends the dance early: the cards fly out at once. Nothing when no dance runs or the
    /// cards are already on their way out.</summary>
    public void DanceStop()
    {
        if (!isAnimate || isOutsideFlying)
            return;
        CreateFinalCardPosition();
        workAnimationTime = 0f;
        isCircleAnimate = false;
        isOutsideFlying = true;
    }

    protected internal override void FixedUpdate()
    {
        if (isAnimate)
            Step(Scene.Clock.FixedDeltaTime);
    }

    /// <summary>One fixed step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (!isAnimate || dancerData == null)
            return;
        // The window may have changed shape since the last step.
        if ((dancePlace.Parent?.Size ?? Scene.CanvasSize) != fittedParent)
            FitArea(fittedScale);
        workAnimationTime += dt;
        if (isWakingDeck)
            WakeStep(dt);
        if (isCircleAnimate)
            CircleStep(dt);
        if (isOutsideFlying)
            FlyOutStep();
    }

    private Vector2 ToArea(Vector2 normalised)
    {
        var size = AreaSize;
        return new Vector2(normalised.X * size.X, normalised.Y * size.Y);
    }

    private void WakeStep(float dt)
    {
        var data = dancerData!;
        startDeckCurrentTime = MathF.Min(startDeckCurrentTime + dt, WAKE_UP_DECK_TIME);
        int first = 0;
        for (int path = 0; path < data.TrackCount; path++)
        {
            int n = data.cardCount[path];
            int woken = Math.Min(n, (int)(startDeckCurrentTime * 0.5f * n));
            var start = ToArea(data.track[path][0]);
            for (int k = first; k < first + woken; k++)
                if (danceCard[k].IsAsleep)
                    danceCard[k].StartFlying(cardObj[k].LocalPosition, start, START_FLY_TIME);
            for (int k = first; k < first + woken; k++)
                if (danceCard[k].isFlyingToStart)
                    cardObj[k].LocalPosition = danceCard[k].Step(dt);
            first += n;
        }
        if (workAnimationTime > WakingPhaseTime)
        {
            isWakingDeck = false;
            workAnimationTime = 0f;
            isCircleAnimate = true;
        }
    }

    private void CircleStep(float dt)
    {
        var data = dancerData!;
        int first = 0;
        for (int path = 0; path < data.TrackCount; path++)
        {
            int n = data.cardCount[path];
            float lap = data.circleTime[path];
            float time = data.currentTime[path] + dt;
            if (time > lap)
            {
                time -= lap * MathF.Floor(time / lap);
                data.isLoop[path] = true;
            }
            data.currentTime[path] = time;
            float u = time / lap;
            // In the first lap the line grows out of the start point, one card after another.
            int placed = data.isLoop[path] ? n : Math.Min(n, (int)(n * u));
            for (int m = 0; m < placed; m++)
            {
                float p = u + (n - 1 - m) / (float)n;
                p -= MathF.Floor(p);
                cardObj[first + m].LocalPosition = ToArea(data.GetPosition(path, p));
            }
            first += n;
        }
        if (workAnimationTime > autoStopTime)
        {
            CreateFinalCardPosition();
            workAnimationTime = 0f;
            isCircleAnimate = false;
            isOutsideFlying = true;
        }
    }

    private void FlyOutStep()
    {
        float t = MathF.Min(workAnimationTime / FlyOutTime, 1f);
        for (int i = 0; i < countCard; i++)
            cardObj[i].LocalPosition = Vector2.Lerp(startOutsizeCardPos[i], finalOutsizeCardPos[i], t);
        if (t >= 1f)
            Finish();
    }

    /// <summary>Every card records where it is and draws a target on its own side, off the window
    /// (so off the dance area too): the cards leave the screen and none vanishes in sight.</summary>
    public void CreateFinalCardPosition()
    {
        var parentSize = dancePlace.Parent?.Size ?? Scene.CanvasSize;
        var exit = ExitFor(parentSize, fittedScale);
        // From the dance area's corner to the exit rectangle's.
        var shift = dancePlace.AnchoredPosition - exit.Min;
        var size = exit.Size;
        for (int i = 0; i < countCard; i++)
        {
            var at = cardObj[i].LocalPosition;
            startOutsizeCardPos[i] = at;
            var from = at + shift;
            Vector2 target;
            do
            {
                float x = from.X <= size.X / 2f ? Uniform(-size.X, size.X) : Uniform(0f, 2f * size.X);
                float y = from.Y <= size.Y / 2f ? Uniform(-size.Y, size.Y) : Uniform(0f, 2f * size.Y);
                target = new Vector2(x, y);
            }
            while (target.X > 0f && target.X < size.X && target.Y > 0f && target.Y < size.Y);
            finalOutsizeCardPos[i] = target - shift;
        }
    }

    private float Uniform(float from, float to) => from + (float)Random.NextDouble() * (to - from);

    private void Finish()
    {
        SetActiveCards(false);
        isAnimate = isWakingDeck = isCircleAnimate = isOutsideFlying = false;
        startDeckCurrentTime = 0f;
        workAnimationTime = 0f;
        for (int i = 0; i < countCard; i++)
            cardObj[i].WorldPosition = Vector2.Zero;
        var end = callback;
        callback = null;
        end?.Invoke();
    }
}
