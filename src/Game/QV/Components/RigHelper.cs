using Engine;

namespace RVX.Utils;

/// <summary>Finds bones of a skeleton by name in a transform tree; a "prefix:" part of a bone's name is ignored.</summary>
public static class RigHelper
{
    /// <summary><paramref name="rParent"/> itself when its name matches, else the first match below it, depth first.</summary>
    public static Transform? FindBone(Transform rParent, string rBoneName)
    {
        if (rParent.Name == rBoneName) return rParent;
        foreach (Transform child in rParent.Children)
            if (FindChildBone(child, rBoneName) is { } found) return found;
        return null;
    }

    public static Transform? FindChildBone(Transform rParent, string rBoneName)
    {
        string name = rParent.Name;
        int colon = name.IndexOf(':', StringComparison.Ordinal);
        if (name == rBoneName || (colon >= 0 && name[(colon + 1)..] == rBoneName)) return rParent;
        foreach (Transform child in rParent.Children)
            if (FindChildBone(child, rBoneName) is { } found) return found;
        return null;
    }
}
