namespace Engine.Serialization;

/// <summary>Makes a non-public instance field content, like a public one: copies carry it and the JSON form stores it (see <see cref="ContentFields"/>).</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class StoredAttribute : Attribute;
