/*
 * Covers the toys a player collects from ads and the gates between chapters that cost a number of
 * them. Inventory and gates are each kept as one delimited text in SettingsStore, and
 * AdsItemManager matches the gates against the chapter records to find the one to pay now. A
 * typical test writes the stored texts, calls ChapterOnePassed, which runs one frame so that the
 * manager indexes the gates, then checks and pays. Texts must therefore be stored before that
 * frame.
 */
using Engine;

namespace Game.Tests.Adventure;

/// <summary>The ads item inventory, the chapter gates, the gate check and its payment.</summary>
public sealed class AdsItemTests : AdventureFixture
{
    /// <summary>
    /// Both are placed anew for each test, as xUnit builds a new instance per test, and after the
    /// base constructor has made the host they live in.
    /// </summary>
    readonly PlayerPrefKeyMap map;
    readonly AdsItemManager items;

    public AdsItemTests()
    {
        (map, items) = PlaceRecords();
    }

    AdsItemInfoSystem Inventory => AdsItemAssets.Inventory;

    /// <summary>Chapter 1 passed, chapter 2 waiting for its gate, as after a first win.</summary>
    void ChapterOnePassed(string held)
    {
        // In a chapter record 1 means passed, -1 waiting for its gate and 0 open. A waiting
        // chapter 2 makes 1 the current gate index.
        SettingsStore.SetInt("PassMap1", 1);
        SettingsStore.SetInt("PassMap2", -1);
        Held(held);
        Host.Step(); // the manager's first frame indexes the gates
        map.ChapterNumber = 1;
    }

    /// <summary>
    /// Gives null for a missing key, because a plain read would not tell an absent record from an
    /// open one, stored as 0.
    /// </summary>
    static int? Record(int n) =>
        SettingsStore.HasKey(PlayerPrefKeyMap.KeyOf(n)) ? SettingsStore.GetInt(PlayerPrefKeyMap.KeyOf(n)) : null;

    /// <summary>
    /// Each record is an ID, a comma, an amount and a closing bar. A piece that does not parse is
    /// dropped without losing those after it, and a repeated ID is added up: 2 + 1 = 3.
    /// </summary>
    [Theory]
    [InlineData("AdsItem_3,2|", "AdsItem_3:2")]
    [InlineData("AdsItem_3,2|AdsItem_7,1|", "AdsItem_3:2 AdsItem_7:1")]
    [InlineData("", "")]
    [InlineData("AdsItem_3,two|AdsItem_4,1|junk|", "AdsItem_4:1")]
    [InlineData("AdsItem_3,2|AdsItem_3,1|", "AdsItem_3:3")]
    public void StoredInventory_LoadsItsRecords_SkippingBadPieces(string stored, string expected)
    {
        Held(stored);
        Inventory.TakeDataFromPlayerPref();
        Assert.Equal(expected, string.Join(" ", Inventory.AdsItemInfos.Select(i => $"{i.ID}:{i.Amount}")));
        // The lookup must return the very object in the list, so that a change made through one is
        // seen through the other.
        Assert.All(Inventory.AdsItemInfos, i => Assert.Same(i, Inventory.GetAdsItem(i.ID)));
    }

    [Fact]
    public void StoredForms_AreTheDelimitedTexts()
    {
        Assert.Equal("AdsItem_3,2|AdsItem_7,1|", AdsItemInfoSystem.Encode([new("AdsItem_3", 2), new("AdsItem_7", 1)]));
        Assert.Equal("AdsItem_1,3|2/", AdsItemPassSystem.Encode([new("AdsItem_1", 3, 2)]));
        // A gate adds its index after the bar and ends with a slash. "x" has no fields and
        // "AdsItem_9,1" has no index, so both are skipped.
        List<AdsItemInfo> gates = AdsItemPassSystem.Decode("AdsItem_1,3|2/AdsItem_2,4|0/x/AdsItem_9,1/");
        Assert.Equal(["AdsItem_1 x3 @2", "AdsItem_2 x4 @0"], gates.Select(g => g.ToString()));
    }

