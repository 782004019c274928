/*
 * Saves one record, damages its bytes in 3000 random ways for each encryption setting, and opens
 * it again each time. Every round starts from the same state: old set-aside copies are deleted,
 * the damaged bytes written and the last good file restored. Whether a set-aside copy then exists
 * tells if the reader refused the file, and that decides what is checked.
 */
using CsCheck;
using Engine;
using QV;

namespace Game.Tests.QV;

/// <summary>Thousands of random byte mutations of an encrypted record: never a crash, the progress comes back, the damaged bytes stay on disk.</summary>
public class RecordReaderPropertyTests : DataFileFixture
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MutatedRecord_NeverThrows_ComesBackWhole_AndKeepsTheDamagedBytes(bool encrypt)
    {
        UseSettings(encrypt);
        PlayerPrefs original = global::QV.File.Open<PlayerPrefs>("");
        original.Int.InitKey("gold", 250);
        original.String.InitKey("name", "Ana \"é\"");
        original.Bool.InitKey("sfx_settings", true);
        Assert.True(global::QV.File.Save(original));
        string path = original.path;
        byte[] valid = System.IO.File.ReadAllBytes(path);
        byte[] spare = System.IO.File.ReadAllBytes(LastGood.PathOf(path));
        string originalJson = Engine.Serialization.Json.ToJson(original);
        int refused = 0;
        Log.Enabled = false;

        // Mutate uses three numbers per edit, so 3 to 12 numbers make one to four edits. A single
        // thread is needed because the rounds share the files and the counter.
        Gen.Int[0, int.MaxValue].Array[3, 12].Sample(edits =>
        {
            byte[] damaged = Mutate(valid, edits);
            foreach (string copy in SetAside.CopiesOf(path)) System.IO.File.Delete(copy);
            System.IO.File.WriteAllBytes(path, damaged);
            System.IO.File.WriteAllBytes(LastGood.PathOf(path), spare);

            string json = Engine.Serialization.Json.ToJson(global::QV.File.Open<PlayerPrefs>(""));

            IReadOnlyList<string> copies = SetAside.CopiesOf(path);
            if (copies.Count > 0)
            {
                refused++;
                Assert.Equal(damaged, System.IO.File.ReadAllBytes(Assert.Single(copies)));
                Assert.Equal(originalJson, json);
            }
            // Only a clear file can be changed and still read; an encrypted one reads whole or not at all.
            else if (encrypt) Assert.Equal(originalJson, json);
        }, iter: 3000, threads: 1);

        // Guards against an empty success: if few files were refused, the recovery checks above
        // would hardly have run.
        Assert.True(refused > 1000, $"{refused} refused");
    }

    /// <summary>
    /// Each triple is operation, position and value, wrapped into range by remainders. For example
    /// 5, 12, 300 selects case 0, and 300 cut to a byte is 44, so bit 4 of the byte at 12 flips if
    /// there are more than 12 bytes. Leftover numbers are ignored, and the loop stops once no bytes
    /// remain, which also keeps the remainder from dividing by zero.
    /// </summary>
    static byte[] Mutate(byte[] valid, int[] edits)
    {
        var bytes = new List<byte>(valid);
        for (int e = 0; e + 2 < edits.Length && bytes.Count > 0; e += 3)
        {
            int at = edits[e + 1] % bytes.Count;
            byte value = (byte)edits[e + 2];
            switch (edits[e] % 5)
            {
                case 0: bytes[at] ^= (byte)(1 << (value % 8)); break;
                case 1: bytes[at] = value; break;
                case 2: bytes.RemoveAt(at); break;
                case 3: bytes.Insert(at, value); break;
                default: bytes.RemoveRange(at, bytes.Count - at); break;
            }
        }
        return [.. bytes];
    }
}
