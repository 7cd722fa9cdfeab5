using Engine;
using Engine.Motion.Cameras;
using Game.Core;

namespace Game.player;

/// <summary>
/// Sets the priorities of the main camera rig: the start camera is live at start, the play camera
/// takes over at the trigger touch, and the character camera is raised on level 5 and from
/// level 11 on. Priorities: 25 raised, 20 live, 10 resting.
/// </summary>
public class CameraManager : Singleton<CameraManager>
{
    public const int LivePriority = 20;
    public const int RestingPriority = 10;
    public const int RaisedPriority = 25;

    [SerializeField] VirtualCamera?[] cameras = [];
    [SerializeField] VirtualCamera? characterCam;
    [SerializeField] VirtualCamera? startCamera;
    [SerializeField] VirtualCamera? currentCamera;

    protected override void Start()
    {
        currentCamera = startCamera;
        for (int i = 0; i < cameras.Length; i++)
        {
            var cam = cameras[i];
            if (cam == null) continue;
            cam.Priority = ReferenceEquals(cam, currentCamera) ? LivePriority : RestingPriority;
        }
        if (!LevelRules.TryGetCurrent(out int level) || characterCam == null) return;
        if (LevelRules.IsBonusOrAboveTen(level)) characterCam.Priority = RaisedPriority;
    }

    /// <summary>Makes <paramref name="newcam"/> live at 20 and rests every other listed camera at 10. Called by the trigger touch.</summary>
    public void SwitchCamera(VirtualCamera newcam)
    {
        currentCamera = newcam;
        if (newcam != null) newcam.Priority = LivePriority;
        for (int i = 0; i < cameras.Length; i++)
        {
            var cam = cameras[i];
            if (cam != null && !ReferenceEquals(cam, newcam)) cam.Priority = RestingPriority;
        }
    }
}
