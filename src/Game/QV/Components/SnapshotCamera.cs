using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// A camera that draws only on request: <see cref="SnapTexture"/> gives its view as a picture,
/// <see cref="Snapshot"/> writes one to a PNG file, and <see cref="CaptureObjects"/> photographs
/// each target alone (a copy placed before the lens on <see cref="CullingLayer"/>). Pictures need
/// a window; headless nothing is drawn and the request is logged.
/// </summary>
public sealed class SnapshotCamera : Behaviour
{
    public Camera? snapCam;
    public int resWidth = 1024;
    public int resHeight = 1024;
    public float distance = 2f;
    public Vector3 rotation;
    public bool calculateChildRenderer;
    public bool removeChildWhenDone = true;
    public int CullingLayer = 31;
    public List<SceneObject> targets = [];
    /// <summary>Depth-buffer bits asked for; the desktop target always has 24.</summary>
    public int camDepth = 24;

    /// <summary>The folder of the pictures; a relative one is under the persistent data path.</summary>
    public string path = "Snapshots";

    public Camera? SnapCam
    {
        get
        {
            if (snapCam.Exists()) return snapCam;
            snapCam = GetComponent<Camera>();
            if (snapCam is not null)
            {
                snapCam.Clear = CameraClear.DepthOnly;
                snapCam.Enabled = false;
            }
            return snapCam;
        }
    }

    /// <summary>The camera's view now, as a sprite for an image; null (logged) without a window.</summary>
    public Sprite? SnapTexture() => Pixels() is { } rgba ? Sprite.FromPixels("Snapshot", resWidth, resHeight, rgba) : null;

    /// <summary>Writes the view to <paramref name="dir"/>/<paramref name="name"/>.png; the path, or null when nothing was taken.</summary>
    public string? Snapshot(string dir, string name)
    {
        if (Pixels() is not { } rgba) return null;
        string folder = Path.IsPathRooted(dir) ? dir : Path.Combine(Application.PersistentDataPath, dir);
        string file = Path.Combine(folder, SafeName(name) + ".png");
        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.WriteAllBytes(file, Snapshots.EncodePng(resWidth, resHeight, rgba));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the snapshot {file}: {e.Message}");
            return null;
        }
        Log.Info(string.Format("Took snapshot to: {0}", file));
        return file;
    }

    /// <summary>One picture per target, "index_name.png" in <see cref="path"/>/Picture, each copy centred before the camera.</summary>
    public void CaptureObjects()
    {
        if (SnapCam is not { } cam) return;
        cam.CullingMask = 1 << CullingLayer;
        if (targets.Count == 0)
        {
            Log.Error("List target is empty");
            return;
        }
        string folder = Path.Combine(path, "Picture");
        var rig = new SceneObject("cloneRig", cam.Transform);
        rig.Transform.LocalPosition = new Vector3(0, 0, distance);
        rig.Transform.Rotation = MathX.FromEuler(rotation);
        for (int i = 0; i < targets.Count; i++)
        {
            SceneObject target = targets[i];
            if (target.IsAbsent()) continue;
            string name = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + target.Name;
            SceneObject copy = SceneObject.Instantiate(target, rig.Transform, false);
            copy.Transform.LocalRotation = Quaternion.Identity;
            Bounds cover = GetCoverBounds(copy);
            copy.Transform.Position += rig.Transform.Position - cover.Center;
            SetLayer(copy.Transform, CullingLayer);
            Snapshot(folder, name);
            if (removeChildWhenDone)
            {
                // Off at once, so the next picture does not show it; gone at the frame's end.
                copy.SetActive(false);
                EngineObject.Destroy(copy);
            }
        }
        if (removeChildWhenDone)
        {
            rig.SetActive(false);
            EngineObject.Destroy(rig);
        }
    }

    /// <summary>The world box around the target's shapes (its children's too with <see cref="calculateChildRenderer"/>).</summary>
    public Bounds GetCoverBounds(SceneObject target)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        bool any = false;
        IEnumerable<MeshRenderer> renderers = calculateChildRenderer
            ? target.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            : target.GetComponents<MeshRenderer>();
        foreach (MeshRenderer r in renderers)
        {
            Vector3 half = (r.GetComponent<MeshFilter>()?.Mesh ?? PrimitiveMesh.Cube).HalfExtents();
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? -half.X : half.X, (c & 2) == 0 ? -half.Y : half.Y, (c & 4) == 0 ? -half.Z : half.Z);
                Vector3 w = r.Transform.TransformPoint(corner);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            any = true;
        }
        return any ? new Bounds(min, max) : new Bounds(target.Transform.Position, target.Transform.Position);
    }

    byte[]? Pixels()
    {
        if (SnapCam is not { } cam) return null;
        byte[]? rgba = Snapshots.Render(cam, resWidth, resHeight);
        if (rgba is null) Log.Warning("No snapshot taken: pictures need a window.");
        return rgba;
    }

    static void SetLayer(Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        foreach (Transform child in t.Children) SetLayer(child, layer);
    }

    static string SafeName(string name)
    {
        char[] bad = Path.GetInvalidFileNameChars();
        var chars = name.Select(c => Array.IndexOf(bad, c) >= 0 || c is '/' or '\\' or ':' ? '_' : c).ToArray();
        string s = new(chars);
        return s.Trim('.') is { Length: > 0 } ok ? ok : "snapshot";
    }
}
