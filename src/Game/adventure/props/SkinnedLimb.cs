using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using RVX.Utils;

/// <summary>
/// A limb as one smooth skinned tube that bends at its joint instead of two rigid segments.
/// The tube is built with its own two-bone skeleton (upper and lower, named like the figure's
/// joints without the figure's "rig:" prefix) and then moved onto the figure's joints with
/// <see cref="RigHelper.ApplyRig"/>, so the figure's own animation drives it.
/// </summary>
public static class SkinnedLimb
{
    const int Sides = 12, Rings = 24, CapRings = 3;

    static readonly Dictionary<(float Length, float Thickness), SkinnedMeshData> cache = [];
    static readonly Lock gate = new();

    /// <summary>
    /// A tube hanging from <paramref name="upper"/> (at its origin, down its -Y) through
    /// <paramref name="lower"/>, bound to those two joints of the figure under <paramref name="figure"/>.
    /// </summary>
    public static SkinnedMeshRenderer Attach(Transform figure, Transform upper, Transform lower, string upperName, string lowerName, float length, float thickness, Material skin)
    {
        // Built apart from the figure, so the name search cannot find the part's own bones.
        var part = new SceneObject(upperName + " Skin");
        var ownUpper = new SceneObject(upperName, part.Transform);
        var ownLower = new SceneObject(lowerName, ownUpper.Transform);
        ownLower.Transform.LocalPosition = new Vector3(0, -length * 0.5f, 0);

        SkinnedMeshRenderer renderer = part.AddComponent<SkinnedMeshRenderer>();
        renderer.Mesh = Tube(length, thickness);
        renderer.Material = skin;
        renderer.Bones = [ownUpper.Transform, ownLower.Transform];
        renderer.RootBone = ownUpper.Transform;

        RigHelper.ApplyRig(part, figure, applyRootBone: true);
        // The transfer resets the bounds to a unit box; this limb knows how far it reaches: the
        // upper half hangs straight down from the root, the lower half turns anywhere about the joint.
        float margin = thickness * 1.5f, half = length * 0.5f + margin;
        renderer.LocalBounds = new Bounds(new Vector3(-half, -length - margin, -half), new Vector3(half, margin, half));
        EngineObject.DestroyNow(ownUpper);
        // Where the missing-bone fallback and the mesh's bind pose agree: at the upper joint's rest place.
        part.Transform.SetParent(upper.Parent ?? figure, worldPositionStays: false);
        part.Transform.LocalPosition = upper.LocalPosition;
        part.Layer = upper.SceneObject.Layer;
        return renderer;
    }

    /// <summary>The shared tube of a length and thickness: bind pose hanging down -Y from the origin, the joint halfway.</summary>
    public static SkinnedMeshData Tube(float length, float thickness)
    {
        lock (gate)
        {
            if (cache.TryGetValue((length, thickness), out SkinnedMeshData? hit)) return hit;
            SkinnedMeshData made = BuildTube(length, thickness);
            cache[(length, thickness)] = made;
            return made;
        }
    }

    static SkinnedMeshData BuildTube(float length, float thickness)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var weights = new List<BoneWeight>();
        var indices = new List<ushort>();

        // Rows from a rounded cap above the shoulder, down the arm, to a rounded cap at the wrist.
        var rows = new List<(float Y, float Radius, float Slope)>();
        for (int c = CapRings; c > 0; c--)
        {
            float a = c / (float)(CapRings + 1) * MathF.PI * 0.5f;
            rows.Add((thickness * MathF.Sin(a), thickness * MathF.Cos(a), MathF.Sin(a)));
        }
        for (int r = 0; r <= Rings; r++)
        {
            float t = r / (float)Rings;
            rows.Add((-length * t, thickness * Profile(t), 0));
        }
        float wrist = thickness * Profile(1);
        for (int c = 1; c <= CapRings; c++)
        {
            float a = c / (float)(CapRings + 1) * MathF.PI * 0.5f;
            rows.Add((-length - wrist * MathF.Sin(a), wrist * MathF.Cos(a), -MathF.Sin(a)));
        }

        for (int r = 0; r < rows.Count; r++)
        {
            (float y, float radius, float slope) = rows[r];
            float t = Math.Clamp(-y / length, 0, 1);
            // The elbow's pull rises smoothly across the joint, so the skin folds instead of creasing.
            float lowerWeight = SmoothStep(0.4f, 0.6f, t);
            BoneWeight w = BoneWeight.Blend(0, 1, lowerWeight);
            for (int s = 0; s <= Sides; s++)
            {
                float angle = s % Sides / (float)Sides * MathF.Tau; // the seam closes exactly
                var around = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
                positions.Add(new Vector3(0, y, 0) + around * radius);
                normals.Add(Vector3.Normalize(around * (1 - MathF.Abs(slope)) + new Vector3(0, slope, 0)));
                uvs.Add(new Vector2(s / (float)Sides, r / (float)(rows.Count - 1) * 3f));
                weights.Add(w);
            }
        }
        int stride = Sides + 1;
        for (int r = 0; r < rows.Count - 1; r++)
        {
            for (int s = 0; s < Sides; s++)
            {
                int a = r * stride + s, b = a + 1, c = a + stride, d = c + 1;
                // Rows run downwards and sides anticlockwise seen from above: (a, b, c) faces outwards.
                indices.Add((ushort)a); indices.Add((ushort)b); indices.Add((ushort)c);
                indices.Add((ushort)b); indices.Add((ushort)d); indices.Add((ushort)c);
            }
        }
        // Bind poses: mesh space into each bone's space; the upper bone sits at the origin, the lower halfway down.
        Matrix4x4[] binds = [Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, length * 0.5f, 0)];
        return new SkinnedMeshData($"Limb {length:0.##}x{thickness:0.###}", [.. positions], [.. normals], [.. uvs], [.. indices], [.. weights], binds);
    }

    /// <summary>Radius along the limb: full at the shoulder, a knobbly joint, thinner towards the wrist.</summary>
    static float Profile(float t)
    {
        float knob = (t - 0.5f) / 0.07f;
        return (1.05f - 0.3f * t) * (1f + 0.28f * MathF.Exp(-knob * knob));
    }

    static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
