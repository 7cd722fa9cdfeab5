using Engine;
using Engine.Motion.Cameras;
using Game.Core;

namespace Game.player;

/// <summary>
/// Sets the priorities of the money level's own cameras (level 5): raised there (25 live, 15
/// resting), silenced at 0 on every other level.
/// </summary>
public class SwapCamMoneyMap : Singleton<SwapCamMoneyMap>
{
    public const int MoneyLevel = LevelRules.MoneyLevel;
    public const int LivePriority = 25;
    public const int RestingPriority = 15;
    public const int OffPriority = 0;

    [SerializeField] VirtualCamera?[] cameras = [];
    [SerializeField] VirtualCamera? startCamera;
    [SerializeField] VirtualCamera? currentCamera;

    protected override void OnEnable() => CheckCurrentLevel();

    /// <summary>On the money level: the start camera at 25, the other listed cameras at 15. Elsewhere nothing.</summary>
    public void CheckCurrentLevel()
    {
        if (!LevelRules.TryGetCurrent(out int level) || level != MoneyLevel) return;
        currentCamera = startCamera;
        for (int i = 0; i < cameras.Length; i++)
        {
            var cam = cameras[i];
            if (cam != null) cam.Priority = ReferenceEquals(cam, currentCamera) ? LivePriority : RestingPriority;
        }
    }

    /// <summary>
    /// Raises <paramref name="newcam"/> to 25, then rests the listed cameras at 15: all of them on the
    /// money level (its only caller), so a listed camera ends at 15 too.
    /// </summary>
    public void SwitchCamera(VirtualCamera newcam)
    {
        currentCamera = newcam;
        if (newcam != null) newcam.Priority = LivePriority;
        bool moneyLevel = LevelRules.TryGetCurrent(out int level) && level == MoneyLevel;
        for (int i = 0; i < cameras.Length; i++)
        {
            var cam = cameras[i];
            if (cam != null && (moneyLevel || !ReferenceEquals(cam, newcam))) cam.Priority = RestingPriority;
        }
    }

    /// <summary>Off the money level every listed camera goes to 0; on it nothing changes.</summary>
    public void CheckingCamMoney()
    {
        if (!LevelRules.TryGetCurrent(out int level) || level == MoneyLevel) return;
        for (int i = 0; i < cameras.Length; i++)
            if (cameras[i] != null) cameras[i]!.Priority = OffPriority;
    }
}
