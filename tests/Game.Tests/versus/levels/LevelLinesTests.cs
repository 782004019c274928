/*
 * Checks that the level texts exist in all the listed language tables. Keys gathers the fixed
 * lines here with the titles, objectives and tool texts taken from the game's own lists, so a new
 * level or tool is covered without editing this test, while a new fixed line must be added to
 * Lines by hand.
 */
using Engine;
using Engine.Serialization;
using Game.Content.Levels;

namespace Game.Tests.Versus.Levels;

public sealed class LevelLinesTests
{
    /// <summary>
    /// These are resource names under "Language/", so the spelling must match the asset.
    /// </summary>
    static readonly string[] Files = ["English", "Japanese", "Korean", "Chinese", "Spanish", "Portuguese", "Vietnam"];

    static readonly string[] Lines =
    [
        "No time limit", "{0} seconds on the clock", "Or hold out for {0} seconds", "Guards left: {0} of {1}",
        "Fires burning: {0}", "Find the key", "Key found: take it to the chest", "Chest open!", "Valves turned: {0} of {1}",
        "ACTION", "CONTINUE", "REPLAY", "REVIVE", "NEXT LEVEL", "ANOTHER", "GO!", "BACK", "PAUSED", "YOUR TOOL",
        "CAUGHT!", "TOO HOT!", "LEVEL CLEAR!", "ALL CLEAR", "Get ready...", "HOSE", "Watch a video to play on", "No video right now",
        "Wallet: {0} gold", "You have cleared every level!", "PLAY LEVEL {0} AGAIN", "NICE!", "GOT ONE!", "DOUBLE!", "MULTI KILL!",
        "Move: WASD, arrows, a stick or the joystick", "Act: F, Space or ACTION",
    ];

    static IEnumerable<string> Keys() =>
        Lines.Concat(LevelScenes.All.SelectMany(l => new[] { l.Setup.Title, l.Setup.Objective }))
             .Concat(WeaponRandomPanel.Tools.SelectMany(t => new[] { t.Name, t.Detail }));

    [Fact]
    public void EveryLevelLine_IsTranslatedInEveryLanguage_WithItsNumberPlaces()
    {
        GameContent.EnsureRegistered();
        foreach (string file in Files)
        {
            TextAsset asset = BuiltInResources.Load<TextAsset>("Language/" + file)!;
            // ToDictionary throws on a repeated key, so a duplicate entry in a table also fails
            // the test.
            Dictionary<string, string> table = Json.FromJson<NXVLocalLanguage>(asset.Text).items.ToDictionary(i => i.key, i => i.translated);
            foreach (string key in Keys())
            {
                Assert.False(string.IsNullOrWhiteSpace(table.GetValueOrDefault(key)), $"{file} lacks \"{key}\"");
                // Works both ways: "{0} seconds on the clock" must keep {0} in translation and
                // must not gain a {1}.
                foreach (string place in new[] { "{0}", "{1}" })
                    Assert.Equal(key.Contains(place), table[key].Contains(place));
            }
        }
    }
}
