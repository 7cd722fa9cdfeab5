using System.Numerics;

namespace Engine.UI;

/// <summary>How a selectable shows its state on its target graphic.</summary>
public enum SelectableTransition { None, ColorTint }

/// <summary>
/// Base of the controls that take a click (<see cref="Button"/>, <see cref="Toggle"/>). A click is a press and a
/// release of the pointer both over this control's object (or a child of it) while it is the topmost thing there;
/// the control must be active, enabled and <see cref="Interactable"/> at both. With <see cref="SelectableTransition.ColorTint"/>
/// the target graphic (the object's own graphic unless set) is tinted by the state colour, on top of its colour.
/// Main thread only.
/// </summary>
public abstract class Selectable : Behaviour
{
    public bool Interactable = true;
    public SelectableTransition Transition = SelectableTransition.ColorTint;
    /// <summary>The graphic tinted by the transition; null means the graphic on this object.</summary>
    public Graphic? TargetGraphic;
    public Color NormalColor = Color.White;
    public Color PressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True between a press on this control and the release.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Whether a press or release may act on this control now.</summary>
    public bool CanClick => Interactable && IsActiveAndEnabled;

    /// <summary>Runs the control's action; called by the UI on a completed click.</summary>
    internal abstract void Click();

    /// <summary>Applies the transition tint for the present state; called by each layout pass.</summary>
    internal virtual void ApplyState()
    {
        var target = Target();
        if (target == null) return;
        target.StateTint = Transition == SelectableTransition.None ? Vector4.One
            : (!Interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor).ToVector4();
    }

    protected override void OnDisable()
    {
        IsPressed = false;
        var target = Target();
        if (target != null) target.StateTint = Vector4.One;
    }

    Graphic? Target()
    {
        if (TargetGraphic != null && TargetGraphic.Alive()) return TargetGraphic;
        return TargetGraphic = GetComponent<Graphic>();
    }
}

/// <summary>A push button: <see cref="OnClick"/> runs its listeners in the order added, once per click.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    internal override void Click() => OnClick.Invoke();
}

/// <summary>
/// An on/off switch. A click flips <see cref="IsOn"/>; every change of value (by click or by code) runs
/// <see cref="OnValueChanged"/> with the new value, unless set through <see cref="SetIsOnWithoutNotify"/>. Its
/// <see cref="Graphic"/> (the check mark) is shown only while on. Default off.
/// </summary>
public sealed class Toggle : Selectable
{
    /// <summary>The graphic shown while on; may be null.</summary>
    public Graphic? Graphic;

    [SerializeField] bool isOn;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    internal override void Click() => IsOn = !IsOn;

    internal override void ApplyState()
    {
        base.ApplyState();
        ShowGraphic();
    }

    void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(value);
    }

    void ShowGraphic()
    {
        if (Graphic != null && Graphic.Alive()) Graphic.ToggleAlpha = isOn ? 1f : 0f;
    }
}
