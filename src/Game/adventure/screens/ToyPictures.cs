using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The toys' pictures on the screens: each kind's own 3D model photographed once by a snapshot
/// camera and kept for the run. Without a window nothing can be drawn, and callers keep the
/// toy's drawn icon.
/// </summary>
public static class ToyPictures
{
    /// <summary>Side of a picture in pixels; drawn at twice this and shrunk, for smooth edges.</summary>
    public const int Size = 256;

    /// <summary>Room left on each side of the toy, as a part of the picture's side.</summary>
    public const float Margin = 0.05f;

    /// <summary>Looking down on the toy a little, and at its front turned aside: it reads as a solid thing.</summary>
    public const float Pitch = 18f, Turn = 28f;

    const float FieldOfView = 26f;

    /// <summary>How much of the lens's view the toy's box may take.</summary>
    const float Fill = 0.94f;

    // Sprites are plain pixels, good for any scene of the run; a failed shot is not tried again.
    static readonly RuntimeLocal<Dictionary<int, Sprite?>> takenPerRuntime = new(() => []);

    /// <summary>How many pictures were taken this run (each kind at most once).</summary>
    public static int Taken => takenPerRuntime.Value.Count;

    /// <summary>The picture of a toy kind; null without a window or a model for it.</summary>
    public static Sprite? Of(int kind)
    {
        Dictionary<int, Sprite?> taken = takenPerRuntime.Value;
        if (taken.TryGetValue(kind, out Sprite? known)) return known;
        if (!Snapshots.CanRender) return null;
        List<SceneObject?> models = AdsItemManager.Instance?.ModelsList ?? [];
        if (kind < 1 || kind >= models.Count || models[kind] is not { } model || model.IsAbsent()) return null;
        Sprite? picture = Take(model, kind);
        taken[kind] = picture;
        return picture;
    }

    static Sprite? Take(SceneObject model, int kind)
    {
        // The lens stands where the player looks from, so the toy is lit as the room is; only the
        // toy's layer is drawn, and the copy is gone before the frame's own drawing.
        var lens = new SceneObject("[Toy Snapshot]");
        lens.Transform.Position = Camera.Main?.Transform.Position ?? Vector3.Zero;
        lens.Transform.Rotation = MathX.FromEuler(Pitch, 0, 0);
        Camera cam = lens.AddComponent<Camera>();
        cam.Enabled = false;
        cam.FieldOfView = FieldOfView;
        cam.NearClip = 0.02f;
        cam.FarClip = 20f;
        SnapshotCamera snap = lens.AddComponent<SnapshotCamera>();
        snap.snapCam = cam;
        snap.resWidth = snap.resHeight = Size * 2;
        snap.calculateChildRenderer = true;
        cam.Clear = CameraClear.DepthOnly;
        cam.CullingMask = 1 << snap.CullingLayer;
        try
        {
            SceneObject copy = SceneObject.Instantiate(model, lens.Transform, false);
            copy.SetActive(true);
            // The models face +Z; the lens looks along +Z, so the front is turned back toward it.
            copy.Transform.Rotation = MathX.FromEuler(0, 180f + Turn, 0);
            SetLayer(copy.Transform, snap.CullingLayer);
            Frame(copy, snap, lens.Transform);
            Sprite? shot = snap.SnapTexture();
            return shot?.Pixels is { } rgba ? Sprite.FromPixels("Toy " + kind, Size, Size, Fit(rgba, Size * 2)) : null;
        }
        finally
        {
            lens.SetActive(false);
            EngineObject.Destroy(lens);
        }
    }

    /// <summary>Moves the copy before the lens, as near as lets every corner of its box show.</summary>
    static void Frame(SceneObject copy, SnapshotCamera snap, Transform lens)
    {
        Bounds box = snap.GetCoverBounds(copy);
        float tan = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad) * Fill;
        Matrix4x4 toLens = lens.WorldToLocal;
        Vector3 centre = Vector3.Transform(box.Center, toLens);
        float distance = 0.1f;
        for (int c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) == 0 ? box.Min.X : box.Max.X, (c & 2) == 0 ? box.Min.Y : box.Max.Y, (c & 4) == 0 ? box.Min.Z : box.Max.Z);
            Vector3 p = Vector3.Transform(corner, toLens) - centre;
            distance = MathF.Max(distance, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)) / tan - p.Z);
        }
        copy.Transform.Position += lens.TransformPoint(new Vector3(0, 0, distance)) - box.Center;
    }

    /// <summary>
    /// The toy's part of the shot, a square around its solid pixels with <see cref="Margin"/> to
    /// spare, shrunk to <see cref="Size"/> (never past one picture pixel per shot pixel): each
    /// pixel the alpha-weighted mean of those it covers. The lens frames a toy by its box, loosely
    /// for round ones; this makes every toy fill its picture alike.
    /// </summary>
    internal static byte[] Fit(byte[] rgba, int side)
    {
        int minX = side, minY = side, maxX = -1, maxY = -1;
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
                if (rgba[(y * side + x) * 4 + 3] >= 16)
                    (minX, minY, maxX, maxY) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y));
        float region = side, left = 0, top = 0;
        if (maxX >= 0)
        {
            region = Math.Clamp(Math.Max(maxX - minX + 1, maxY - minY + 1) / (1 - 2 * Margin), Size, side);
            // Centred on the toy even near the shot's edge: past it the picture is clear.
            left = (minX + maxX + 1) / 2f - region / 2;
            top = (minY + maxY + 1) / 2f - region / 2;
        }
        float step = region / Size;
        var result = new byte[Size * Size * 4];
        for (int oy = 0; oy < Size; oy++)
        {
            int y0 = (int)MathF.Floor(top + oy * step), y1 = Math.Max(y0 + 1, (int)MathF.Floor(top + (oy + 1) * step));
            for (int ox = 0; ox < Size; ox++)
            {
                int x0 = (int)MathF.Floor(left + ox * step), x1 = Math.Max(x0 + 1, (int)MathF.Floor(left + (ox + 1) * step));
                long r = 0, g = 0, b = 0, a = 0;
                int n = (x1 - x0) * (y1 - y0);
                for (int y = Math.Max(0, y0); y < Math.Min(side, y1); y++)
                    for (int x = Math.Max(0, x0); x < Math.Min(side, x1); x++)
                    {
                        int i = (y * side + x) * 4, w = rgba[i + 3];
                        r += rgba[i] * w;
                        g += rgba[i + 1] * w;
                        b += rgba[i + 2] * w;
                        a += w;
                    }
                int o = (oy * Size + ox) * 4;
                if (a > 0)
                {
                    result[o] = (byte)(r / a);
                    result[o + 1] = (byte)(g / a);
                    result[o + 2] = (byte)(b / a);
                }
                result[o + 3] = (byte)((a + n / 2) / n);
            }
        }
        return result;
    }

    static void SetLayer(Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        foreach (Transform child in t.Children) SetLayer(child, layer);
    }
}
