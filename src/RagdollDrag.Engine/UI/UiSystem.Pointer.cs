using System.Numerics;
using Engine.Input;

namespace Engine.UI;

public sealed partial class UiSystem
{
    Selectable? _pressed;

    /// <summary>The control pressed and not yet released, if any.</summary>
    public Selectable? PressedControl => _pressed != null && _pressed.Alive() ? _pressed : null;

    /// <summary>
    /// The topmost pointer target (a graphic with <see cref="Graphic.RaycastTarget"/>) under a window point, as of
    /// the latest layout pass; null over empty space.
    /// </summary>
    public Graphic? HitTest(Vector2 screenPoint)
    {
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            var graphic = _targets[i];
            if (!graphic.Alive() || !graphic.IsActiveAndEnabled) continue;
            var rect = graphic.RectTransform;
            if (!Matrix3x2.Invert(rect.LocalToScreen, out var toLocal)) continue;
            if (rect.LaidOutRect.Contains(Vector2.Transform(screenPoint, toLocal))) return graphic;
        }
        return null;
    }

    /// <summary>
    /// The control a press at this point would act on: the first active, enabled selectable on the topmost target's
    /// object or its ancestors, when it is interactable. Null when nothing is hit, when the target has no control
    /// (a blocking panel) or when that control is not interactable.
    /// </summary>
    public Selectable? ControlAt(Vector2 screenPoint)
    {
        var hit = HitTest(screenPoint);
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var selectable = t.GetComponent<Selectable>();
            if (selectable != null && selectable.IsActiveAndEnabled) return selectable.Interactable ? selectable : null;
        }
        return null;
    }

    void HandlePointer()
    {
        bool down = Pointer.WentDown, up = Pointer.WentUp;
        if (!down && !up) return;
        Layout(emit: false);
        var position = Pointer.Position;
        if (down)
        {
            Release();
            _pressed = ControlAt(position);
            if (_pressed != null) _pressed.IsPressed = true;
        }
        if (up)
        {
            var pressed = PressedControl;
            Release();
            if (pressed != null && pressed.CanClick && ControlAt(position) == pressed) pressed.Click();
        }
    }

    void Release()
    {
        if (_pressed != null && _pressed.Alive()) _pressed.IsPressed = false;
        _pressed = null;
    }
}
