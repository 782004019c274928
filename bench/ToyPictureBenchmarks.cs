using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>
/// Turning one 512x512 toy shot into its 256x256 picture (crop to the toy, shrink). Done once
/// per toy kind a run, while the collect screen holds the game; the goal is well under a frame.
/// </summary>
[MemoryDiagnoser]
public class ToyPictureBenchmarks
{
    const int Shot = ToyPictures.Size * 2;
    readonly byte[] shot = new byte[Shot * Shot * 4];

    [GlobalSetup]
    public void Setup()
    {
        // A round toy a little off centre, as the lens leaves one.
        for (int y = 0; y < Shot; y++)
            for (int x = 0; x < Shot; x++)
            {
                float dx = x - 270, dy = y - 250;
                if (dx * dx + dy * dy > 170 * 170) continue;
                int i = (y * Shot + x) * 4;
                (shot[i], shot[i + 1], shot[i + 2], shot[i + 3]) = ((byte)x, (byte)y, 90, 255);
            }
    }

    [Benchmark]
    public byte[] Fit_OneShot() => ToyPictures.Fit(shot, Shot);
}
