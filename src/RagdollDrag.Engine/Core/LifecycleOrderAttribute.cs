namespace Engine;

/// <summary>
/// Orders a behaviour type's app-wide steps (going to the background, returning, quitting) among those of the
/// other behaviours: lower orders run first, types without the attribute count as 0, and equal orders keep
/// creation order. Use it where one step must see what another has done, rather than rely on which object a
/// scene happens to create first. Inherited by subclasses.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class LifecycleOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
