/*
 * Generates settings files with CsCheck, damages them by one bad value, a cut or random byte
 * edits, and checks what the store still reads and what it leaves on disk. GenFile makes the
 * entries, Write turns them into text, and Stored.IsIn asks the store for each one. One host and
 * one folder serve all the iterations of a test, so each iteration empties the folder and reloads
 * the store first. For the same reason sampling must stay on a single thread.
 */
using System.Globalization;
using System.Text;
using CsCheck;
using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>Thousands of damaged settings files: never a crash, every well-formed entry kept, every set-aside copy byte for byte.</summary>
public sealed class SettingsStorePropertyTests : IDisposable
{
    const int Iterations = 3000;

    readonly string dir = Directory.CreateTempSubdirectory("rb-settings-fuzz").FullName;
    readonly HeadlessHost host;

    /// <summary>
    /// Field initialisers run before the constructor body, so the folder already exists here.
    /// </summary>
    public SettingsStorePropertyTests() => host = new HeadlessHost(dir);

    string SettingsPath => Path.Combine(dir, SettingsStore.FileName);

    public void Dispose()
    {
        // The host goes first, while its data folder is still there.
        host.Dispose();
        Application.SetPersistentDataPath(null);
        Directory.Delete(dir, recursive: true);
    }

    enum Kind { Int, Float, String }

    readonly record struct Stored(string Key, Kind Kind, int Int, float Float, string Text)
    {
        /// <summary>
        /// The invariant culture keeps a decimal comma out of the file, and "R" lets a float read
        /// back exactly. An int 5 becomes {"int":5}, while a float 0.5 is quoted as
        /// {"float":"0.5"}.
        /// </summary>
        public string Json => Kind switch
        {
            Kind.Int => $"{{\"int\":{Int.ToString(CultureInfo.InvariantCulture)}}}",
            Kind.Float => $"{{\"float\":\"{Float.ToString("R", CultureInfo.InvariantCulture)}\"}}",
            _ => $"{{\"string\":{System.Text.Json.JsonSerializer.Serialize(Text)}}}",
        };

        /// <summary>
        /// Each fallback differs from the stored value, so a read that returns its default cannot
        /// pass: Int ^ 1 flips the lowest bit (4 gives 5), NaN lies outside the generated range,
        /// and the text gains a "?".
        /// </summary>
        public bool IsIn() => Kind switch
        {
            Kind.Int => SettingsStore.HasKey(Key) && SettingsStore.GetInt(Key, Int ^ 1) == Int,
            Kind.Float => SettingsStore.HasKey(Key) && SettingsStore.GetFloat(Key, float.NaN).Equals(Float),
            _ => SettingsStore.HasKey(Key) && SettingsStore.GetString(Key, Text + "?") == Text,
        };
    }

    static readonly Gen<Stored> GenEntry =
        from kind in Gen.Enum<Kind>()
        from i in Gen.Int
        from f in Gen.Float[-1e6f, 1e6f]
        from s in Gen.String[Gen.Char.AlphaNumeric, 0, 12]
        select new Stored("", kind, i, f, s);

    /// <summary>
    /// Numbering the keys by position keeps them unique, so no entry can hide another.
    /// </summary>
    static readonly Gen<Stored[]> GenFile =
        GenEntry.Array[1, 12].Select(es => es.Select((e, n) => e with { Key = "Key" + n.ToString(CultureInfo.InvariantCulture) }).ToArray());

    /// <summary>The file text and where each entry ends in it.</summary>
    static (string Text, int[] Ends) Write(Stored[] entries, int badAt = -1, string? badJson = null)
    {
        var text = new StringBuilder("{");
        var ends = new int[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            if (i > 0) text.Append(',');
            text.Append('"').Append(entries[i].Key).Append("\":").Append(i == badAt ? badJson : entries[i].Json);
            // The end is exclusive and comes before any comma: for {"Key0":{"int":5} it is 17, so
            // text[..17] holds the whole entry.
            ends[i] = text.Length;
        }
        text.Append('}');
        return (text.ToString(), ends);
    }

    void LoadFresh(byte[] bytes)
    {
        // Removes earlier set-aside copies and any last good copy too; otherwise lost entries
        // could be refilled and the check for a single copy would fail.
        foreach (string f in Directory.GetFiles(dir)) File.Delete(f);
        File.WriteAllBytes(SettingsPath, bytes);
        SettingsStore.Reload();
        // Reload alone does not read the file; asking for the keys makes the store load it now.
        _ = SettingsStore.Keys;
    }

