using Engine;

namespace Game.Content;

/// <summary>The game's scenes, registered by name in build order at start-up.</summary>
public static class GameScenes
{
    /// <summary>The scene a plain start opens (the sandbox until the game's own scenes exist).</summary>
    public const string StartScene = SandboxScene.SceneName;

    /// <summary>Registers every scene; registering again replaces them, so calling twice is harmless.</summary>
    public static void RegisterAll()
    {
        Engine.Scenes.Register(new SandboxScene());
    }
}
