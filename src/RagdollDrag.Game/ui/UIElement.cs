using Engine;
using Game.Core;

namespace Game.UI;

/// <summary>
/// Base of every screen: a component on the screen's root object, whose visible content sits under
/// <see cref="holder"/>. <see cref="Show()"/> and <see cref="Hide"/> go through <see cref="UIManager"/>,
/// which keeps the screens on show in order and places the dimming panel. The start step (before the
/// screen's first frame, after whoever fetched it has shown it) registers the screen with the manager;
/// screens that must never be registered replace it without calling the base. Main thread only.
/// </summary>
public abstract class UIElement : Behaviour
{
    Action? onHidden;

    /// <summary>When set (the default), a tap on the dimming panel does not hide this screen.</summary>
    public bool ManualHide = true;

    /// <summary>When set (the default), hiding unregisters the screen and destroys its object at the end of the frame; else only the holder is switched off.</summary>
    public bool DestroyOnHide = true;

    /// <summary>When set (the default), the dimming panel sits behind this screen's content while it is the topmost such screen.</summary>
    public bool UseBehindPanel = true;

    /// <summary>The child that carries the visible content; may be empty. The root object itself is never switched.</summary>
    [SerializeField] protected GameObject? holder;

    /// <summary>The child that carries the visible content, if any.</summary>
    public GameObject? Holder => holder;

    bool isActive;

    /// <summary>A screen that stops the game holds the pause from <see cref="Show()"/> to <see cref="Hide"/>, whatever else lets go meanwhile.</summary>
    protected virtual bool PausesGame => false;

    /// <summary>True between <see cref="Show()"/> and <see cref="Hide"/>.</summary>
    public bool IsActive => isActive;

    /// <summary>Remembers <paramref name="hidden"/> (run by every later <see cref="Hide"/>) and shows the screen.</summary>
    public virtual void Show(Action hidden)
    {
        onHidden = hidden;
        Show();
    }

    /// <summary>Puts the screen on top of the screens on show; nothing when it is already on show.</summary>
    public virtual void Show()
    {
        if (isActive) return;
        UIManager.Instance?.Submit(this);
        if (holder != null) holder.SetActive(true);
        isActive = true;
        if (PausesGame) GamePause.Hold(this);
    }

    /// <summary>Takes the screen off show, runs the hidden callback, then destroys or switches off the content. Runs whether or not the screen was on show.</summary>
    public virtual void Hide()
    {
        var manager = UIManager.Instance;
        manager?.Unsubmit(this);
        if (PausesGame) GamePause.Release(this);
        onHidden?.Invoke();
        if (DestroyOnHide)
        {
            manager?.Unregister(this);
            Destroy(GameObject);
        }
        else if (holder != null) holder.SetActive(false);
        isActive = false;
    }

    /// <summary>The start step: registers the screen under its exact type (the first copy to register keeps the entry).</summary>
    protected override void Start() => UIManager.Instance?.Register(this);
}
