using System.Globalization;
using System.Numerics;
using GameFramework;
using SolitaireGame.Scene;

/// <summary>
/// The gift box that drifts over the table: shown by the HUD, it sets off in a random direction,
/// bounces off the edges of its area, and goes away after 20 s. A tap offers gold (or, in cash mode,
/// cash half of the time) through the reward pop-up.
/// </summary>
public sealed class FlyBoxGift : Component
{
    public const float ShowSeconds = 20f;
    /// <summary>Canvas units a second per unit of <see cref="_speed"/>.</summary>
    public const float UnitsPerSpeed = 420f;
    public const string Title = "Special Gift";

    public float _speed = 0.5f;
    public Button? _btn;
    public Vector2 tempDir;
    public ResourceType tempType;
    public float tempValue;
    public eShowRewardType tempShowType;

    /// <summary>Where the box may fly, in world units; it turns back at these edges.</summary>
    public Func<Rect>? Area;

    private bool moving;

    /// <summary>The box's velocity in canvas units a second (zero once stopped).</summary>
    public Vector2 Velocity => moving ? tempDir * _speed * UnitsPerSpeed : Vector2.Zero;

    public bool IsFlying => moving;

    protected internal override void OnEnable()
    {
        var random = HUDController.RandomSource;
        var theta = random.Range(0f, 360f) * MathF.PI / 180f;
        tempDir = new Vector2(MathF.Cos(theta), MathF.Sin(theta));
        if (Area != null)
        {
            // Set off from a random point of the area.
            var area = Area();
            GameObject.WorldPosition = new Vector2(area.X + random.Range(0.2f, 0.8f) * area.Width, area.Y + random.Range(0.2f, 0.8f) * area.Height);
        }
        moving = true;
        if (_btn != null)
        {
            _btn.OnClick -= OnClick;
            _btn.OnClick += OnClick;
        }
        CancelInvoke(nameof(TimeOver));
        Invoke(nameof(TimeOver), ShowSeconds, TimeOver);
    }

    protected internal override void OnDisable()
    {
        if (_btn != null)
            _btn.OnClick -= OnClick;
        moving = false;
        if (gameObject != null && GameObject.IsAlive)
            CancelInvoke(nameof(TimeOver));
    }

    /// <summary>Stops the box where it is.</summary>
    public void Stop() => moving = false;

    public void TimeOver() => GameObject.SetActive(false);

    protected internal override void Update()
    {
        if (!moving)
            return;
        var step = Velocity * Scene.Clock.DeltaTime;
        var pos = GameObject.WorldPosition + step;
        if (Area != null)
        {
            var area = Area();
            var half = GameObject.WorldRect.Size / 2f;
            // The cards have taken the felt: the box goes rather than lie over them.
            if (area.Width < 2f * half.X || area.Height < 2f * half.Y)
            {
                TimeOver();
                return;
            }
            // Turn back at an edge, keeping the box wholly inside.
            if (pos.X - half.X < area.X && tempDir.X < 0 || pos.X + half.X > area.XMax && tempDir.X > 0)
                tempDir = tempDir with { X = -tempDir.X };
            if (pos.Y - half.Y < area.Y && tempDir.Y < 0 || pos.Y + half.Y > area.YMax && tempDir.Y > 0)
                tempDir = tempDir with { Y = -tempDir.Y };
            pos = new Vector2(
                Math.Clamp(pos.X, area.X + half.X, Math.Max(area.X + half.X, area.XMax - half.X)),
                Math.Clamp(pos.Y, area.Y + half.Y, Math.Max(area.Y + half.Y, area.YMax - half.Y)));
        }
        GameObject.WorldPosition = pos;
    }

    /// <summary>A tap: cash (half of the time, in cash mode only) or gold, offered in the reward pop-up.</summary>
    public void OnClick()
    {
        GameSound.Play(GameSound.Clips.Up);
        var random = HUDController.RandomSource;
        var player = GameDataManager.Instance.mPlayerData;
        if (random.Next(2) == 1 && StageManager.showMoney)
        {
            tempType = ResourceType.MONEY;
            tempValue = CulcTools.CulcCash(player?.mCash ?? 0f);
            tempShowType = eShowRewardType.OnlyPlayAD;
        }
        else
        {
            tempType = ResourceType.GOLD;
            tempValue = (int)(random.Range(0.5f, 1.5f) * Common.mOpenGoldCardGetGold);
            tempShowType = eShowRewardType.GetAndADMultiple;
        }
        GameLog.Log($"Gift box: {tempType} {tempValue.ToString(CultureInfo.InvariantCulture)}");
        CancelInvoke(nameof(TimeOver));
        GameObject.SetActive(false);
        RewardOffers.Open(tempShowType, tempType, tempValue, title: Title);
    }
}

/// <summary>A score pop-up over a card: the points float up and fade.</summary>
public sealed class AddScoreAni : Component
{
    public const float Seconds = 0.9f;
    public const float Rise = 110f;
    public const float AboveCard = 50f;

    public Text? _valueText;

    /// <summary>Places the pop-up 50 units above the card and writes the points.</summary>
    public void InitData(int value, int whereID)
    {
        var card = SolitaireStageViewHelperClass.instance?.FindCardItem(whereID);
        if (card != null)
            GameObject.WorldPosition = card.GameObject.WorldPosition + new Vector2(0f, AboveCard);
        if (_valueText != null)
            _valueText.Content = (value > 0 ? "+" : "") + value.ToString(CultureInfo.InvariantCulture);
    }

    protected internal override void OnEnable()
    {
        var start = GameObject.WorldPosition;
        GameObject.DoKill();
        GameObject.DoScale(1f, 0.2f, from: 0.6f).SetEase(Ease.OutBack);
        var obj = GameObject;
        Scene.Tweens.Add(obj, Seconds, f => obj.WorldPosition = start + new Vector2(0f, Rise * f)).SetEase(Ease.OutCubic)
            .OnComplete(() => obj.SetActive(false));
        if (_valueText != null)
        {
            _valueText.Scene.Tweens.Kill(_valueText);
            _valueText.Alpha = 1f;
            _valueText.DoFade(0f, Seconds).SetEase(Ease.InQuad);
        }
    }
}
