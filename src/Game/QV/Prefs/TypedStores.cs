using System.Numerics;

namespace QV.PrefsType;

// One store per value type; each type has its own key space.

[Serializable] public sealed class ObjectPrefs : KeyValuePair<object?>;
[Serializable] public sealed class UshortPrefs : KeyValuePair<ushort>;
[Serializable] public sealed class ShortPrefs : KeyValuePair<short>;
[Serializable] public sealed class IntPrefs : KeyValuePair<int>;
[Serializable] public sealed class FloatPrefs : KeyValuePair<float>;
[Serializable] public sealed class BoolPrefs : KeyValuePair<bool>;
[Serializable] public sealed class StringPrefs : KeyValuePair<string>;
[Serializable] public sealed class QuaternionPrefs : KeyValuePair<Quaternion>;
[Serializable] public sealed class Vector2Prefs : KeyValuePair<Vector2>;
[Serializable] public sealed class Vector3Prefs : KeyValuePair<Vector3>;
[Serializable] public sealed class ColorPrefs : KeyValuePair<Engine.Color>;
[Serializable] public sealed class Color32Prefs : KeyValuePair<Engine.Color32>;

// Engine sprite and material references have no stored form: only the keys reach the file.
[Serializable] public sealed class SpritePrefs : KeyValuePair<Engine.UI.Sprite?>;
[Serializable] public sealed class MaterialPrefs : KeyValuePair<Engine.Rendering.Material?>;
