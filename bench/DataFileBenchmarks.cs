using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Serialization;
using QV;

namespace Bench;

/// <summary>Opening and saving an encrypted data record (read, decrypt, parse / write JSON, encrypt, replace the file).</summary>
[MemoryDiagnoser]
public class DataFileBenchmarks
{
    HeadlessHost? host;
    string dir = "";
    PlayerPrefs record = new();

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "reachbound-bench-" + Guid.NewGuid().ToString("N"));
        host = new HeadlessHost(dir);
        Device.Use(new Device
        {
            encrypt = true,
            logType = 0,
            passwordHash = "12345678901234567890",
            saltKey = "123456789012345678",
            viKey = "1234567890123456",
        });
        record = QV.File.Open<PlayerPrefs>("");
        // A store the size the game keeps: switches, level, gold with its checksum, a few more.
        for (int i = 0; i < 20; i++) record.Int.InitKey("int_" + i, i * 37);
        for (int i = 0; i < 10; i++) record.String.InitKey("CHECKSUM_key_" + i, "0F-1E-2D-3C-4B-5A-69-78-87-96-A5-B4-C3-D2-E1-F0");
        for (int i = 0; i < 5; i++) record.Bool.InitKey("flag_" + i, i % 2 == 0);
        QV.File.Save(record);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        Device.Use(null);
        Directory.Delete(dir, recursive: true);
    }

    [Benchmark]
    public PlayerPrefs OpenEncrypted() => QV.File.Open<PlayerPrefs>("");

    /// <summary>The first open of a run, which also derives the key.</summary>
    [Benchmark]
    public PlayerPrefs OpenEncryptedWithKeyDerivation()
    {
        Cryptography.ForgetKey();
        return QV.File.Open<PlayerPrefs>("");
    }

    [Benchmark]
    public bool SaveEncrypted() => QV.File.Save(record);

    [Benchmark]
    public string ToJson() => Json.ToJson(record);
}
