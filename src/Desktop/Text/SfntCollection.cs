using System.Buffers.Binary;

namespace Desktop.Text;

/// <summary>
/// Font collections (.ttc/.otc) hold several faces sharing tables; raylib reads only a single
/// face from the start of a buffer, so one face is copied out into a standalone font file.
/// </summary>
internal static class SfntCollection
{
    const uint CollectionTag = 0x74746366; // "ttcf"

    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    public static int FaceCount(ReadOnlySpan<byte> data) =>
        IsCollection(data) ? (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(data[8..]), 4096) : 1;

    /// <summary>Face <paramref name="index"/> as a font file of its own. Throws <see cref="InvalidDataException"/> for a damaged file.</summary>
    public static byte[] ExtractFace(ReadOnlySpan<byte> data, int index)
    {
        if (!IsCollection(data)) return data.ToArray();
        int faces = FaceCount(data);
        if (index < 0 || index >= faces) throw new InvalidDataException($"The collection has {faces} faces, not {index + 1}.");
        int faceOffset = checked((int)Read32(data, 12 + index * 4));
        int numTables = Read16(data, faceOffset + 4);
        int dirSize = 12 + numTables * 16;
        Need(data, faceOffset, dirSize);

        var tables = new (int Offset, int Length)[numTables];
        int total = dirSize;
        for (int i = 0; i < numTables; i++)
        {
            int rec = faceOffset + 12 + i * 16;
            int off = checked((int)Read32(data, rec + 8)), len = checked((int)Read32(data, rec + 12));
            Need(data, off, len);
            tables[i] = (off, len);
            total = checked(total + Pad4(len));
        }

        var output = new byte[total];
        data.Slice(faceOffset, dirSize).CopyTo(output);
        int at = dirSize;
        for (int i = 0; i < numTables; i++)
        {
            data.Slice(tables[i].Offset, tables[i].Length).CopyTo(output.AsSpan(at));
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(12 + i * 16 + 8), (uint)at);
            at += Pad4(tables[i].Length);
        }
        return output;
    }

    static int Pad4(int n) => (n + 3) & ~3;

    static uint Read32(ReadOnlySpan<byte> d, int at)
    {
        Need(d, at, 4);
        return BinaryPrimitives.ReadUInt32BigEndian(d[at..]);
    }

    static int Read16(ReadOnlySpan<byte> d, int at)
    {
        Need(d, at, 2);
        return BinaryPrimitives.ReadUInt16BigEndian(d[at..]);
    }

    static void Need(ReadOnlySpan<byte> d, int at, int length)
    {
        if (at < 0 || length < 0 || (long)at + length > d.Length)
            throw new InvalidDataException("The font file is cut short or damaged.");
    }
}
