/*
 * Object graphs make the round trip through BinaryDataStream, and graphs, files and names it must
 * not accept are turned down. Save and Read work by name inside the saves folder and report
 * refused content in the log, with Read returning null, while Encode and Decode do the same work
 * in memory and throw BinaryStreamException. Graph supplies the sample with shared objects and
 * cycles, Chain supplies depth, and EncodeWithDepth produces bytes that the normal limit would
 * refuse. The fixture gives the tests a temporary data folder.
 */
using System.Formats.Nrbf;
using Engine;
using Game.Tests.QV;
using QV.Binary;

namespace Game.Tests.Kernel;

/// <summary>
/// The gap between 0 and 3 tells a stored value from a stored position: Angry saved as position 1
/// would come back as an unnamed value and fail the comparison.
/// </summary>
public enum Mood { Calm = 0, Angry = 3 }

[Serializable]
public struct Spot
{
    public float x, y;
    public Mood mood;
}

/// <summary>
/// Holds the field shapes the format has to carry: references, nested structs, arrays of each,
/// nullable strings, enums and primitives. The decoder test looks fields up by name, so renaming
/// one breaks it.
/// </summary>
[Serializable]
public sealed class Room
{
    public string name = "";
    public int number;
    public Room? next;
    public Room[] doors = [];
    public Spot centre;
    public Spot[] spots = [];
    public int[] scores = [];
    public string?[] notes = [];
    public Mood[] moods = [];
    public char letter;
    public bool lit;
    public long big;
    public double weight;
    public byte tag;
    /// <summary>
    /// Left out of the file by the attribute, so HasMember finds no such member in a saved Room.
    /// </summary>
    [NonSerialized] public int scratch;
}

[Serializable]
public sealed class Save
{
    public string player = "";
    public Room? start;
    public Room?[] rooms = [];
}

[Serializable]
public sealed class Leaky
{
    public string note = "";
    public Dictionary<string, int>? notAllowed;
}

/// <summary>
/// Serves both the depth tests, through child, and the length test, through its one int array. The
/// values array lies one level below its owner, which is why a chain reaches one level more than
/// its length.
/// </summary>
[Serializable]
public sealed class Plain
{
    public string title = "";
    public int[] values = [];
    public Plain? child;
}

public class BinaryDataStreamTests : DataFileFixture
{
    /// <summary>
    /// hall and lab point at each other, lab appears twice in doors, hall is an element of its own
    /// doors, and null sits between two rooms. The two nulls in a row in notes cover a run of
    /// nulls, which the format can store as one record.
    /// </summary>
    static Save Graph()
    {
        var hall = new Room { name = "Hall", number = 1, letter = 'é', lit = true, big = long.MinValue, weight = 2.5, tag = 200, scores = [1, 2, 3], notes = ["a", null, null, "a"], moods = [Mood.Angry, Mood.Calm] };
        var lab = new Room { name = "Lab", number = 2, centre = new Spot { x = 1.5f, y = -2, mood = Mood.Angry }, spots = [new Spot { x = 3 }, new Spot { y = 4, mood = Mood.Angry }] };
        hall.next = lab;
        lab.next = hall; // a cycle
        hall.doors = [lab, lab, hall];
        return new Save { player = "Hall", start = hall, rooms = [hall, null, lab] };
    }

    [Fact]
    public void SaveThenRead_GivesAnEqualGraph_WithSharedObjectsCyclesAndArraysKept()
    {
        using LogCapture log = Log.Capture();
        BinaryDataStream.Save(Graph(), "slot1");
        Assert.True(log.Contains("save success"));

        Save back = BinaryDataStream.Read<Save>("slot1")!;

        Assert.True(log.Contains("Read Success" + BinaryDataStream.Folder + "slot1.dat"));
        Room hall = back.start!;
        Room lab = hall.next!;
        // The tag 200 lies above 127, so a signed read would give -56 and fail.
        Assert.Equal(("Hall", 1, 'é', true, long.MinValue, 2.5, (byte)200), (hall.name, hall.number, hall.letter, hall.lit, hall.big, hall.weight, hall.tag));
        // Same rather than Equal: the cycle must close on the very object it started from, not on
        // a copy.
        Assert.Same(hall, lab.next);
        Assert.Same(hall, back.rooms[0]);
        Assert.Null(back.rooms[1]);
        Assert.Same(lab, back.rooms[2]);
        // Room does not override Equals, so these elements match only if they are the same objects
        // as lab and hall.
        Assert.Equal([lab, lab, hall], hall.doors);
        Assert.Equal([1, 2, 3], hall.scores);
        Assert.Equal(new string?[] { "a", null, null, "a" }, hall.notes);
        Assert.Equal([Mood.Angry, Mood.Calm], hall.moods);
        Assert.Equal(new Spot { x = 1.5f, y = -2, mood = Mood.Angry }, lab.centre);
        Assert.Equal([new Spot { x = 3 }, new Spot { y = 4, mood = Mood.Angry }], lab.spots);
        Assert.Equal(0, hall.scratch);
    }

