using System.Numerics;
using Engine.Physics.Internal;

namespace Engine.Physics;

/// <summary>
/// A ragdoll joint: the anchor is held in place, the body twists about <see cref="Joint.Axis"/> between
/// <see cref="LowTwistLimit"/> and <see cref="HighTwistLimit"/>, and swings about <see cref="SwingAxis"/>
/// up to <see cref="Swing1Limit"/> and about the third axis up to <see cref="Swing2Limit"/> (degrees).
/// A swing limit of 0 locks that swing. Defaults: twist −20 to 70, swings 40 and 40, swing axis y.
/// </summary>
public sealed class CharacterJoint : Joint
{
    [SerializeField] Vector3 swingAxis = Vector3.UnitY;
    [SerializeField] float lowTwistLimit = -20f;
    [SerializeField] float highTwistLimit = 70f;
    [SerializeField] float swing1Limit = 40f;
    [SerializeField] float swing2Limit = 40f;

    public Vector3 SwingAxis { get => swingAxis; set { swingAxis = value; Reshape(); } }
    public float LowTwistLimit { get => lowTwistLimit; set { lowTwistLimit = value; Reshape(); } }
    public float HighTwistLimit { get => highTwistLimit; set { highTwistLimit = value; Reshape(); } }
    public float Swing1Limit { get => swing1Limit; set { swing1Limit = value; Reshape(); } }
    public float Swing2Limit { get => swing2Limit; set { swing2Limit = value; Reshape(); } }

    internal override Vector3 SecondaryAxisLocal => swingAxis;

    internal override void DescribeMotion(ref JointSetup setup)
    {
        setup.LinearX = setup.LinearY = setup.LinearZ = ConfigurableJointMotion.Locked;
        setup.AngularX = lowTwistLimit == 0f && highTwistLimit == 0f ? ConfigurableJointMotion.Locked : ConfigurableJointMotion.Limited;
        setup.LowTwist = lowTwistLimit;
        setup.HighTwist = highTwistLimit;
        setup.AngularY = swing1Limit <= 0f ? ConfigurableJointMotion.Locked : ConfigurableJointMotion.Limited;
        setup.AngularZ = swing2Limit <= 0f ? ConfigurableJointMotion.Locked : ConfigurableJointMotion.Limited;
        setup.SwingY = swing1Limit;
        setup.SwingZ = swing2Limit;
    }
}
