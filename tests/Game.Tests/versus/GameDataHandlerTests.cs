/*
 * Checks the component that holds the player's gold, unlocked level and collected toys and signals
 * a change of day. Make creates it and steps one frame so that it has started before it is read.
 * Its events are static, so tests that subscribe must unsubscribe in a finally block, or their
 * handlers would still be called in later tests.
 */
using Engine;
using Game.Tests.QV;
using Orvendel;
using Utils;

namespace Game.Tests.Versus;

public sealed class GameDataHandlerTests : DataFileFixture
{
    GameDataHandler Make()
    {
        GameDataHandler h = new SceneObject("[GameDataHandler]").AddComponent<GameDataHandler>();
        Host.Step();
        return h;
    }

    [Fact]
    public void FirstStart_Has100Gold_LevelZero_AndNoReview()
    {
        GameDataHandler h = Make();

        Assert.Equal((100, 0, false, 0), (h.Gold, h.UnlockLevel, h.IsReview, h.ChestKey));
    }

    [Fact]
    public void Wallet_RefusesMoreThanItHolds_AndReportsEverySignedChange()
    {
        GameDataHandler h = Make();
        var changes = new List<int>();
        Action<int> note = changes.Add;
        GameDataHandler.OnGoldChanged += note;
        try
        {
            // Spending the exact balance is allowed. The refused 101 raises no event, and AddGold
            // does not stop at zero, so a negative amount takes the balance from 0 to -5.
            Assert.True(h.MinusGold(100));
            Assert.False(h.MinusGold(101));
            h.AddGold(-5);
            Assert.Equal(-5, h.Gold);
            Assert.Equal([-100, -5], changes);
            Assert.True(h.IsEnoughGold(-5));
            Assert.False(h.IsEnoughGold(-4));
        }
        finally { GameDataHandler.OnGoldChanged -= note; }
    }

    [Fact]
    public void GoldAndLevel_SurviveARestart_AndTamperedGoldReadsZero()
    {
        GameDataHandler h = Make();
        h.AddGold(150);
        h.SetUnlockLevel(3);
        // Flushed before the restart, since the new run reads what was stored: 100 + 150 = 250.
        global::QV.PlayerPrefs.Save();

        Restart();
        GameDataHandler again = Make();
        Assert.Equal((250, 3), (again.Gold, again.UnlockLevel));

        // Written past the handler, straight under its key; on Load such a value is not accepted
        // and the gold reads 0, not 9999.
        GameSaver.SetInt(GameDataHandler.KEY_GOLD, 9999);
        again.Load();
        Assert.Equal(0, again.Gold);
    }

    [Fact]
    public void Toys_AreIndexedByTheirNumericValue_AndMatchOnNameAndAmount()
    {
        GameDataHandler h = Make();

        h.AddItemCollectionToys(ToyName.D, 2);

        Assert.True(h.CheckInFavorite(new Toy(ToyName.D, 2)));
        Assert.False(h.CheckInFavorite(new Toy(ToyName.D, 1)));
        // D sits at index 4, its numeric value; counting letters from zero would have put it at 3.
        Assert.Equal(0, GameDataHandler.CollectedToys.instance.collectedToys![3].amount);
        Assert.Equal(2, GameDataHandler.CollectedToys.instance.collectedToys![4].amount);
    }

    [Fact]
    public void DayChange_IsSignalledOnEveryPhysicsStepOnceADayHasPassed()
    {
        var now = new System.DateTime(2026, 12, 24, 23, 0, 0, DateTimeKind.Utc);
        GameDataHandler h = new SceneObject("[GameDataHandler]").AddComponent<GameDataHandler>();
        // The clock is replaced before the first frame, so the handler starts on the test's time.
        h.UtcClock = () => now;
        Host.Step();
        int days = 0;
        Action note = () => days++;
        GameDataHandler.OnDayChanged += note;
        try
        {
            Host.Advance(0.1);
            Assert.Equal(0, days);
            now = now.AddHours(1); // midnight of the next day: 24 h after the start of the first
            Host.Advance(0.1);
            // At least four signals in a tenth of a second show that the event repeats, so a
            // subscriber must cope with several calls for one day change.
            Assert.True(days >= 4, $"raised {days} times in 0.1 s of physics steps");
        }
        finally { GameDataHandler.OnDayChanged -= note; }
    }
}
