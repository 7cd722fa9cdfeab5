using Engine;
using Engine.Motion.Cameras;
using Engine.Physics;
using Game.Core;

namespace Game.player;

/// <summary>
/// Keeps the camera rig's confining volume on the level's "Confiner" box, re-applied every frame,
/// so a newly loaded level's box takes over within a frame. With several such boxes the last one
/// listed wins; with none the volume keeps its last value.
/// </summary>
public class ConfinerFInder : Singleton<ConfinerFInder>
{
    /// <summary>The rig's confiner whose bounding volume this sets.</summary>
    public CameraConfiner? confiner;

    readonly List<BoxCollider> _boxes = new();

    protected override void Update() => SpawnMap();

    void SpawnMap()
    {
        FindObjectsOfType(_boxes);
        for (int i = 0; i < _boxes.Count; i++)
        {
            var box = _boxes[i];
            if (confiner != null && box.CompareTag(Config.Confiner))
                confiner.SetBoundingBox(box.Center, box.Size, box.Transform);
        }
        _boxes.Clear();
    }
}
