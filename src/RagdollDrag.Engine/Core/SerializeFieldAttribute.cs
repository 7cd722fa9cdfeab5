namespace Engine;

/// <summary>
/// Marks a private field as scene data: templates and scenes bind it by name, and copies of an
/// object carry its value. Public fields are scene data unless marked [NonSerialized].
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;