    [Fact]
    public void AddToAdsItemInfos_ANewKind_MakesARecord_AndStoresIt()
    {
        int collected = 0;
        // Counts the callback, which must run both for a new kind and for an increase of one
        // already held.
        Inventory.OnCollectUI = _ => collected++;
        Inventory.AddToAdsItemInfos("AdsItem_4", 2);
        Assert.Equal(2, Inventory.GetAdsItem("AdsItem_4")!.Amount);
        Assert.Equal("AdsItem_4,2|", SettingsStore.GetString(AdsItemInfoSystem.StoreKey));
        Inventory.AddToAdsItemInfos("AdsItem_4", 1);
        Assert.Equal("AdsItem_4,3|", SettingsStore.GetString(AdsItemInfoSystem.StoreKey));
        Assert.Equal(2, collected);
    }

    [Fact]
    public void MinusAdsItemInfos_ToZero_RemovesTheRecord()
    {
        Inventory.AddToAdsItemInfos("AdsItem_4", 2);
        Inventory.AddToAdsItemInfos("AdsItem_6", 1);
        // Reaching zero drops the whole record, so no "AdsItem_4,0|" stays in the stored text.
        Inventory.MinusAdsItemInfos("AdsItem_4", 2);
        Assert.Null(Inventory.GetAdsItem("AdsItem_4"));
        Assert.Equal("AdsItem_6,1|", SettingsStore.GetString(AdsItemInfoSystem.StoreKey));
    }

    [Fact]
    public void Inventory_OpensWhatIsStored_SoTheFirstNewItemDoesNotOverwriteIt()
    {
        SettingsStore.SetString(AdsItemInfoSystem.StoreKey, "AdsItem_5,2|");
        // Saved to disk because the second host below opens the same data folder and has to find
        // the text there.
        SettingsStore.Save();
        using var nextRun = new Engine.Hosting.HeadlessHost(DataDir);
        (_, AdsItemManager fresh) = PlaceRecords();
        Assert.Equal(2, fresh.GetAllAmountOfPlayerHas());
        AdsItemAssets.Inventory.AddToAdsItemInfos("AdsItem_1", 1);
        // The new item is appended to the loaded record. Had the inventory started empty, this
        // write would have erased AdsItem_5.
        Assert.Equal("AdsItem_5,2|AdsItem_1,1|", SettingsStore.GetString(AdsItemInfoSystem.StoreKey));
    }

    [Fact]
    public void NoGateForTheCurrentIndex_Passes_AndPayingChangesNothing()
    {
        // This gate has index 0 while the current index is 1, so nothing matches and the way is
        // free.
        SettingsStore.SetString(AdsItemPassSystem.StoreKey, "AdsItem_1,2|0/");
        ChapterOnePassed("AdsItem_1,5|");
        Assert.Empty(items.ListAdsItemInfosToPass);
        Assert.True(items.CheckAdsItemToPassGame());
        items.MinusAdsItemInfosToPass();
        Assert.Equal(1, map.ChapterNumber);
        Assert.Equal(-1, Record(2));
        Assert.Equal("AdsItem_1,5|", SettingsStore.GetString(AdsItemInfoSystem.StoreKey));
    }

    [Fact]
    public void TheBuildsGates_StandBeforeChaptersTwoToFive()
    {
        Host.Step();
        Assert.Equal(["AdsItem_1 x2 @1", "AdsItem_2 x3 @2", "AdsItem_3 x3 @3", "AdsItem_4 x4 @4"],
            AdsItemAssets.Gates.ListAdsItemPass.Select(g => g.ToString()));
    }

