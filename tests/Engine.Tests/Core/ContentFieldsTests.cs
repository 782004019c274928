/*
 * Sets members whose default is 1 to 5, sends them through SceneObject.Instantiate or through
 * Json, and reads them back. A 5 shows that the member was carried over, a 1 that it was left to
 * its initialiser.
 */
using Engine.Hosting;
using Engine.Serialization;

namespace Engine.Tests.Core;

/// <summary>Copies and the JSON form agree on what is content: public fields and fields marked stored.</summary>
public class ContentFieldsTests
{
    /// <summary>
    /// Holds one member for each way of declaring state, so a change to the content rules shows up
    /// in a single digit.
    /// </summary>
    [Serializable]
    public sealed class Tuning
    {
        public int Shown = 1;
        [Stored] int kept = 1;
        int scratch = 1;
        [NotCopied] public int Live = 1;
        [field: Stored] public int Level { get; set; } = 1;
        public int Derived { get; set; } = 1;
        /// <summary>
        /// Copied with its items by Instantiate, yet absent from the JSON text expected below.
        /// </summary>
        public readonly List<int> Fresh = [];

        /// <summary>
        /// Gives the tests a way to the private fields; the properties themselves are not stored.
        /// </summary>
        public int Kept { get => kept; set => kept = value; }
        public int Scratch { get => scratch; set => scratch = value; }
    }

    sealed class Holder : Behaviour
    {
        public Tuning Tuning = new();
        [Stored] int kept = 1;
        int scratch = 1;

        public void Set(int v)
        {
            kept = scratch = v;
            Tuning.Shown = Tuning.Kept = Tuning.Scratch = Tuning.Live = Tuning.Level = Tuning.Derived = v;
        }

        public string Read() => $"{kept},{scratch}|{Tuning.Shown},{Tuning.Kept},{Tuning.Scratch},{Tuning.Live},{Tuning.Level},{Tuning.Derived}";
    }

    [Fact]
    public void ACopy_CarriesContent_AndStartsRunTimeStateAfresh()
    {
        using var host = new HeadlessHost();
        Holder original = new SceneObject("holder").AddComponent<Holder>();
        original.Set(5);
        original.Tuning.Fresh.Add(9);

        Holder copy = SceneObject.Instantiate(original);

        // Content: public fields, [Stored] fields, [field: Stored] auto-properties. Not: private, [NotCopied], plain auto-properties.
        Assert.Equal("5,1|5,5,1,1,5,1", copy.Read());
        Assert.NotSame(original.Tuning, copy.Tuning);
        // The items are equal but the list is another one, so adding to the copy leaves the source
        // alone.
        Assert.Equal([9], copy.Tuning.Fresh);
        Assert.NotSame(original.Tuning.Fresh, copy.Tuning.Fresh);
    }

    [Fact]
    public void TheJsonForm_StoresTheSameFields_ByTheirNames()
    {
        var t = new Tuning { Shown = 5, Kept = 5, Scratch = 5, Live = 5, Level = 5, Derived = 5 };

        string json = Json.ToJson(t);

        // A private field is written under its own name, and Level under the property's name, not
        // that of its backing field.
        Assert.Equal("{\"Shown\":5,\"kept\":5,\"Level\":5}", json);
        Tuning back = Json.FromJson<Tuning>(json);
        // Members missing from the JSON keep their initial 1.
        Assert.Equal((5, 5, 5, 1, 1, 1), (back.Shown, back.Kept, back.Level, back.Scratch, back.Live, back.Derived));
    }
}
