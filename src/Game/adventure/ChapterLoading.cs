using Engine;

/// <summary>Leaving for another scene the adventure's way: the name goes into the loading record first.</summary>
public static class ChapterLoading
{
    public const string LoadingScene = SceneNames.Loading;
    public const string HomeScene = SceneNames.Home;

    public static string ChapterSceneName(int chapter) => SceneNames.Chapter(chapter);

    /// <summary>The live loading record; one is made (persistent) when no scene brought it.</summary>
    public static LoadingSceneValue Record()
    {
        if (LoadingSceneValue.Instance is { } record) return record;
        var holder = new SceneObject("[LoadingSceneValue]");
        return holder.AddComponent<LoadingSceneValue>();
    }

    /// <summary>Leaves <paramref name="sceneValue"/> in the record and loads "Loading", which loads it.</summary>
    public static void ThroughLoading(string sceneValue)
    {
        Record().SceneValue = sceneValue;
        Scenes.Load(LoadingScene);
    }

    /// <summary>Loads <paramref name="scene"/> directly, with its name also left in the record.</summary>
    public static void Direct(string scene)
    {
        Record().SceneValue = scene;
        Scenes.Load(scene);
    }
}
