using System.Reflection;
using Engine.Serialization;

namespace Engine;

/// <summary>
/// What is content: public instance fields and fields marked <see cref="StoredAttribute"/>
/// (<c>[field: Stored]</c> on an auto-property). Everything else is run-time state. Copies
/// (<see cref="SceneObject.Instantiate(SceneObject, Transform?, bool)"/>) carry content only, and
/// the JSON form stores content only, so one forgotten mark can no longer make copies share state.
/// <see cref="NotCopiedAttribute"/> and <see cref="NonSerializedAttribute"/> take a public field out.
/// </summary>
public static class ContentFields
{
    public static bool IsContent(FieldInfo f) =>
        !f.IsStatic && !f.IsLiteral
        && (f.IsPublic || f.IsDefined(typeof(StoredAttribute), false))
        && !f.IsDefined(typeof(NotCopiedAttribute), false)
        && !f.IsDefined(typeof(NonSerializedAttribute), false)
        && !typeof(Delegate).IsAssignableFrom(f.FieldType);
}
