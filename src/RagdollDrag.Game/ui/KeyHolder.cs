using Data;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.UI;

/// <summary>A row of key slots: the first slots, as many as the keys held in this run, show a held key.</summary>
public class KeyHolder : Behaviour
{
    /// <summary>The key slots, left to right.</summary>
    public List<Image> keys = new();
    /// <summary>Index 0 an empty slot, index 1 a held key.</summary>
    public List<Sprite> keyState = new();

    Action? _onKeyChange;

    protected override void OnEnable()
    {
        _onKeyChange ??= HandleKeyChanged;
        EventManager.OnKeyChange += _onKeyChange;
        HandleKeyChanged();
    }

    protected override void OnDisable() => EventManager.OnKeyChange -= _onKeyChange;

    /// <summary>Redraws the slots from the first; stops at the first missing or destroyed slot.</summary>
    public void HandleKeyChanged()
    {
        if (keyState.Count < 2) return;
        int held = CacheInGame.Instance?.KeyTemp ?? 0;
        for (int i = 0; i < keys.Count; i++)
        {
            var slot = keys[i];
            if (!slot.Alive()) break;
            slot.Sprite = i < held ? keyState[1] : keyState[0];
        }
    }
}
