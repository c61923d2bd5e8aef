using System.Globalization;
using System.Numerics;
using SolitaireGame.Scene;

/// <summary>One cell of a scratch card: a prize symbol, what the prize pays under it, a highlight
/// ("Show") and a glow.</summary>
public sealed class ScratchersItem : Component
{
    public Image? mImage;
    public Text? mValue;
    /// <summary>The symbol's prize id; -1 while the cell is empty.</summary>
    public short mID = -1;
    public bool mSeted;
    public CellHighlight? mAni;
    public SceneObject? _particle;
    /// <summary>Keeps the picture square inside its box.</summary>
    public bool _autoSize = true;

    public void SetData(ScratchersTableData record, string sprite)
    {
        mID = record.mBaseID;
        mSeted = true;
        if (mImage != null)
        {
            mImage.Sprite = sprite;
            mImage.GameObject.SetActive(true);
            if (_autoSize)
            {
                var side = Math.Min(mImage.GameObject.Size.X, mImage.GameObject.Size.Y);
                mImage.GameObject.Size = new Vector2(side, side);
            }
        }
        if (mValue != null)
            mValue.Content = AmountText(record.mRewardItemType, record.mRewardItemCount);
        ShowEffect(false);
    }

    /// <summary>How a prize reads under its symbol: "100" coins, "$0.5" cash, "x2" of anything else,
    /// nothing for no prize.</summary>
    public static string AmountText(ResourceType type, float count) => type switch
    {
        ResourceType.None => "",
        ResourceType.GOLD => count.ToString(CultureInfo.InvariantCulture),
        ResourceType.MONEY => "$" + count.ToString(CultureInfo.InvariantCulture),
        _ => "x" + count.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>The highlight on or off.</summary>
    public void Show(bool on)
    {
        if (mAni != null)
            mAni.Show = on;
    }

    public bool IsShown => mAni is { Show: true };

    public void ShowEffect(bool on) => _particle?.SetActive(on);

    public bool EffectShown => _particle is { ActiveSelf: true };

    /// <summary>Empties the cell.</summary>
    public void Rest()
    {
        mID = -1;
        mSeted = false;
        mImage?.GameObject.SetActive(false);
        if (mValue != null)
            mValue.Content = "";
        Show(false);
        ShowEffect(false);
    }
}

/// <summary>A cell's highlight: a golden frame that pulses, and the symbol bobbing in it, while
/// <see cref="Show"/> is on.</summary>
public sealed class CellHighlight : Component
{
    public Image? frame;
    public SceneObject? icon;
    private bool show;
    private float clock;

    public bool Show
    {
        get => show;
        set
        {
            show = value;
            clock = 0f;
            frame?.GameObject.SetActive(value);
            if (!value && icon != null)
                icon.LocalScale = Vector2.One;
        }
    }

    protected internal override void Update()
    {
        if (!show)
            return;
        clock += Scene.Clock.DeltaTime;
        var wave = MathF.Sin(clock * 6f);
        if (frame != null)
            frame.Alpha = 0.8f + 0.2f * wave;
        if (icon != null)
            icon.LocalScale = new Vector2(1.08f + 0.06f * wave, 1.08f + 0.06f * wave);
    }
}

/// <summary>Turns and breathes: a glow behind a prize, or a star over a title.</summary>
public sealed class Twinkle : Component
{
    /// <summary>Degrees a second; 0 keeps the object upright.</summary>
    public float turnSpeed = 40f;
    public float pulse = 0.12f;
    public float phase;
    private float clock;

    protected internal override void Update()
    {
        clock += Scene.Clock.DeltaTime;
        if (turnSpeed != 0f)
            GameObject.LocalRotation = (phase * 90f + clock * turnSpeed) % 360f;
        var s = 1f + pulse * MathF.Sin(clock * 4f + phase * 2f);
        GameObject.LocalScale = new Vector2(s, s);
    }
}

/// <summary>The hand that shows how to scratch: it rubs to and fro over the silver along its path,
/// a point every <see cref="legSeconds"/>, round and round while it is shown.</summary>
public sealed class ScratchHand : Component
{
    public Vector2[] path = Array.Empty<Vector2>();
    public float legSeconds = 0.45f;
    private float clock;

    protected internal override void OnEnable() => clock = 0f;

    protected internal override void Update()
    {
        if (path.Length < 2)
            return;
        clock += Scene.Clock.DeltaTime;
        var legs = clock / legSeconds;
        var i = (int)legs % path.Length;
        var t = legs - MathF.Floor(legs);
        var eased = t * t * (3f - 2f * t);
        GameObject.LocalPosition = Vector2.Lerp(path[i], path[(i + 1) % path.Length], eased);
    }
}
