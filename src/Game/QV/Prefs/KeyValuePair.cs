using Engine;

namespace QV.PrefsType;

/// <summary>The operations every typed store offers without knowing its value type.</summary>
public interface IPrefsStore
{
    bool HasKey(string key);
    void Delete(string key);
    void Clear();
}

/// <summary>
/// Keys and their values in two lists of equal length, in order of creation. Keys compare
/// ordinally and case-sensitively.
/// </summary>
[Serializable]
public class KeyValuePair<T> : IPrefsStore
{
    public List<string> Keys = [];
    public List<T> Values = [];

    /// <summary>Adds <paramref name="key"/> with <paramref name="defaultValue"/> unless it exists.</summary>
    public void InitKey(string key, T defaultValue)
    {
        Repair();
        if (IndexFromFront(key) >= 0) return;
        Keys.Add(key);
        Values.Add(defaultValue);
        if (Device.instance?.Logs(LogType.Info) == true) Log.Info(string.Format("[PlayerPrefs]Created key [{0}]", key));
    }

    /// <summary>Reads the value of the first entry with the key (a missing key throws); writes every entry with it (a missing key is ignored).</summary>
    public T this[string key]
    {
        get
        {
            Repair();
            int i = IndexFromFront(key);
            if (i < 0) throw new KeyNotFoundException($"The key [{key}] was not created.");
            return Values[i];
        }
        set
        {
            Repair();
            for (int i = 0; i < Keys.Count; i++)
                if (string.Equals(Keys[i], key, StringComparison.Ordinal)) Values[i] = value;
        }
    }

    public bool HasKey(string key)
    {
        Repair();
        return IndexFromBack(key) >= 0;
    }

    /// <summary>Removes the last entry with the key, if any.</summary>
    public void Delete(string key)
    {
        Repair();
        int i = IndexFromBack(key);
        if (i < 0) return;
        Keys.RemoveAt(i);
        Values.RemoveAt(i);
    }

    public void Clear()
    {
        Repair();
        Keys.Clear();
        Values.Clear();
    }

    int IndexFromFront(string key)
    {
        for (int i = 0; i < Keys.Count; i++)
            if (string.Equals(Keys[i], key, StringComparison.Ordinal)) return i;
        return -1;
    }

    int IndexFromBack(string key)
    {
        for (int i = Keys.Count - 1; i >= 0; i--)
            if (string.Equals(Keys[i], key, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>
    /// Brings the lists back to equal length. A file may hold keys without their values: the
    /// values of unstored types are never written, and an edited file can be uneven.
    /// </summary>
    void Repair()
    {
        Keys ??= [];
        Values ??= [];
        if (Keys.Count == Values.Count) return;
        while (Values.Count < Keys.Count) Values.Add(default!);
        if (Values.Count > Keys.Count) Values.RemoveRange(Keys.Count, Values.Count - Keys.Count);
    }
}
