using System.Globalization;
using System.Text;
using Engine;

/// <summary>
/// The player's ads item inventory: records in insertion order, indexed by kind, stored in the
/// settings store as "ID,Amount|" per record and rewritten after every change.
/// </summary>
public sealed class AdsItemInfoSystem : ConfigAsset
{
    public const string StoreKey = "AdsItemInfoSystem";

    public List<AdsItemInfo> AdsItemInfos = [];
    [NotCopied] public Dictionary<string, AdsItemInfo> AdsItemInfoHashtable = new(StringComparer.Ordinal);

    /// <summary>The inventory bar's handler; assigned, not added to.</summary>
    [NotCopied] public Action<AdsItemInfoSystem>? OnAdsItemInfoChangedUI;

    /// <summary>The toy collect screen's handler; assigned, not added to.</summary>
    [NotCopied] public Action<AdsItemInfoSystem>? OnCollectUI;

    public void CreateHashTable(bool isFirst)
    {
        foreach (AdsItemInfo info in AdsItemInfos)
            AdsItemInfoHashtable.TryAdd(info.ID, info);
        if (isFirst) TakeDataFromPlayerPref();
        OnAdsItemInfoChangedUI?.Invoke(this);
    }

    public AdsItemInfo? GetAdsItem(string id) => AdsItemInfoHashtable.GetValueOrDefault(id ?? "");

    public List<AdsItemInfo> GetAllAdsItemInfos() => AdsItemInfos;

    public bool CheckAdsInfoContain(string id) => AdsItemInfoHashtable.ContainsKey(id ?? "");

    public void AddToAdsItemInfos(string id, int amount)
    {
        if (string.IsNullOrEmpty(id))
        {
            Log.Warning("AddToAdsItemInfos: an ads item needs a kind; nothing was added.");
            return;
        }
        if (AdsItemInfoHashtable.Count == 0) CreateHashTable(false);
        if (AdsItemInfoHashtable.TryGetValue(id, out AdsItemInfo? held)) held.Amount += amount;
        else
        {
            var made = new AdsItemInfo(id, amount);
            AdsItemInfos.Add(made);
            AdsItemInfoHashtable[id] = made;
        }
        OnCollectUI?.Invoke(this);
        OnAdsItemInfoChangedUI?.Invoke(this);
        SaveDataToPlayerPref();
        TakeDataFromPlayerPref();
    }

    public void MinusAdsItemInfos(string id, int amount)
    {
        if (AdsItemInfoHashtable.TryGetValue(id ?? "", out AdsItemInfo? held))
        {
            held.Amount -= amount;
            if (held.Amount <= 0)
            {
                AdsItemInfoHashtable.Remove(held.ID);
                AdsItemInfos.Remove(held);
            }
        }
        OnAdsItemInfoChangedUI?.Invoke(this);
        SaveDataToPlayerPref();
        TakeDataFromPlayerPref();
    }

    public void SaveDataToPlayerPref() => SettingsStore.SetString(StoreKey, Encode(AdsItemInfos));

    public void TakeDataFromPlayerPref()
    {
        if (!SettingsStore.HasKey(StoreKey)) return;
        AdsItemInfos.Clear();
        AdsItemInfoHashtable.Clear();
        foreach (AdsItemInfo info in Decode(SettingsStore.GetString(StoreKey)))
        {
            // A repeated kind (a hand-edited store) joins the first record rather than shadowing it.
            if (AdsItemInfoHashtable.TryGetValue(info.ID, out AdsItemInfo? first)) first.Amount += info.Amount;
            else
            {
                AdsItemInfos.Add(info);
                AdsItemInfoHashtable[info.ID] = info;
            }
        }
    }

    /// <summary>The stored form: "ID,Amount|" for each record in order.</summary>
    public static string Encode(IEnumerable<AdsItemInfo> infos)
    {
        var sb = new StringBuilder();
        foreach (AdsItemInfo info in infos)
            sb.Append(info.ID).Append(',').Append(info.Amount.ToString(CultureInfo.InvariantCulture)).Append('|');
        return sb.ToString();
    }

    /// <summary>Records of a stored text; pieces that are not "ID,decimal" are skipped.</summary>
    public static List<AdsItemInfo> Decode(string stored)
    {
        var result = new List<AdsItemInfo>();
        foreach (string piece in (stored ?? "").Split('|'))
        {
            string[] parts = piece.Split(',');
            if (parts.Length != 2) continue;
            if (!int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int amount))
            {
                Log.Warning($"Stored ads item \"{piece}\" has no whole-number amount; it was skipped.");
                continue;
            }
            result.Add(new AdsItemInfo(parts[0], amount));
        }
        return result;
    }
}