    [Fact]
    public void TheRuntimesOwnDecoder_ReadsOurFiles_ClassRecordsAndAll()
    {
        BinaryDataStream.Save(Graph(), "check");
        using FileStream f = System.IO.File.OpenRead(BinaryDataStream.PathOf("check"));

        // The header check puts the stream back where it was, so the decode below still starts at
        // the first byte.
        Assert.True(NrbfDecoder.StartsWithPayloadHeader(f));
        ClassRecord root = NrbfDecoder.DecodeClassRecord(f);

        Assert.True(root.TypeNameMatches(typeof(Save)));
        Assert.Equal("Hall", root.GetString("player"));
        ClassRecord hall = root.GetClassRecord("start")!;
        Assert.Equal(1, hall.GetInt32("number"));
        Assert.Equal('é', hall.GetChar("letter"));
        Assert.Equal("Lab", hall.GetClassRecord("next")!.GetString("name"));
        Assert.Equal([1, 2, 3], ((SZArrayRecord<int>)hall.GetArrayRecord("scores")!).GetArray());
        Assert.Equal(3, hall.GetArrayRecord("doors")!.Lengths[0]);
        Assert.False(hall.HasMember("scratch"));
    }

    [Fact]
    public void AGraphWithATypeOutsideTheAllowList_IsRefused_AndTheOldFileKept()
    {
        // The good save comes first and under the same name, so the refused one has something to
        // damage; the last assertion reads it back.
        BinaryDataStream.Save(new Plain { title = "kept" }, "slot");
        using LogCapture log = Log.Capture();

        BinaryDataStream.Save(new Leaky { notAllowed = [] }, "slot");

        // The log texts are matched as they are spelled in BinaryDataStream, so a change of
        // wording there must be made here too.
        Assert.True(log.Contains("Save filed. Error: "));
        Assert.True(log.Contains("Dictionary"));
        Assert.Equal("kept", BinaryDataStream.Read<Plain>("slot")!.title);
    }

    [Fact]
    public void AFileNamingAnotherType_IsRefusedWithAClearError()
    {
        BinaryDataStream.Save(new Plain { title = "x" }, "other");
        using LogCapture log = Log.Capture();

        // A file that exists but holds another type gives null and a log line; a missing file
        // throws instead, as the last test shows.
        Assert.Null(BinaryDataStream.Read<Save>("other"));
        Assert.True(log.Contains("Read filed. Error: The file holds a record of type Game.Tests.Kernel.Plain where a Game.Tests.Kernel.Save belongs."));
    }

    // Each object and each array counts one level: a chain of 255 with its arrays reaches 256.
    static Plain Chain(int length)
    {
        var head = new Plain();
        Plain p = head;
        // The new node is stored in the old p's child before p moves on to it. The loop starts at
        // 1 because head already counts: Chain(3) is head, a child and a grandchild.
        for (int i = 1; i < length; i++) p = p.child = new Plain();
        return head;
    }

