using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Desktop.Hosting;

/// <summary>
/// For the layout smoke tests: writes the window size and every control a player can reach
/// (live, interactable, and the topmost thing at its own centre) with its screen rectangle,
/// one per line: "name x y width height" in pixels, origin bottom-left.
/// </summary>
internal static class UiDump
{
    /// <summary>Set to a file path to write the dump on the last frame of a --frames run.</summary>
    public const string Variable = "REACHBOUND_UI_DUMP";

    public static IEnumerable<(string Name, Rect Rect)> ReachableControls()
    {
        foreach (Canvas canvas in Canvas.ActiveRoots())
            foreach (Control c in canvas.SceneObject.GetComponentsInChildren<Control>())
            {
                if (!c.IsActiveAndEnabled || !c.IsInteractable()) continue;
                if (c.SceneObject.GetComponent<RectTransform>() is not { } rt) continue;
                Rect r = rt.ScreenRect;
                if (r.Width <= 0 || r.Height <= 0) continue;
                if (UIRaycast.CastTop(r.Center) is not { } top || !IsUnder(top.Graphic.Transform, c.Transform)) continue;
                yield return (c.SceneObject.Name, r);
            }
    }

    static bool IsUnder(Transform? t, Transform root)
    {
        for (; t is not null; t = t.Parent)
            if (t == root) return true;
        return false;
    }

    public static void Write(string path)
    {
        using var w = new StreamWriter(path);
        w.WriteLine(FormattableString.Invariant($"window {Screen.Width} {Screen.Height}"));
        foreach ((string name, Rect r) in ReachableControls())
            w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name.Replace(' ', '_')} {r.X:0.#} {r.Y:0.#} {r.Width:0.#} {r.Height:0.#}"));
    }
}
