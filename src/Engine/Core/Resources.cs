using System.Reflection;

namespace Engine;

/// <summary>A configuration asset: shared settings loaded by name from the built-in resources.</summary>
public abstract class ConfigAsset : EngineObject
{
    internal override void RequestDestroy()
    {
        if (IsDestroyPending) return;
        IsDestroyPending = true;
        Runtime.Current.QueueDestroy(this);
    }
}

/// <summary>A text resource (JSON, language files) by name.</summary>
public sealed class TextAsset : EngineObject
{
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }

    public string Text { get; }

    internal override void RequestDestroy() => IsDestroyed = true;
}

/// <summary>
/// The built-in resources the game loads by name: templates (scene objects kept outside any
/// scene, copied with <see cref="SceneObject.Instantiate(SceneObject, Transform?, bool)"/>),
/// configuration assets and text assets. Providers are registered by the game at start-up;
/// each resource is made once, on first load, and cached.
/// </summary>
public static class BuiltInResources
{
    sealed class RuntimeState
    {
        public Dictionary<string, Func<object?>> providers = new(StringComparer.Ordinal);
        public Dictionary<string, object> cache = new(StringComparer.Ordinal);
        public Func<Type, string, object?>? ConfigReader = (type, json) => Serialization.Json.FromJson(json, type);
    }

    static readonly RuntimeLocal<RuntimeState> runtimeState = new(() => new RuntimeState());

    static RuntimeState S => runtimeState.Value;

    // The embedded texts of the game's assemblies: the same for every runtime.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, (Assembly Assembly, string Resource)> texts = new(StringComparer.Ordinal);

    /// <summary>Reads a configuration asset from JSON text; set by the serialisation layer.</summary>
    public static Func<Type, string, object?>? ConfigReader { get => S.ConfigReader; set => S.ConfigReader = value; }

    /// <summary>Registers a template: <paramref name="build"/> creates its objects under the given root.</summary>
    public static void RegisterTemplate(string name, Action<SceneObject> build) =>
        S.providers[name] = () => Template.Build(name, build);

    public static void RegisterAsset(string name, Func<ConfigAsset> make) => S.providers[name] = make;

    public static void RegisterText(string name, string text) => S.providers[name] = () => new TextAsset(name, text);

    /// <summary>Makes every embedded resource of <paramref name="assembly"/> a text asset named by its path without extension.</summary>
    public static void AddEmbeddedTexts(Assembly assembly)
    {
        foreach (string res in assembly.GetManifestResourceNames())
        {
            string name = res.Replace('\\', '/');
            int dot = name.LastIndexOf('.');
            if (dot > 0) name = name[..dot];
            texts[name] = (assembly, res);
        }
    }

    public static bool Exists(string name) => S.cache.ContainsKey(name) || S.providers.ContainsKey(name) || texts.ContainsKey(name);

    /// <summary>The resource named <paramref name="name"/> as a T, or null (logged) when missing or of another type.</summary>
    public static T? Load<T>(string name) where T : class
    {
        object? found = LoadObject(name, typeof(T));
        if (found is T t) return t;
        if (found is not null) Log.Warning($"Resource \"{name}\" is a {found.GetType().Name}, not a {typeof(T).Name}.");
        return null;
    }

    static object? LoadObject(string name, Type wanted)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (S.cache.TryGetValue(name, out object? hit) && !(hit is EngineObject eo && eo.IsDestroyed)) return hit;
        object? made = null;
        try
        {
            if (S.providers.TryGetValue(name, out Func<object?>? make)) made = make();
            else if (texts.TryGetValue(name, out var res)) made = ReadText(name, res.Assembly, res.Resource, wanted);
        }
        catch (Exception e)
        {
            Log.Error($"Resource \"{name}\" failed to load: {e.Message}");
            return null;
        }
        if (made is null) return null;
        if (made is EngineObject named && string.IsNullOrEmpty(named.Name)) named.Name = name;
        S.cache[name] = made;
        return made;
    }

    static object? ReadText(string name, Assembly assembly, string resource, Type wanted)
    {
        using Stream? stream = assembly.GetManifestResourceStream(resource);
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        string text = reader.ReadToEnd();
        if (typeof(ConfigAsset).IsAssignableFrom(wanted) && ConfigReader is { } read)
            return read(wanted, text);
        return new TextAsset(name, text);
    }

    /// <summary>Forgets cached resources (a fresh host); registrations stay.</summary>
    internal static void ClearCache() => S.cache.Clear();

    /// <summary>Removes a registration (tests).</summary>
    public static void Unregister(string name)
    {
        S.providers.Remove(name);
        S.cache.Remove(name);
    }
}

/// <summary>Templates: scene objects built outside every scene, never live, copied on demand.</summary>
public static class Template
{
    /// <summary>Builds a template root named <paramref name="name"/> in template storage.</summary>
    public static SceneObject Build(string name, Action<SceneObject> build)
    {
        Runtime rt = Runtime.Current;
        Scene? outer = rt.Building;
        rt.Building = rt.Templates;
        try
        {
            var root = new SceneObject(name, rt.Templates);
            build(root);
            return root;
        }
        finally { rt.Building = outer; }
    }

    public static bool IsTemplate(SceneObject o) => o.Scene is { IsTemplateStorage: true };
}

/// <summary>Layer names and masks. Layer 0 is "Default".</summary>
public static class Layers
{
    static readonly string[] names = new string[32];

    static Layers() => SetDefaults();

    public const int Default = 0;
    public const int AllMask = ~0;

    public static void SetName(int layer, string name) => names[layer] = name;

    public static string NameOf(int layer) => layer is >= 0 and < 32 ? names[layer] : "";

    /// <summary>The layer's index, or -1 when no layer has the name.</summary>
    public static int IndexOf(string name) => Array.IndexOf(names, name);

    public static int Mask(params string[] layerNames)
    {
        int mask = 0;
        foreach (string n in layerNames)
        {
            int i = IndexOf(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    static void SetDefaults()
    {
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "IgnoreRaycast";
        names[4] = "Water";
        names[5] = "UI";
        names[6] = "Decor";
        names[7] = "Player";
        names[8] = "Hand";
        names[9] = "Item";
        names[10] = "Ground";
        names[11] = "Monster";
    }
}
