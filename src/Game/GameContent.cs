using Engine;

namespace Game;

/// <summary>
/// Registers the game's built-in resources with the engine, once per runtime (each keeps its own
/// providers). An asset already put in place under the same name (a tool's or a test's) is kept.
/// </summary>
public static class GameContent
{
    static readonly RuntimeLocal<bool> registered = new();

    public static void EnsureRegistered()
    {
        if (registered.Value) return;
        registered.Value = true;
        BuiltInResources.AddEmbeddedTexts(typeof(GameContent).Assembly);
        if (!BuiltInResources.Exists(nameof(QV.Pool))) QV.PoolContent.Register();
        if (!BuiltInResources.Exists(nameof(QV.Audio))) QV.Audio.Register();
        if (!BuiltInResources.Exists(nameof(GameConfig))) GameConfig.Register();
        if (!BuiltInResources.Exists(nameof(MapConfig))) MapConfig.Register();
    }
}
