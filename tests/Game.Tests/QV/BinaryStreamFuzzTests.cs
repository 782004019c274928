/*
 * Valid encoded graphs are damaged at random and fed to BinaryDataStream.Decode, which must return
 * a graph or throw BinaryStreamException with a message. Mutated picks one of the Seeds and a few
 * random integers, and Mutate turns each integer into one edit. The test counts both outcomes over
 * 6000 samples.
 */
using CsCheck;
using QV.Binary;

namespace Game.Tests.Kernel;

/// <summary>Mutated save files fed to the reader: each is read back or refused with a clear error, never anything else.</summary>
public class BinaryStreamFuzzTests
{
    /// <summary>
    /// Zero, negative, boundary and huge values, written over four bytes wherever an edit falls, so
    /// they can hit a length, a count or an id.
    /// </summary>
    static readonly int[] Awkward = [0, -1, 1, 2, 255, 256, int.MaxValue, int.MinValue, 1 << 20, 1 << 30, 64, 65];

    /// <summary>
    /// Mutated draws an index from 0 to 2, so a further seed needs that range widened too.
    /// </summary>
    static byte[][] Seeds()
    {
        var hall = new Room { name = "Hall", number = 1, scores = [1, 2, 3], notes = ["a", null, "b"], moods = [Mood.Angry], letter = 'x' };
        var lab = new Room { name = "Lab", next = hall, spots = [new Spot { x = 1 }], doors = [hall] };
        hall.next = lab;
        return
        [
            BinaryDataStream.Encode(new Save { player = "P", start = hall, rooms = [hall, null, lab] }),
            BinaryDataStream.Encode(new Save()),
            BinaryDataStream.Encode(new Plain { title = "t", values = [5, 6], child = new Plain { title = "c" } }),
        ];
    }

    /// <summary>One to four edits: a flipped bit, a byte or a whole number overwritten, a cut, a copied or inserted run.</summary>
    static readonly Gen<byte[]> Mutated =
        Gen.Int[0, 2].SelectMany(seed => Gen.Int[0, int.MaxValue].Array[1, 4].Select(edits => Mutate(Seeds()[seed], edits)));

    /// <summary>
    /// The low three bits of an edit choose its kind and the higher bits its place: 83 gives 83
    /// &amp; 7 = 3, a cut, at 83 &gt;&gt; 3 = 10. Edits are never negative, so the index is not
    /// either.
    /// </summary>
    static byte[] Mutate(byte[] original, int[] edits)
    {
        var bytes = new List<byte>(original);
        foreach (int e in edits)
        {
            // A cut at position 0 empties the list, and the remainder below would then divide by
            // zero.
            if (bytes.Count == 0) break;
            int at = (e >> 3) % bytes.Count;
            switch (e & 7)
            {
                case 0: bytes[at] ^= (byte)(1 << (e >> 20 & 7)); break;
                case 1: bytes[at] = (byte)(e >> 12); break;
                case 2:
                    byte[] n = BitConverter.GetBytes(Awkward[(e >> 16) % Awkward.Length]);
                    // Near the end of the list only the bytes that still fit are overwritten.
                    for (int i = 0; i < 4 && at + i < bytes.Count; i++) bytes[at + i] = n[i];
                    break;
                case 3: bytes.RemoveRange(at, bytes.Count - at); break;
                case 4: bytes.RemoveAt(at); break;
                case 5: bytes.InsertRange(at, bytes.GetRange(at, Math.Min(8, bytes.Count - at))); break;
                case 6: bytes.Insert(at, (byte)(e >> 11)); break;
                default: bytes[at] = (byte)(e % 18); break; // another record code
            }
        }
        return [.. bytes];
    }

    [Fact]
    public void ThousandsOfMutatedFiles_AreEachReadOrRefusedWithAClearError()
    {
        int refused = 0, read = 0;
        // Any other exception leaves the lambda and fails the sample. The counters are plain ints,
        // which is why the run keeps to one thread.
        Mutated.Sample(bytes =>
        {
            try
            {
                if (BinaryDataStream.Decode<Save>(new MemoryStream(bytes)) is null) throw new InvalidOperationException("null graph without an error");
                read++;
            }
            catch (BinaryStreamException e)
            {
                if (string.IsNullOrWhiteSpace(e.Message)) throw new InvalidOperationException("a refusal without a reason", e);
                refused++;
            }
        }, iter: 6000, threads: 1, seed: "0N0XIzNsQ0O2");

        Assert.Equal(6000, refused + read);
        // A floor on refusals shows that the edits really do damage; a reader that accepted nearly
        // everything would fail here.
        Assert.True(refused > 3000, $"only {refused} of 6000 mutated files were refused");
    }
}
