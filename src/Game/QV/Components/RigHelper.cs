using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace RVX.Utils;

/// <summary>Finds bones of a skeleton by name in a transform tree; a "prefix:" part of a bone's name is ignored.</summary>
public static class RigHelper
{
    public const string NoRendererWarning = "There's no skinned mesh renderer, we can't really continue";

    /// <summary>
    /// Moves the skinned meshes of <paramref name="applyingObject"/> (or of its children when it has
    /// none itself) onto the skeleton under <paramref name="parent"/>: each bone is replaced by the
    /// bone of the same name there. A bone with no match is dropped and the rest keep their order;
    /// the vertices it pulled keep their bind pose, since every kept bone still drives its own
    /// bind-pose slot. The local bounds are reset to a unit box at the root.
    /// </summary>
    public static void ApplyRig(SceneObject applyingObject, Transform parent, bool applyRootBone)
    {
        ArgumentNullException.ThrowIfNull(applyingObject);
        ArgumentNullException.ThrowIfNull(parent);
        SkinnedMeshRenderer[] renderers = applyingObject.GetComponents<SkinnedMeshRenderer>();
        if (renderers.Length == 0) renderers = applyingObject.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true);
        if (renderers.Length == 0)
        {
            Log.Warning(NoRendererWarning);
            return;
        }
        foreach (SkinnedMeshRenderer renderer in renderers)
        {
            renderer.LocalBounds = new Bounds(new Vector3(-0.5f), new Vector3(0.5f));
            IReadOnlyList<Transform?> old = renderer.Bones;
            IReadOnlyList<int> oldSlots = renderer.BoneSlots;
            var bones = new List<Transform?>(old.Count);
            var slots = new List<int>(old.Count);
            for (int i = 0; i < old.Count; i++)
            {
                if (old[i] is not { } bone || FindBone(parent, bone.Name) is not { } found) continue;
                bones.Add(found);
                slots.Add(oldSlots[i]);
            }
            renderer.SetBones(bones, slots);
            if (applyRootBone)
                renderer.RootBone = renderer.RootBone is { } root ? FindBone(parent, root.Name) : null;
        }
    }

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
