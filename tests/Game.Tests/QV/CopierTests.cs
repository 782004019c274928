/*
 * Copier.Copy moves public fields and properties from one object to another by name. The nested
 * classes are built to collide: Stats is the source, while Badge and Fixed repeat its names with
 * other types or without write access.
 */
using Engine;
using QV;

namespace Game.Tests.Kernel;

public class CopierTests
{
    public sealed class Stats
    {
        public int hp;
        public string name = "";
        public List<int> loot = [];
        public float Speed { get; set; }
        /// <summary>
        /// The private setter keeps Copy from writing it, even between two objects of one type.
        /// </summary>
        public int Level { get; private set; }
        public string Label => name + hp;

        public void Promote() => Level++;
    }

    public sealed class Badge
    {
        public string hp = "?";  // same name, another type: skipped with a log line
        public string name = "";
        public readonly int fixedOne = 1;
        public int Speed { get; set; }
        public string Label { get; set; } = "";
        public bool extra = true;
    }

    public sealed class Fixed
    {
        public readonly int hp = 5;
    }

    [Fact]
    public void OneType_EveryPublicFieldAndWritablePropertyEqualsTheSource_ByReference()
    {
        var from = new Stats { hp = 7, name = "Rex", loot = [1, 2], Speed = 2.5f };
        // Raises Level to 1, so the 0 found on the target proves that it was skipped.
        from.Promote();
        var to = new Stats();

        Copier.Copy<Stats>(from, to);

        Assert.Equal((7, "Rex", 2.5f), (to.hp, to.name, to.Speed));
        // The copy is shallow: both objects now share one list, and a change through either shows
        // in both.
        Assert.Same(from.loot, to.loot);
        Assert.Equal(0, to.Level); // no public setter
    }

    [Fact]
    public void TwoTypes_CopyByName_SkipMismatchedTypesWithALogLine_AndLeaveOthersAlone()
    {
        var from = new Stats { hp = 7, name = "Rex", Speed = 2.5f };
        var to = new Badge();
        using LogCapture log = Log.Capture();

        Copier.Copy(from, to);

        Assert.Equal("Rex", to.name);
        // Label has no setter in Stats but has one in Badge, so the source's computed "Rex" + 7 is
        // stored.
        Assert.Equal("Rex7", to.Label);
        Assert.Equal("?", to.hp);
        // The float 2.5 is not converted to int; the target keeps its 0.
        Assert.Equal(0, to.Speed);
        Assert.True(to.extra);
        Assert.True(log.Contains("field writting error: hp"));
        Assert.True(log.Contains("property writing error: Speed"));
        Assert.True(log.Contains("Copy sucessful!"));
    }

    [Fact]
    public void AReadOnlyTargetField_IsReportedAndKept()
    {
        var to = new Fixed();
        using LogCapture log = Log.Capture();

        // Both hp fields are int, so readonly is the only thing that stops this copy.
        Copier.Copy(new Stats { hp = 3 }, to);

        Assert.Equal(5, to.hp);
        Assert.True(log.Contains("field writting error: hp"));
    }
}
