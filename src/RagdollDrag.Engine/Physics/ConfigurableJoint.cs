using System.Numerics;
using Engine.Physics.Internal;

namespace Engine.Physics;

/// <summary>
/// A joint whose six degrees of freedom are each locked, limited or free. Linear X/Y/Z run along
/// <see cref="Joint.Axis"/>, <see cref="SecondaryAxis"/> and their cross product; angular X twists about
/// the axis between <see cref="LowAngularXLimit"/> and <see cref="HighAngularXLimit"/>, angular Y and Z
/// swing about the other two up to <see cref="AngularYLimit"/> and <see cref="AngularZLimit"/> (degrees).
/// Linear limits are a distance from the anchor: <see cref="LinearLimit"/>. Everything is free by default.
/// </summary>
public sealed class ConfigurableJoint : Joint
{
    [SerializeField] Vector3 secondaryAxis = Vector3.UnitY;
    [SerializeField] ConfigurableJointMotion xMotion = ConfigurableJointMotion.Free;
    [SerializeField] ConfigurableJointMotion yMotion = ConfigurableJointMotion.Free;
    [SerializeField] ConfigurableJointMotion zMotion = ConfigurableJointMotion.Free;
    [SerializeField] ConfigurableJointMotion angularXMotion = ConfigurableJointMotion.Free;
    [SerializeField] ConfigurableJointMotion angularYMotion = ConfigurableJointMotion.Free;
    [SerializeField] ConfigurableJointMotion angularZMotion = ConfigurableJointMotion.Free;
    [SerializeField] float linearLimit;
    [SerializeField] float lowAngularXLimit;
    [SerializeField] float highAngularXLimit;
    [SerializeField] float angularYLimit;
    [SerializeField] float angularZLimit;

    public Vector3 SecondaryAxis { get => secondaryAxis; set { secondaryAxis = value; Reshape(); } }
    public ConfigurableJointMotion XMotion { get => xMotion; set { xMotion = value; Reshape(); } }
    public ConfigurableJointMotion YMotion { get => yMotion; set { yMotion = value; Reshape(); } }
    public ConfigurableJointMotion ZMotion { get => zMotion; set { zMotion = value; Reshape(); } }
    public ConfigurableJointMotion AngularXMotion { get => angularXMotion; set { angularXMotion = value; Reshape(); } }
    public ConfigurableJointMotion AngularYMotion { get => angularYMotion; set { angularYMotion = value; Reshape(); } }
    public ConfigurableJointMotion AngularZMotion { get => angularZMotion; set { angularZMotion = value; Reshape(); } }
    public float LinearLimit { get => linearLimit; set { linearLimit = value; Reshape(); } }
    public float LowAngularXLimit { get => lowAngularXLimit; set { lowAngularXLimit = value; Reshape(); } }
    public float HighAngularXLimit { get => highAngularXLimit; set { highAngularXLimit = value; Reshape(); } }
    public float AngularYLimit { get => angularYLimit; set { angularYLimit = value; Reshape(); } }
    public float AngularZLimit { get => angularZLimit; set { angularZLimit = value; Reshape(); } }

    internal override Vector3 SecondaryAxisLocal => secondaryAxis;

    internal override void DescribeMotion(ref JointSetup setup)
    {
        setup.LinearX = xMotion;
        setup.LinearY = yMotion;
        setup.LinearZ = zMotion;
        setup.LinearLimit = linearLimit;
        setup.AngularX = angularXMotion;
        setup.AngularY = angularYMotion;
        setup.AngularZ = angularZMotion;
        setup.LowTwist = lowAngularXLimit;
        setup.HighTwist = highAngularXLimit;
        setup.SwingY = angularYLimit;
        setup.SwingZ = angularZLimit;
    }
}
