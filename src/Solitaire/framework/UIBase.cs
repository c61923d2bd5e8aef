using SolitaireGame.Scene;

namespace GameFramework;

/// <summary>Screen behaviours, declared for screens and not used by the game.</summary>
public enum UIType
{
    CloseCamera = 0,
    AlwaysShow = 1,
    HideOther = 2,
    Forever = 3,
}

/// <summary>
/// Base of every screen. When the screen is enabled its listeners are added (<see cref="OnAddListener"/>),
/// when disabled removed; on its first frame it initialises (<see cref="InitUI"/>) and is marked
/// initialised. A screen that listens to notifications names them in <see cref="MessageList"/> and
/// calls <see cref="RegisterMessageList"/> in its initialisation. A destroyed screen stops hearing them.
/// </summary>
public class UIBase : Base, IView
{
    public enum UIType
    {
        NORMAl = 0,
        TOP = 1,
    }

    public bool mIsInit;

    public virtual void OnMessage(IMessage message) { }

    public virtual void OnAddListener() { }

    public virtual void OnRemoveListener() { }

    public virtual void SetUIMode() { }

    public virtual void InitUI() => SetUIMode();

    public virtual UIType GetUIType => UIType.NORMAl;

    public virtual bool ShowMask => false;

    /// <summary>Runs when the screen is enabled, after its listeners were added.</summary>
    protected virtual void OnScreenEnable() { }

    /// <summary>Runs when the screen is disabled, after its listeners were removed.</summary>
    protected virtual void OnScreenDisable() { }

    /// <summary>The notification names the screen listens to.</summary>
    protected virtual List<string>? MessageList => null;

    /// <summary>Removes, then registers, the screen's names: a screen initialised twice is registered once.</summary>
    protected void RegisterMessageList()
    {
        RemoveMessage(this, MessageList);
        RegisterMessage(this, MessageList);
    }

    /// <summary>Destroys the screen (at the end of the frame), or only hides it.</summary>
    public void CloseM(bool isDestroy)
    {
        if (isDestroy)
            Scene.Destroy(GameObject);
        else
            GameObject.SetActive(false);
    }

    protected internal sealed override void OnEnable()
    {
        OnAddListener();
        OnScreenEnable();
    }

    protected internal sealed override void OnDisable()
    {
        OnRemoveListener();
        OnScreenDisable();
    }

    protected internal sealed override void Start()
    {
        InitUI();
        mIsInit = true;
    }

    protected internal override void OnDestroy()
    {
        if (Controller.Instance is Controller controller)
            controller.RemoveView(this);
    }
}
