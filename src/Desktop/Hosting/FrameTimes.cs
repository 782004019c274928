using System.Globalization;

namespace Desktop.Hosting;

/// <summary>Median and 99th percentile of a run's frame times, printed by the timing switch.</summary>
internal static class FrameTimes
{
    /// <summary>One line: frame-to-frame and work (update plus draw) times in milliseconds; the first second is left out as warm-up.</summary>
    public static string Summary(List<double> frames, List<double> work)
    {
        const int warmup = 60;
        if (frames.Count <= warmup) return "frame-times: too few frames";
        (double fm, double f99) = Stats(frames.Skip(warmup));
        (double wm, double w99) = Stats(work.Skip(warmup));
        return string.Create(CultureInfo.InvariantCulture, $"frame-ms median={fm:0.00} p99={f99:0.00} work-ms median={wm:0.00} p99={w99:0.00} measured={frames.Count - warmup}");
    }

    static (double Median, double P99) Stats(IEnumerable<double> values)
    {
        double[] sorted = [.. values.Order()];
        return (sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))]);
    }
}
