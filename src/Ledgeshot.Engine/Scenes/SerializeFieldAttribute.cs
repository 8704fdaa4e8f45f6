namespace Ledgeshot.Engine.Scenes;

/// <summary>
/// Marks a non-public field of a component as part of its authored state, so that cloning copies it.
/// Public fields are copied without it; mark a public field <see cref="NonSerializedAttribute"/> to skip it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
