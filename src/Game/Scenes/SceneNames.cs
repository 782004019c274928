using System.Globalization;

/// <summary>Every scene's name, in one place. A chapter's scene is "Chapter " and its number.</summary>
public static class SceneNames
{
    public const string Boot = "Boot";
    public const string Home = "Home";
    public const string Loading = "Loading";
    public const string Sandbox = "Sandbox";
    public const string AdTesting = "AdTesting";

    public const string ChapterPrefix = "Chapter ";
    public const string Chapter1 = ChapterPrefix + "1";
    public const string Chapter2 = ChapterPrefix + "2";

    public static string Chapter(int number) => ChapterPrefix + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The chapter a scene name stands for, or 0 when it is not a chapter's.</summary>
    public static int ChapterOf(string? sceneName) =>
        sceneName is not null && sceneName.StartsWith(ChapterPrefix, StringComparison.Ordinal)
        && int.TryParse(sceneName.AsSpan(ChapterPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n : 0;
}

/// <summary>Every settings-store key of the adventure's progress, in one place.</summary>
public static class ItemKeys
{
    /// <summary>Set once the first chapter start showed the tutorial.</summary>
    public const string FirstTutorial = "FirstTutorial";

    /// <summary>A chapter's record: absent locked, 0 open, -1 reached and waiting for its ads gate, 1 passed.</summary>
    public const string ChapterPrefix = "PassMap";

    public static string Chapter(int number) => ChapterPrefix + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>A mission item's state (0 in play, 1 done): map, mission and item ids.</summary>
    public static string Item(string mapMissionId, string idMission, string idItem) => mapMissionId + "_" + idMission + "_" + idItem;
}

/// <summary>A chapter's scene: named after its number, which it hands to the chapter's mission chain.</summary>
public abstract class ChapterSceneDefinition : Engine.SceneDefinition
{
    public abstract int Chapter { get; }

    public sealed override string Name => SceneNames.Chapter(Chapter);
}
