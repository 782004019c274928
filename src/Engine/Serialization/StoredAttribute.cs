namespace Engine.Serialization;

/// <summary>Stores a non-public instance field with the public ones (see <see cref="Json"/>).</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class StoredAttribute : Attribute;
