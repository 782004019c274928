using System.Text;
using CsCheck;
using CSDK.Attribution;

namespace Game.Tests.CSDK;

/// <summary>Thousands of random outbox files: every intact event is kept once, damage costs only its own line, and the next append is never lost.</summary>
public sealed class OutboxPropertyTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("rb-outbox-fuzz").FullName;

    string OutboxPath => Path.Combine(dir, AttributionPlugin.OutboxFileName);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    enum LineKind { Event, Repeat, Broken, Blank, Binary }

    static readonly Gen<(LineKind Kind, int N, string Noise)> GenLine =
        Gen.Select(Gen.Frequency((6, Gen.Const(LineKind.Event)), (1, Gen.Const(LineKind.Repeat)), (1, Gen.Const(LineKind.Broken)), (1, Gen.Const(LineKind.Blank)), (1, Gen.Const(LineKind.Binary))),
            Gen.Int[0, 50], Gen.String[0, 40]);

    static AttributionEvent Event(int n) =>
        new($"e{n}", "af_level_achieved", new Dictionary<string, string> { ["n"] = n.ToString(System.Globalization.CultureInfo.InvariantCulture) }, DateTimeOffset.UnixEpoch.AddSeconds(n));

    [Fact]
    public void RandomOutboxFile_KeepsEachIntactEventOnce_AndTheNextAppend()
    {
        Gen.Select(GenLine.Array[0, 40], Gen.Bool, Gen.Bool, Gen.Int[1, 30]).Sample((lines, torn, crlf, cap) =>
        {
            var file = new MemoryStream();
            var expected = new List<string>();
            var seen = new HashSet<string>();
            int next = 1000;
            foreach ((LineKind kind, int n, string noise) in lines)
            {
                byte[] line = kind switch
                {
                    LineKind.Event => Encoding.UTF8.GetBytes(Event(next++).ToJsonLine()),
                    LineKind.Repeat => Encoding.UTF8.GetBytes(Event(n).ToJsonLine()),
                    // A cut line with noise after it; noise such as "} could close the cut into a real
                    // event, so an opening brace goes last: no JSON text ends with one.
                    LineKind.Broken => Encoding.UTF8.GetBytes(Event(n).ToJsonLine()[..(n % 30)] + noise.Replace("\n", "", StringComparison.Ordinal) + "{"),
                    LineKind.Blank => [],
                    _ => [0xFF, 0xFE, (byte)n, 0x00],
                };
                if (kind is LineKind.Event or LineKind.Repeat)
                {
                    string id = kind == LineKind.Event ? $"e{next - 1}" : $"e{n}";
                    if (seen.Add(id)) expected.Add(id);
                }
                file.Write(line);
                file.Write(crlf ? "\r\n"u8 : "\n"u8);
            }
            byte[] bytes = file.ToArray();
            // A torn tail: the last line break (and perhaps more) never reached the disk.
            if (torn && bytes.Length > 0) bytes = bytes[..^1];
            if (torn && crlf && bytes.Length > 0) bytes = bytes[..^1];
            System.IO.File.WriteAllBytes(OutboxPath, bytes);

            var outbox = new Outbox(OutboxPath, cap);
            List<string> kept = [.. expected.Skip(Math.Max(0, expected.Count - cap))];
            Assert.Equal(kept, outbox.Snapshot().Select(e => e.Id));

            outbox.Append(Event(1) with { Id = "appended" });
            kept.Add("appended");
            kept = [.. kept.Skip(Math.Max(0, kept.Count - cap))];
            Assert.Equal(kept, new Outbox(OutboxPath, cap).Snapshot().Select(e => e.Id));
        }, iter: 3000, threads: 1);
    }
}
