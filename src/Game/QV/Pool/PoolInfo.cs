using Engine;

namespace QV;

/// <summary>One pool of the "Pool" asset: its name, how many copies to make at start, and the template.</summary>
[Serializable]
public sealed class PoolInfo
{
    public string key = "";
    public int poolAmount = 10;
    public SceneObject? source;

    /// <summary>The editor's label: the key's identifier form with words split at case changes.</summary>
    public string Title => string.IsNullOrEmpty(key) ? "" : Names.SplitWords(Names.GetKey(key));

    /// <summary>Names an unnamed entry after its template.</summary>
    public bool AutoSetName(SceneObject? template)
    {
        if (string.IsNullOrEmpty(key) && template is not null) key = Names.GetKey(template.Name);
        return true;
    }
}
