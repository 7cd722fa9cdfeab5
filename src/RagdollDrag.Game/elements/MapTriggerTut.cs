using Engine;

namespace Game.Elements;

/// <summary>A tutorial volume: each entry of a body part reveals <see cref="objectToEnable"/>. It never sends the body back, whatever <see cref="Element.isCanKillPlayer"/> says.</summary>
public class MapTriggerTut : Element
{
    public GameObject? objectToEnable;

    protected override void ActiveTrigger() => objectToEnable?.SetActive(true);
}
