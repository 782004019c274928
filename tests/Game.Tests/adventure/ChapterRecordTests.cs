/*
 * Pins down the rules of the chapter records that PlayerPrefKeyMap keeps in SettingsStore under
 * keys such as "PassMap2". A record holds 1 for passed, 0 for open or -1 for waiting at its gate,
 * and a missing key is a state of its own. Each test writes a row of records, sets ChapterNumber
 * where the call depends on it, and reads back what changed. The last test checks that a single
 * map object lives on across scenes.
 */
using Engine;

namespace Game.Tests.Adventure;

/// <summary>The "PassMap" chapter record: passing, the gate index and the highest passed chapter.</summary>
public sealed class ChapterRecordTests : AdventureFixture
{
    readonly PlayerPrefKeyMap map;

    public ChapterRecordTests() => map = PlaceRecords().Map;

    /// <summary>
    /// The first value goes to chapter 1. A null leaves that key unwritten, so Records(null, 0)
    /// stores chapter 2 alone.
    /// </summary>
    static void Records(params int?[] values)
    {
        for (int n = 1; n <= values.Length; n++)
            if (values[n - 1] is int v) SettingsStore.SetInt(PlayerPrefKeyMap.KeyOf(n), v);
    }

    static int? Record(int n) =>
        SettingsStore.HasKey(PlayerPrefKeyMap.KeyOf(n)) ? SettingsStore.GetInt(PlayerPrefKeyMap.KeyOf(n)) : null;

    [Fact]
    public void SaveMap_OnAnOpenChapter_PassesIt_AndLeavesTheNextWaitingForItsGate()
    {
        Records(1, 0, -1);
        map.ChapterNumber = 2;
        using LogCapture log = Log.Capture();
        map.SaveMap();
        Assert.Equal(1, Record(2));
        Assert.Equal(-1, Record(3));
        Assert.Equal("PassMap2", map.ChapterKey);
        Assert.True(log.Contains("Save NextChapterKey: PassMap3"));
    }

    [Fact]
    public void SaveMap_OnAnAbsentRecord_PassesIt_AndTheNextBecomesWaiting_EvenOverAnOpenOne()
    {
        // Chapter 2 starts open to show that passing chapter 1 puts it back to waiting.
        Records(null, 0);
        map.ChapterNumber = 1;
        map.SaveMap();
        Assert.Equal(1, Record(1));
        Assert.Equal(-1, Record(2));
    }

    /// <summary>
    /// Passing needs an open or missing record. The 7 shows that an unknown value is left alone
    /// too.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(7)]
    public void SaveMap_OnAPassedOrWaitingChapter_ChangesNothing(int stored)
    {
        // The open third record would turn to -1 if the save went through, so it reveals an
        // unwanted write.
        Records(1, stored, 0);
        map.ChapterNumber = 2;
        map.SaveMap();
        Assert.Equal(stored, Record(2));
        Assert.Equal(0, Record(3));
    }

    [Fact]
    public void SaveMap_OnChapterFive_WritesTheSixthMarker_ThatOnlyTheGateIndexReads()
    {
        Records(1, 1, 1, 1, 0);
        map.ChapterNumber = 5;
        map.SaveMap();
        Assert.Equal(-1, Record(6));
        // Record 6 is the waiting one, and the index is the chapter before it: 6 - 1 = 5.
        Assert.Equal(5, map.GetAdsNextMapIndex());
        Assert.Equal(5, map.GetMaxMapIndex());
    }

    /// <summary>
    /// With 1, 1, -1 chapter 3 waits, so the index is 2. With no waiting chapter the answer is 1,
    /// as for 1, 0, and with no records at all it is 0.
    /// </summary>
    [Theory]
    [InlineData(new int[] { }, 0)]
    [InlineData(new[] { 0 }, 1)]
    [InlineData(new[] { 1, -1 }, 1)]
    [InlineData(new[] { 1, 0 }, 1)]
    [InlineData(new[] { 1, 1, -1 }, 2)]
    [InlineData(new[] { 1, 1, 1, -1 }, 3)]
    [InlineData(new[] { 1, 1, 1, 1, -1 }, 4)]
    public void GetAdsNextMapIndex_IsTheChapterBeforeTheWaitingOne_ElseOneOnceChapterOneExists(int[] records, int expected)
    {
        // The cast is needed because Records takes nullable values and the attribute supplies
        // plain integers.
        Records([.. records.Select(r => (int?)r)]);
        Assert.Equal(expected, map.GetAdsNextMapIndex());
    }

    [Fact]
    public void GetAdsNextMapIndex_StartsFromTheLastMaxIndex_WhenChapterOneHasNoRecord()
    {
        Records(null, 1, 1);
        // Without a chapter 1 record or a waiting chapter the result falls back to MaxMapIndex.
        // That is 0 until GetMaxMapIndex has stored 3 in it, so the same call answers differently
        // afterwards.
        Assert.Equal(0, map.GetAdsNextMapIndex());
        map.GetMaxMapIndex();
        Assert.Equal(3, map.GetAdsNextMapIndex());
    }

    [Fact]
    public void GetMaxMapIndex_SkipsGaps_AndKeepsTheResult()
    {
        Records(1, 0, 1);
        Assert.Equal(3, map.GetMaxMapIndex());
        Assert.Equal(3, map.MaxMapIndex);
        SettingsStore.DeleteAll();
        // The maximum is worked out afresh on each call, so it also falls when the records are
        // gone.
        Assert.Equal(0, map.GetMaxMapIndex());
    }

    [Fact]
    public void SetupNextMapForAds_OpensTheCurrentChapterInGame_AndTheNextFromHome()
    {
        map.ChapterNumber = 3;
        using LogCapture log = Log.Capture();
        // In game the current chapter itself is opened; the home variant opens the one after it.
        // Both write 0 without needing an earlier record.
        map.SetupNextMapForAdsONGAME();
        map.SetupNextMapForAdsONHOME();
        Assert.Equal(0, Record(3));
        Assert.Equal(0, Record(4));
        Assert.True(log.Contains("NextChapterKey ON game: PassMap3"));
        Assert.True(log.Contains("NextChapterKey On home: PassMap4"));
    }

    [Fact]
    public void KeyMap_IsKeptAcrossScenes_AndASecondCopyRemovesItself()
    {
        // This scene brings its own key map, as every adventure scene does, and so creates the
        // duplicate.
        Engine.Scenes.Register("Elsewhere", _ => new SceneObject("[PlayerPrefKeyMap]").AddComponent<PlayerPrefKeyMap>());
        map.ChapterNumber = 4;
        Host.Load("Elsewhere");
        // The frame gives the second copy time to remove itself before the objects are counted.
        Host.Step();
        Assert.Same(map, PlayerPrefKeyMap.Instance);
        Assert.Equal(4, PlayerPrefKeyMap.Instance!.ChapterNumber);
        Assert.Single(SceneObject.FindAll<PlayerPrefKeyMap>());
    }
}
