using Engine;

namespace Game.Content;

/// <summary>The game's scenes, registered by name in build order at start-up.</summary>
public static class GameScenes
{
    /// <summary>The scene a plain start opens: the title, build index 0.</summary>
    public const string StartScene = BootScene.SceneName;

    /// <summary>Registers every scene; registering again replaces them, so calling twice is harmless.</summary>
    public static void RegisterAll()
    {
        BootScene.Register();
        HomeScene.Register();
        Engine.Scenes.Register(new LoadingScene());
        Engine.Scenes.Register(new AdTestingScene());
        Chapters.Chapter1Scene.Register();
        Chapters.Chapter2Scene.Register();
        Chapters.Chapter3Scene.Register();
        Chapters.Chapter4Scene.Register();
        Chapters.Chapter5Scene.Register();
        EndingScene.Register();
        Engine.Scenes.Register(new SandboxScene());
        Versus.VersusScene.Register();
        Levels.LevelScenes.Register();
        SettingsScene.Register();
    }
}