    /// <summary>
    /// Each value is valid JSON but no valid entry, so the file as a whole still parses and the
    /// fault stays within one key.
    /// </summary>
    static readonly string[] BadValues = ["{\"int\":1.5}", "{\"int\":\"1\"}", "{\"float\":\"x\"}", "{\"float\":true}", "{\"string\":5}", "{}", "[]", "null", "7", "\"text\"", "{\"other\":1}"];

    [Fact]
    public void OneBadEntry_CostsOnlyItself()
    {
        Gen.Select(GenFile, Gen.Int[0, 100], Gen.Int[0, BadValues.Length - 1]).Sample((entries, at, bad) =>
        {
            // Wraps the position into the file's length: 14 with 5 entries picks entry 4.
            int badAt = at % entries.Length;
            (string text, _) = Write(entries, badAt, BadValues[bad]);
            LoadFresh(Encoding.UTF8.GetBytes(text));

            for (int i = 0; i < entries.Length; i++)
                if (i != badAt) Assert.True(entries[i].IsIn(), $"{entries[i].Key} lost from {text}");
            Assert.False(SettingsStore.HasKey(entries[badAt].Key));
            Assert.Equal(text, File.ReadAllText(Assert.Single(SetAside.CopiesOf(SettingsPath))));
        }, iter: Iterations, threads: 1);
    }

    [Fact]
    public void TruncatedFile_KeepsEveryEntryBeforeTheCut()
    {
        Gen.Select(GenFile, Gen.Double[0, 1]).Sample((entries, where) =>
        {
            (string text, int[] ends) = Write(entries);
            // The cut lies between 0 and Length - 1, so at least the closing brace is lost and the
            // file is always incomplete; 0 gives an empty file.
            int cut = (int)(where * (text.Length - 1));
            LoadFresh(Encoding.UTF8.GetBytes(text[..cut]));

            // The strict comparison leaves out an entry that ends exactly at the cut; it is
            // checked only if at least one character after it survived.
            for (int i = 0; i < entries.Length && ends[i] < cut; i++)
                Assert.True(entries[i].IsIn(), $"{entries[i].Key} lost from {text[..cut]}");
            Assert.Equal(text[..cut], File.ReadAllText(Assert.Single(SetAside.CopiesOf(SettingsPath))));
        }, iter: Iterations, threads: 1);
    }

    static byte[] Mutate(byte[] valid, int[] edits)
    {
        var bytes = new List<byte>(valid);
        // Edits are read in threes as kind, position and value, and leftovers are ignored: five
        // numbers make one edit. The loop stops once the bytes run out, as the remainder by a zero
        // count would throw.
        for (int e = 0; e + 2 < edits.Length && bytes.Count > 0; e += 3)
        {
            int at = edits[e + 1] % bytes.Count;
            byte value = (byte)edits[e + 2];
            switch (edits[e] % 5)
            {
                // Flips one bit: a value of 10 gives 10 % 8 = 2, a mask of 4.
                case 0: bytes[at] ^= (byte)(1 << (value % 8)); break;
                case 1: bytes[at] = value; break;
                case 2: bytes.RemoveAt(at); break;
                case 3: bytes.Insert(at, value); break;
                default: bytes.RemoveRange(at, bytes.Count - at); break;
            }
        }
        return [.. bytes];
    }

    [Fact]
    public void RandomByteDamage_NeverThrows_KeepsTheBytes_AndTheLastGoodCopyBringsEveryKeyBack()
    {
        Gen.Select(GenFile, Gen.Int[0, int.MaxValue].Array[3, 12]).Sample((entries, edits) =>
        {
            (string text, _) = Write(entries);
            byte[] valid = Encoding.UTF8.GetBytes(text);
            byte[] damaged = Mutate(valid, edits);
            foreach (string f in Directory.GetFiles(dir)) File.Delete(f);
            File.WriteAllBytes(SettingsPath, damaged);
            // The undamaged bytes are planted as the last good copy, so the store has a source for
            // each key it loses.
            File.WriteAllBytes(LastGood.PathOf(SettingsPath), valid);
            SettingsStore.Reload();

            IReadOnlyCollection<string> keys = SettingsStore.Keys;

            IReadOnlyList<string> copies = SetAside.CopiesOf(SettingsPath);
            if (copies.Count > 0)
            {
                Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(copies)));
                // Only keys are compared, because an edit can change a value and still leave its
                // entry readable.
                Assert.All(entries, e => Assert.Contains(e.Key, keys));
            }
            // A file that still reads cleanly (a digit or a letter of a key changed) is taken as it is.
            else Assert.Equal(damaged, File.ReadAllBytes(SettingsPath));
        }, iter: Iterations, threads: 1);
    }
}
