using Engine;

namespace Game;

/// <summary>Registers the game's built-in resources with the engine, once per process.</summary>
public static class GameContent
{
    static bool registered;
    static readonly Lock Gate = new();

    public static void EnsureRegistered()
    {
        lock (Gate)
        {
            if (registered) return;
            registered = true;
            BuiltInResources.AddEmbeddedTexts(typeof(GameContent).Assembly);
            QV.PoolContent.Register();
            QV.Audio.Register();
        }
    }
}
