using System.Globalization;
using System.Text;
using Engine;

/// <summary>
/// The chapter gates: how many ads items each reached chapter costs. Stored in the settings
/// store as "ID,Amount|MapRequired/" per gate; until something is stored the gates are the
/// ads item manager's defaults.
/// </summary>
public sealed class AdsItemPassSystem : ConfigAsset
{
    public const string StoreKey = "AdsItemPassSystem";

    public List<AdsItemInfo> ListAdsItemPass = [];
    [NotCopied] public Dictionary<string, AdsItemInfo> AdsItemPassHashtable = new(StringComparer.Ordinal);

    [NotCopied] public Action<AdsItemPassSystem>? OnAdsItemPassChangedUI;

    public void CreateHashTable()
    {
        Index();
        TakeDataFromPlayerPref();
        OnAdsItemPassChangedUI?.Invoke(this);
    }

    public bool CheckAdsInfoContain(string id) => AdsItemPassHashtable.ContainsKey(id ?? "");

    /// <summary>The gate of that kind when it applies at <paramref name="mapID"/>, else null.</summary>
    public AdsItemInfo? GetAdsItemRequire(string id, int mapID) =>
        AdsItemPassHashtable.TryGetValue(id ?? "", out AdsItemInfo? gate) && gate.MapRequired == mapID ? gate : null;

    public void SaveDataToPlayerPref() => SettingsStore.SetString(StoreKey, Encode(ListAdsItemPass));

    public void TakeDataFromPlayerPref()
    {
        if (!SettingsStore.HasKey(StoreKey))
        {
            // The defaults themselves, so paying a gate marks the default record.
            ListAdsItemPass = AdsItemManager.Instance?.ListAdsItemPassDefault ?? ListAdsItemPass;
            Index();
            return;
        }
        // A new list, so the manager's defaults are never emptied.
        ListAdsItemPass = Decode(SettingsStore.GetString(StoreKey));
        // The table follows the loaded gates, or lookups by kind would see the old ones.
        Index();
    }

    void Index()
    {
        AdsItemPassHashtable.Clear();
        foreach (AdsItemInfo gate in ListAdsItemPass)
            AdsItemPassHashtable.TryAdd(gate.ID, gate);
    }

    /// <summary>The stored form: "ID,Amount|MapRequired/" for each gate in order.</summary>
    public static string Encode(IEnumerable<AdsItemInfo> gates)
    {
        var sb = new StringBuilder();
        foreach (AdsItemInfo g in gates)
            sb.Append(g.ID).Append(',')
              .Append(g.Amount.ToString(CultureInfo.InvariantCulture)).Append('|')
              .Append(g.MapRequired.ToString(CultureInfo.InvariantCulture)).Append('/');
        return sb.ToString();
    }

    /// <summary>Gates of a stored text; pieces that are not "ID,decimal|decimal" are skipped.</summary>
    public static List<AdsItemInfo> Decode(string stored)
    {
        var result = new List<AdsItemInfo>();
        foreach (string piece in (stored ?? "").Split('/'))
        {
            if (piece.Length <= 1) continue;
            string[] parts = piece.Split(',');
            if (parts.Length != 2) continue;
            string[] numbers = parts[1].Split('|');
            if (numbers.Length != 2
                || !int.TryParse(numbers[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int amount)
                || !int.TryParse(numbers[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int map))
            {
                Log.Warning($"Stored ads gate \"{piece}\" is not kind,amount|chapter; it was skipped.");
                continue;
            }
            result.Add(new AdsItemInfo(parts[0], amount, map));
        }
        return result;
    }
}
