using Engine;

namespace Game.Elements;

/// <summary>
/// Pulls its object back to the depth (world z) it had when enabled: away by more than 0.1 it
/// creeps back, faster the longer it stays away, and is held exactly there after one second.
/// </summary>
public class LerpIntoStartPos : Behaviour
{
    const float Band = 0.1f;

    [SerializeField] float startPosZ;
    [SerializeField] float count;

    protected override void OnEnable() => startPosZ = Transform.Position.Z;

    protected override void Update()
    {
        var position = Transform.Position;
        if (MathF.Abs(position.Z - startPosZ) > Band)
        {
            count += Time.DeltaTime;
            float t = Math.Clamp(count, 0f, 1f);
            position.Z += (startPosZ - position.Z) * t;
            Transform.Position = position;
        }
        else count = 0f;
    }
}
