using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>
/// An on/off switch: a background for each state and a knob that slides from -<see cref="switchOnPosition"/>
/// (off) to +<see cref="switchOnPosition"/> (on). A click (or Space while it has the keyboard's focus,
/// which a press gives it) runs <see cref="OnClick"/>; the screen decides the new state and calls
/// <see cref="SwitchTo"/>.
/// </summary>
public sealed class SwitchScript : Selectable, IPointerClickHandler, IKeyHandler
{
    /// <summary>Normalised knob travel per second: a whole travel takes 0.2 s.</summary>
    public const float SPEED = 5.0f;

    public string backOnSprite = SpriteNames.SwitchOn;
    public string backOffSprite = SpriteNames.SwitchOff;
    public Image? background;
    public SceneObject? switcherRT;
    public float switchOnPosition;

    private bool measured;
    private bool isOn;
    private bool animating;
    private float knob;

    public event Action? OnClick;

    public bool IsOn => isOn;
    public bool IsAnimating => animating;

    /// <summary>Where the knob is: 0 off, 1 on.</summary>
    public float KnobPosition => knob;

    protected internal override void Awake() => Measure();

    // A switch put together in a live scene gets its knob after it woke.
    protected internal override void Start()
    {
        base.Start();
        Measure();
    }

    private void Measure()
    {
        if (measured || switcherRT == null)
            return;
        measured = true;
        switchOnPosition = MathF.Abs(switcherRT.LocalPosition.X);
    }

    /// <summary>Shows the state at once, without the slide.</summary>
    public void Init(bool on)
    {
        Measure();
        isOn = on;
        animating = false;
        knob = on ? 1f : 0f;
        PlaceKnob();
        ShowBackground();
    }

    /// <summary>Slides to the state; nothing when it is already there.</summary>
    public void SwitchTo(bool on)
    {
        Measure();
        if (isOn == on)
            return;
        isOn = on;
        // Turned again mid-slide: the background shows the new state at once.
        if (animating)
            ShowBackground();
        animating = true;
    }

    protected internal override void Update()
    {
        if (!animating)
            return;
        knob += (isOn ? 1f : -1f) * SPEED * Scene.Clock.DeltaTime;
        if (knob >= 1f || knob <= 0f)
        {
            knob = Math.Clamp(knob, 0f, 1f);
            animating = false;
            ShowBackground();
        }
        PlaceKnob();
    }

    private void PlaceKnob()
    {
        if (switcherRT != null)
            switcherRT.LocalPosition = new System.Numerics.Vector2((knob * 2f - 1f) * switchOnPosition, switcherRT.LocalPosition.Y);
    }

    private void ShowBackground()
    {
        if (background != null)
            background.Sprite = isOn ? backOnSprite : backOffSprite;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        Scene.Keys.Focus = this;
    }

    /// <summary>Space presses the switch, unless a screen lies over the one it is on.</summary>
    public bool OnKey(GameKey key)
    {
        if (key != GameKey.Space || !ReferenceEquals(BackKey.TopScreen(), GetComponentInParent<UIBase>()))
            return false;
        Press();
        return true;
    }

    public void OnPointerClick(PointerEventData e) => Press();

    /// <summary>What a click does.</summary>
    public void Press()
    {
        if (IsInteractable)
            OnClick?.Invoke();
    }
}
