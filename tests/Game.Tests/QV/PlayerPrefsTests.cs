/*
 * Tests the typed key-value stores behind PlayerPrefs, the GameSaver calls on top of them, and how
 * they are saved and reloaded. Each value type has a store of its own made of two parallel lists,
 * Keys and Values, and a getter creates a missing key with the default it is given. Tests that
 * need a reload call Host.Quit and then Restart, and read the values back through the same static
 * calls. GameSaver deletions also reach the engine's SettingsStore.
 */
using Engine;
using QV;
using QV.PrefsType;

namespace Game.Tests.QV;

public class PlayerPrefsTests : DataFileFixture
{
    [Fact]
    public void Get_CreatesAMissingKey_WithTheFirstDefault()
    {
        Assert.Equal(5, PlayerPrefs.GetInt("a", 5));
        // The first call stored 5, so the key exists now and the second default is ignored.
        Assert.Equal(5, PlayerPrefs.GetInt("a", 7));
        Assert.Equal(["a"], PlayerPrefs.instance.Int.Keys);
    }

    [Fact]
    public void EachValueType_HasItsOwnKeySpace()
    {
        PlayerPrefs.SetBool("x", true);

        // The bool stored under "x" does not count as an int, so this creates a separate int
        // entry. Exists, by contrast, looks across the stores.
        Assert.Equal(3, PlayerPrefs.GetInt("x", 3));
        Assert.True(PlayerPrefs.GetBool("x", false));
        Assert.True(PlayerPrefs.Exists("x"));
        Assert.False(PlayerPrefs.Exists("y"));
    }