    [Fact]
    public void GraphsAndFilesNestedPastTheLimit_AreRefused()
    {
        using LogCapture log = Log.Capture();
        BinaryDataStream.Save(Chain(BinaryDataStream.MaxDepth + 1), "deep");
        Assert.True(log.Contains("Save filed. Error: The graph nests deeper than 256 objects."));
        Assert.False(BinaryDataStream.Exist("deep"));

        // A file written under a looser limit is still refused by the reader's.
        byte[] bytes = BinaryDataStreamTestHooks.EncodeWithDepth(Chain(300), 1000);
        // The hook has already put MaxDepth back, so the chain of 300 meets the reader's limit of
        // 256.
        var e = Assert.Throws<BinaryStreamException>(() => BinaryDataStream.Decode<Plain>(new MemoryStream(bytes)));
        Assert.Equal("The file nests deeper than 256 objects.", e.Message);
        Assert.NotNull(BinaryDataStream.Decode<Plain>(new MemoryStream(BinaryDataStream.Encode(Chain(255)))));
    }

    [Fact]
    public void ALengthPastTheEndOfTheFile_IsRefused()
    {
        byte[] bytes = BinaryDataStream.Encode(new Plain { values = [1, 2, 3] });
        // The array record: code 15, its id, then its length; make the length far larger than the file.
        int at = IndexOfArrayLength(bytes, 3);
        // Only the four length bytes change. A million ints would need 4,000,000 bytes, far more
        // than the stream has left.
        BitConverter.GetBytes(1_000_000).CopyTo(bytes, at);

        var e = Assert.Throws<BinaryStreamException>(() => BinaryDataStream.Decode<Plain>(new MemoryStream(bytes)));
        Assert.StartsWith("The file is not a valid binary stream", e.Message);
    }

    /// <summary>
    /// Finds the length by the record's layout: 15 at i, a four-byte id, the length at i + 5, then
    /// the byte 8 at i + 9. Checking all three avoids stopping at a chance 15, and the loop bound
    /// of i + 10 keeps the last read inside the array.
    /// </summary>
    static int IndexOfArrayLength(byte[] bytes, int length)
    {
        for (int i = 0; i + 10 <= bytes.Length; i++)
            if (bytes[i] == 15 && BitConverter.ToInt32(bytes, i + 5) == length && bytes[i + 9] == 8) return i + 5;
        throw new InvalidOperationException("no primitive array record");
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/etc/passwd")]
    [InlineData("C:evil")]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("nul\0l")]
    [InlineData("x..")]
    public void NamesThatLeaveTheSavesFolder_AreRefused_AndNothingIsWritten(string name)
    {
        using LogCapture log = Log.Capture();
        BinaryDataStream.Save(new Plain(), name);

        Assert.True(log.Contains("Save filed. Error: The file name"));
        Assert.Throws<ArgumentException>(() => BinaryDataStream.PathOf(name));
        Assert.False(BinaryDataStream.Exist(name));
        Assert.Null(BinaryDataStream.Read<Plain>(name));
        // GetFiles throws on a missing folder, and a refused save need not have created it, so
        // existence is tested first.
        Assert.True(!Directory.Exists(BinaryDataStream.Folder) || Directory.GetFiles(BinaryDataStream.Folder).Length == 0);
        // A name such as ../x would land outside the saves folder, so the whole data folder is
        // searched as well.
        Assert.Empty(Directory.GetFiles(DataDir, "*.dat", SearchOption.AllDirectories));
    }

    [Fact]
    public void ExistAndDelete_WorkOnTheSavesFolder_AndExistLogsIt()
    {
        using LogCapture log = Log.Capture();
        Assert.False(BinaryDataStream.Exist("never"));
        Assert.True(log.Contains(BinaryDataStream.Folder));
        BinaryDataStream.Save(new Plain(), "there");
        Assert.True(BinaryDataStream.Exist("there"));
        Assert.StartsWith(Path.Combine(DataDir, "saves"), BinaryDataStream.PathOf("there"));
        BinaryDataStream.Delete("there");
        Assert.False(BinaryDataStream.Exist("there"));
        Assert.Throws<FileNotFoundException>(() => BinaryDataStream.Read<Plain>("there"));
    }
}

internal static class BinaryDataStreamTestHooks
{
    public static byte[] EncodeWithDepth<T>(T graph, int depth) where T : class
    {
        // MaxDepth is static and shared with the reader, so it is restored even when Encode
        // throws; otherwise later tests would run under the looser limit.
        int old = BinaryDataStream.MaxDepth;
        BinaryDataStream.MaxDepth = depth;
        try { return BinaryDataStream.Encode(graph); }
        finally { BinaryDataStream.MaxDepth = old; }
    }
}
