using Engine;
using Engine.Motion.Cameras;
using Game.Core;

namespace Game.player;

/// <summary>Points the virtual camera on this object at the body's "Follow" part; called again whenever a new body is spawned.</summary>
public class FindGameObject : Singleton<FindGameObject>
{
    GameObject? targetObject;
    VirtualCamera? virtualCamera;

    protected override void Start() => FindObject();

    /// <summary>
    /// Sets the follow and look-at targets of this object's virtual camera to the "Follow"-tagged
    /// part. Without such a part, or without a virtual camera here, warns and leaves the camera as it was.
    /// </summary>
    public void FindObject()
    {
        targetObject = GameObject.FindWithTag(Config.Gameobject);
        if (targetObject == null)
        {
            Log.Warning("Không tìm tag " + Config.Gameobject);
            return;
        }
        virtualCamera = GetComponent<VirtualCamera>();
        if (virtualCamera == null)
        {
            Log.Warning("Không tìm thấy  " + nameof(VirtualCamera) + " ");
            return;
        }
        virtualCamera.Follow = targetObject.Transform;
        virtualCamera.LookAt = targetObject.Transform;
    }
}
