using Engine;
using System.Globalization;

namespace CSDK.Ads.Simulation
{
    /// <summary>How the simulated ad network behaves; set from the command line ("--ads").</summary>
    public sealed record AdNetworkSettings
    {
        /// <summary>Network switched off: every load fails.</summary>
        public bool Enabled { get; init; } = true;

        /// <summary>Chance that a load succeeds, 0..1.</summary>
        public double FillRate { get; init; } = 1.0;

        /// <summary>Real seconds a load takes.</summary>
        public float LoadSeconds { get; init; } = 1.0f;

        /// <summary>Real seconds before an interstitial's close button appears.</summary>
        public float InterstitialSeconds { get; init; } = 5f;

        /// <summary>Real seconds a rewarded video plays before the reward is granted.</summary>
        public float RewardedSeconds { get; init; } = 10f;

        /// <summary>Close a show by itself once it may be closed (headless runs have no player).</summary>
        public bool AutoClose { get; init; }

        public int Seed { get; init; } = 12345;

        static readonly RuntimeLocal<AdNetworkSettings> currentPerRuntime = new(() => new());
        public static AdNetworkSettings Current { get => currentPerRuntime.Value; set => currentPerRuntime.Value = value; }

        /// <summary>Parses "simulated", "off" or "fill-rate=P" (P in 0..1); null with an error message otherwise.</summary>
        public static AdNetworkSettings? Parse(string text, out string? error)
        {
            error = null;
            string t = (text ?? "").Trim().ToLowerInvariant();
            if (t == "simulated") return new AdNetworkSettings();
            if (t == "off") return new AdNetworkSettings { Enabled = false };
            const string prefix = "fill-rate=";
            if (t.StartsWith(prefix, StringComparison.Ordinal)
                && double.TryParse(t[prefix.Length..], NumberStyles.Float, CultureInfo.InvariantCulture, out double p) && p is >= 0 and <= 1)
                return new AdNetworkSettings { FillRate = p };
            error = $"--ads takes simulated, off or fill-rate=P with P from 0 to 1, not \"{text}\".";
            return null;
        }
    }
}
