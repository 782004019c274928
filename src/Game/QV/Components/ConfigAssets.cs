using Engine;
using Engine.Rendering;

/// <summary>
/// Colours and bottle templates kept for the game's content tools. Nothing reads it while playing;
/// the built-in asset is empty, and a tool or a test may put a filled one in place.
/// </summary>
public sealed class GameConfig : QV.ScriptableSingleton<GameConfig>
{
    public ConfigData data = new();

    public sealed class ConfigData
    {
        public Material? sourceMaterial;
        public List<ColorData> colors = [];
        public List<SceneObject> bottles = [];
    }

    public sealed class ColorData
    {
        public string name = "";
        public Color color = Color.White;
    }

    internal static void Register() => BuiltInResources.RegisterAsset(nameof(GameConfig), () => new GameConfig { Name = nameof(GameConfig) });
}

/// <summary>Meshes and map templates kept for the game's content tools; data only, empty as built in.</summary>
public sealed class MapConfig : QV.ScriptableSingleton<MapConfig>
{
    public ConfigData data = new();

    public sealed class ConfigData
    {
        public List<MeshData> meshes = [];
        public List<SceneObject> maps = [];
    }

    internal static void Register() => BuiltInResources.RegisterAsset(nameof(MapConfig), () => new MapConfig { Name = nameof(MapConfig) });
}

/// <summary>A marker the screenshot tooling looks for; it does nothing while playing.</summary>
public sealed class ScreenShotCapturer : Behaviour;