    /// <summary>
    /// Toys of all kinds count towards the cost: 1 + 2 meets 3. Payment takes whole records in
    /// order until the cost is covered and gives no change, so 1 + 4 is spent on a cost of 2, while
    /// 1 + 1 covers it and leaves AdsItem_7 alone.
    /// </summary>
    [Theory]
    [InlineData("AdsItem_2,1|AdsItem_5,2|", 3, true, "")]
    [InlineData("AdsItem_2,1|AdsItem_5,4|", 2, true, "")]
    [InlineData("AdsItem_2,1|AdsItem_5,1|AdsItem_7,1|", 2, true, "AdsItem_7,1|")]
    [InlineData("AdsItem_2,1|", 2, false, "AdsItem_2,1|")]
    [InlineData("", 2, false, "")]
    public void GateCheck_CountsEveryKind_AndPayingSpendsEachChosenRecordWhole(string held, int cost, bool passes, string left)
    {
        Held(held);
        // The gate is stored before ChapterOnePassed, whose frame does the indexing.
        SettingsStore.SetString(AdsItemPassSystem.StoreKey, $"AdsItem_1,{cost}|1/");
        ChapterOnePassed(held);
        Assert.Equal(passes, items.CheckAdsItemToPassGame());
        if (!passes) return;
        items.MinusAdsItemInfosToPass();
        Assert.Equal(left, SettingsStore.GetString(AdsItemInfoSystem.StoreKey));
    }

    [Fact]
    public void Paying_AtTheEndOfChapterOne_OpensChapterTwo_AndStoresThePaidGate()
    {
        // The gate names AdsItem_1, yet two toys of another kind are enough to pay it.
        ChapterOnePassed("AdsItem_9,2|");
        Assert.Equal(2, items.GetTotalAmountOfRequiredItem());
        Assert.Same(items.ListAdsItemSprite[1], items.GetSpriteOfAdsItem());
        Assert.True(items.CheckAdsItemToPassGame());
        items.MinusAdsItemInfosToPass();
        Assert.Equal(2, map.ChapterNumber);
        Assert.Equal(0, Record(2));
        // The paid gate is kept with its index set to 0, so it no longer matches index 1. The
        // second gate is untouched.
        Assert.StartsWith("AdsItem_1,2|0/AdsItem_2,3|2/", SettingsStore.GetString(AdsItemPassSystem.StoreKey));
        Assert.Empty(items.ListAdsItemInfosToPass);
        Assert.Null(items.GetCurrentAdsItemRequired());
        Assert.Equal(0, items.GetTotalAmountOfRequiredItem());
    }

    [Fact]
    public void Paying_FromTheHomeMenu_WithChapterTwoPicked_OpensChapterTwo_NotThree()
    {
        ChapterOnePassed("AdsItem_9,2|");
        // From home the picked chapter is the waiting one itself. In play the current chapter is
        // the one before it, so always opening "current plus one" would open chapter 3 here.
        map.ChapterNumber = 2;
        Assert.True(items.CheckAdsItemToPassGame());
        items.MinusAdsItemInfosToPass();
        Assert.Equal(0, Record(2));
        Assert.Null(Record(3));
        Assert.Equal(2, map.ChapterNumber);
    }

    [Fact]
    public void PaidGates_AreReadBackFromTheStore_OnTheNextRun()
    {
        SettingsStore.SetString(AdsItemPassSystem.StoreKey, "AdsItem_1,2|0/AdsItem_2,3|2/");
        SettingsStore.SetInt("PassMap1", 1);
        SettingsStore.SetInt("PassMap2", 1);
        // Chapter 3 is waiting, so the gate index is 2 and the second stored gate is due.
        SettingsStore.SetInt("PassMap3", -1);
        Host.Step();
        AdsItemInfo gate = items.GetCurrentAdsItemRequired()!;
        Assert.Equal("AdsItem_2 x3 @2", gate.ToString());
        Assert.Same(gate, AdsItemAssets.Gates.GetAdsItemRequire("AdsItem_2", 2));
        Assert.Null(AdsItemAssets.Gates.GetAdsItemRequire("AdsItem_1", 1));
        Assert.Equal(4, items.ListAdsItemPassDefault.Count); // the defaults are left as they were
    }

    [Fact]
    public void AmountOfPlayerHas_CountsTheGatesOwnKind_AndIsZeroWithoutAGate()
    {
        Assert.Equal(0, items.GetAmountOfPlayerHas());
        ChapterOnePassed("AdsItem_1,1|AdsItem_3,2|");
        // Just the kind named by the gate, AdsItem_1, is counted here. The total below adds the
        // two AdsItem_3 as well.
        Assert.Equal(1, items.GetAmountOfPlayerHas());
        Assert.Equal(3, items.GetAllAmountOfPlayerHas());
    }
}
