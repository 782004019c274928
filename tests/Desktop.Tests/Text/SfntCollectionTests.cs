/*
 * Tests for reading font collections, run on a 256-byte collection built by hand.
 * TwoFaceCollection lays out the header, two table directories and the table bytes with
 * WriteRecord, so the offsets in it must agree with each other. The tests pass it to
 * SfntCollection and read the extracted font back with Table, which expects the layout of a
 * standalone font. Damage is simulated by overwriting one field or cutting the array short.
 */
using System.Buffers.Binary;
using Desktop.Text;

namespace Desktop.Tests.Text;

public sealed class SfntCollectionTests
{
    /// <summary>A collection of two faces; face i has one table "tb0i" holding i+1 bytes of value 0xA0+i, and a shared table.</summary>
    static byte[] TwoFaceCollection()
    {
        // Layout: the header takes 12 + 2 * 4 = 20 bytes, so face 0 starts at 20. Its directory
        // takes 12 + 2 * 16 = 44 bytes, which puts face 1 at 64 and its end at 108, clear of the
        // tables from 120 on.
        var data = new byte[256];
        BinaryPrimitives.WriteUInt32BigEndian(data, 0x74746366);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(8), 2);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(12), 20);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(16), 64);
        // Shared table at 200: "SHARED!!".
        "SHARED!!"u8.CopyTo(data.AsSpan(200));
        for (int face = 0; face < 2; face++)
        {
            int at = face == 0 ? 20 : 64;
            BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(at), 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(at + 4), 2);
            // Offsets count from the start of the collection, not from the face, which lets both
            // faces point at the same bytes at 200.
            WriteRecord(data, at + 12, $"tb0{face}", 120 + face * 16, face + 1);
            WriteRecord(data, at + 28, "shar", 200, 8);
            data.AsSpan(120 + face * 16, face + 1).Fill((byte)(0xA0 + face));
        }
        return data;
    }

    /// <summary>
    /// Writes one 16-byte directory record: tag, checksum, offset, length. The checksum at +4 stays
    /// zero. The tag must be four ASCII characters or it would spill into that field.
    /// </summary>
    static void WriteRecord(byte[] data, int at, string tag, int offset, int length)
    {
        System.Text.Encoding.ASCII.GetBytes(tag).CopyTo(data, at);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(at + 8), (uint)offset);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(at + 12), (uint)length);
    }

    /// <summary>
    /// Finds a table by its position in the directory, not by its tag, so the callers rely on
    /// extraction keeping the record order.
    /// </summary>
    static ReadOnlySpan<byte> Table(byte[] font, int record)
    {
        int off = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12 + record * 16 + 8));
        int len = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12 + record * 16 + 12));
        return font.AsSpan(off, len);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ExtractedFace_IsAStandaloneFontWithItsOwnTables(int face)
    {
        byte[] ttc = TwoFaceCollection();
        Assert.True(SfntCollection.IsCollection(ttc));
        Assert.Equal(2, SfntCollection.FaceCount(ttc));

        byte[] font = SfntCollection.ExtractFace(ttc, face);

        Assert.False(SfntCollection.IsCollection(font));
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(font));
        Assert.Equal(Enumerable.Repeat((byte)(0xA0 + face), face + 1), Table(font, 0).ToArray());
        Assert.Equal("SHARED!!"u8.ToArray(), Table(font, 1).ToArray());
        // Sfnt tables start on four-byte boundaries; this reads the offset field of record 0, 8
        // bytes past the 12-byte header.
        Assert.Equal(0u, BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12 + 8)) % 4);
    }

    [Fact]
    public void PlainFont_IsReturnedAsItIs()
    {
        // A bare 12-byte sfnt header that lists zero tables.
        byte[] plain = [0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];

        Assert.Equal(plain, SfntCollection.ExtractFace(plain, 0));
    }

    [Fact]
    public void DamagedCollection_IsRefusedNotOverrun()
    {
        byte[] ttc = TwoFaceCollection();
        // 64 + 28 + 12 is the length field of face 1's shared record; 200 + 10,000 lies far beyond
        // the 256 bytes.
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(64 + 28 + 12), 10_000); // a table running past the end

        Assert.Throws<InvalidDataException>(() => SfntCollection.ExtractFace(ttc, 1));
        Assert.Throws<InvalidDataException>(() => SfntCollection.ExtractFace(ttc, 5));
        // Thirty bytes end inside face 0's own 12-byte header, which runs from 20 to 32.
        Assert.Throws<InvalidDataException>(() => SfntCollection.ExtractFace(ttc.AsSpan(0, 30), 0));
    }
}
