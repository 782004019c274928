/// <summary>One ads item record: an inventory entry (kind and count held) or a chapter gate (kind, count to spend, chapter index).</summary>
[Serializable]
public sealed class AdsItemInfo
{
    public string ID = "";
    public int Amount;

    /// <summary>Gates only: the chapter index at which the gate applies; 0 once paid.</summary>
    public int MapRequired;

    public AdsItemInfo() { }

    public AdsItemInfo(string id, int amount, int mapRequired = 0)
    {
        ID = id;
        Amount = amount;
        MapRequired = mapRequired;
    }

    public override string ToString() => $"{ID} x{Amount} @{MapRequired}";
}

/// <summary>The ads item kinds; a kind's record ID is the value's name and its number indexes the sprite lists.</summary>
public enum ItemID
{
    None = 0,
    AdsItem_1 = 1,
    AdsItem_2 = 2,
    AdsItem_3 = 3,
    AdsItem_4 = 4,
    AdsItem_5 = 5,
    AdsItem_6 = 6,
    AdsItem_7 = 7,
    AdsItem_8 = 8,
    AdsItem_9 = 9,
    AdsItem_10 = 10,
}

/// <summary>Reading the kind number out of an ads item ID ("AdsItem_7" gives 7).</summary>
public static class AdsItemKinds
{
    /// <summary>The number after the underscore as a 16-bit integer, or -1 when there is none.</summary>
    public static int NumberOf(string? id)
    {
        if (string.IsNullOrEmpty(id)) return -1;
        int bar = id.IndexOf('_');
        if (bar < 0) return -1;
        return short.TryParse(id.AsSpan(bar + 1), System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture, out short k) ? k : -1;
    }
}