    [Fact]
    public void Set_ThenGet_ReturnsTheValue_ForEveryAccessorPair()
    {
        var thing = new object();
        // All the types share the key "k", and each getter below is given a default different from
        // the stored value, so a lookup in the wrong store or a lost write would show.
        PlayerPrefs.SetObject("k", thing);
        PlayerPrefs.SetUshort("k", 65535);
        PlayerPrefs.SetShort("k", -3);
        PlayerPrefs.SetInt("k", int.MinValue);
        PlayerPrefs.SetFloat("k", 0.25f);
        PlayerPrefs.SetBool("k", true);
        PlayerPrefs.SetString("k", "v");

        Assert.Same(thing, PlayerPrefs.GetObject("k", null));
        Assert.Equal((ushort)65535, PlayerPrefs.GetUshort("k", 1));
        Assert.Equal((short)-3, PlayerPrefs.GetShort("k", 1));
        Assert.Equal(int.MinValue, PlayerPrefs.GetInt("k", 1));
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("k", 1));
        Assert.True(PlayerPrefs.GetBool("k", false));
        Assert.Equal("v", PlayerPrefs.GetString("k", ""));
    }

    [Fact]
    public void DeleteKey_RemovesTheKeyFromEveryStore_AndDeleteAllEmptiesThem()
    {
        PlayerPrefs.SetBool("x", true);
        PlayerPrefs.SetString("x", "s");
        PlayerPrefs.SetInt("other", 1);

        PlayerPrefs.DeleteKey("x");

        Assert.False(PlayerPrefs.Exists("x"));
        Assert.True(PlayerPrefs.Exists("other"));
        PlayerPrefs.DeleteAll();
        Assert.False(PlayerPrefs.Exists("other"));
    }

    [Fact]
    public void Keys_CompareCaseSensitively()
    {
        PlayerPrefs.SetInt("Gold", 1);

        Assert.False(PlayerPrefs.Exists("gold"));
        Assert.Equal(9, PlayerPrefs.GetInt("gold", 9));
    }

    [Fact]
    public void Store_WithDuplicateKeys_ReadsTheFirst_WritesAll_DeletesTheLast()
    {
        // Such lists can come from a data file. Reading takes the first match, 1; writing 9
        // changes both "k" entries and gives 9, 9, 3; deleting removes a single entry, so one "k"
        // remains with its value still in step.
        var store = new IntPrefs { Keys = ["k", "k", "j"], Values = [1, 2, 3] };

        Assert.Equal(1, store["k"]);
        store["k"] = 9;
        Assert.Equal([9, 9, 3], store.Values);
        store.Delete("k");
        Assert.Equal(["k", "j"], store.Keys);
        Assert.Equal([9, 3], store.Values);
    }

    [Fact]
    public void Indexer_ThrowsForAKeyNeverCreated_AndIgnoresAWriteToIt()
    {
        var store = new IntPrefs();

        // The indexer never adds a key. A write to an unknown one is dropped, while a read throws,
        // so keys have to be created through InitKey or a getter first.
        store["none"] = 4;

        Assert.Empty(store.Keys);
        Assert.Throws<KeyNotFoundException>(() => store["none"]);
    }

    [Fact]
    public void InitKey_LogsTheNewKey_WhenInfoLoggingIsOn()
    {
        using LogCapture log = Log.Capture();

        PlayerPrefs.GetInt("unlock_level", 1);
        PlayerPrefs.GetInt("unlock_level", 1);

        // Two reads give one line, because only the call that creates the key logs.
        Assert.Equal(1, log.Count("[PlayerPrefs]Created key [unlock_level]"));
    }

    [Fact]
    public void StoredValues_SurviveARestart_ExceptPlainObjects()
    {
        PlayerPrefs.SetInt("unlock_level", 4);
        // The accented letter, the quote and the line break check that text is escaped and encoded
        // correctly on its way through the file.
        PlayerPrefs.SetString("name", "é\"\n");
        PlayerPrefs.SetFloat("f", 0.1f);
        PlayerPrefs.SetObject("obj", new object());
        Host.Quit();

        Restart();

        Assert.Equal(4, PlayerPrefs.GetInt("unlock_level", 0));
        Assert.Equal("é\"\n", PlayerPrefs.GetString("name", ""));
        Assert.Equal(0.1f, PlayerPrefs.GetFloat("f", 0));
        // The key was stored without its value: it reads as empty rather than failing.
        Assert.True(PlayerPrefs.Exists("obj"));
        Assert.Null(PlayerPrefs.GetObject("obj", "unused default"));
    }

    [Fact]
    public void UnevenListsInTheFile_AreEvenedOut_InsteadOfFailing()
    {
        // The file must be in place before the first PlayerPrefs call, which loads it. Key "b" has
        // no value and is filled with 0, so its default of 5 is not used; the bool without a key
        // is dropped; the null string store is replaced by a usable one.
        System.IO.File.WriteAllText(PathOf<PlayerPrefs>(), "{\"Int\":{\"Keys\":[\"a\",\"b\"],\"Values\":[1]},\"Bool\":{\"Keys\":[],\"Values\":[true]},\"String\":null}");

        Assert.False(PlayerPrefs.Exists("none"));
        Assert.Equal(1, PlayerPrefs.GetInt("a", 5));
        Assert.Equal(0, PlayerPrefs.GetInt("b", 5));
        Assert.Empty(PlayerPrefs.instance.Bool.Values);
        Assert.Equal("s", PlayerPrefs.GetString("z", "s"));
    }

    [Fact]
    public void GameSaverDelete_AlsoRemovesTheKeyFromTheEngineSettingsStore()
    {
        Utils.GameSaver.SetInt("k", 1);
        SettingsStore.SetInt("k", 2);
        SettingsStore.SetInt("other", 3);

        Utils.GameSaver.Delete("k");

        Assert.False(Utils.GameSaver.Exists("k"));
        Assert.False(SettingsStore.HasKey("k"));
        // Without an argument Delete clears everything, including engine settings that GameSaver
        // did not write itself.
        Utils.GameSaver.Delete();
        Assert.False(SettingsStore.HasKey("other"));
    }

    [Fact]
    public void GameSaver_MapsEachPairToItsStore()
    {
        Utils.GameSaver.SetBoolean("b", true);
        Utils.GameSaver.SetUnsignedShort("u", 7);
        Utils.GameSaver.SetShort("s", -7);
        Utils.GameSaver.SetFloat("f", 1.5f);
        Utils.GameSaver.SetString("t", "x");
        Utils.GameSaver.SetObject("o", "text object");

        // Reads the store directly. Its indexer throws for an unknown key, so this proves that
        // SetBoolean created the key in the bool store.
        Assert.True(PlayerPrefs.instance.Bool["b"]);
        Assert.Equal((ushort)7, Utils.GameSaver.GetUnsignedShort("u", 0));
        Assert.Equal((short)-7, Utils.GameSaver.GetShort("s", 0));
        Assert.Equal(1.5f, Utils.GameSaver.GetFloat("f", 0));
        Assert.Equal("x", Utils.GameSaver.GetString("t", ""));
        Assert.Equal("text object", Utils.GameSaver.GetObject<string>("o"));
        Assert.Null(Utils.GameSaver.GetObject<string>("never"));
        // A stored object of another type throws on the cast, whereas a key that was never stored
        // gives null.
        Assert.Throws<InvalidCastException>(() => Utils.GameSaver.GetObject<List<int>>("o"));
    }
}
