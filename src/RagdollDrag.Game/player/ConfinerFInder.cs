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
    BoxCollider? _box;
    // The search runs again only when objects came, went, switched or were re-tagged since the last one.
    int _searchedVersion = -1;

    protected override void Update() => SpawnMap();

    void SpawnMap()
    {
        if (confiner == null) return;
        int version = HierarchyVersion;
        if (version != _searchedVersion)
        {
            _searchedVersion = version;
            _box = null;
            FindObjectsOfType(_boxes);
            for (int i = 0; i < _boxes.Count; i++)
                if (_boxes[i].CompareTag(Config.Confiner)) _box = _boxes[i];
            _boxes.Clear();
        }
        // Re-applied every frame: a box resized or moved by code carries the camera's limits along.
        if (_box != null) confiner.SetBoundingBox(_box.Center, _box.Size, _box.Transform);
    }
}
