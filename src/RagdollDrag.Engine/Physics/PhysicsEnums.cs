namespace Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> changes a body's motion.</summary>
public enum ForceMode
{
    /// <summary>A force acting over one fixed step: the velocity changes by force × step ÷ mass.</summary>
    Force,
    /// <summary>An instant change of momentum: the velocity changes by impulse ÷ mass.</summary>
    Impulse,
    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
    /// <summary>An acceleration over one fixed step, whatever the mass: the velocity changes by acceleration × step.</summary>
    Acceleration,
}

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.QueriesHitTriggers"/>.</summary>
    UseGlobal,
    Ignore,
    Collide,
}

/// <summary>What a joint does with one degree of freedom.</summary>
public enum ConfigurableJointMotion
{
    Locked,
    Limited,
    Free,
}
