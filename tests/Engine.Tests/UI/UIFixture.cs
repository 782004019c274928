using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless host with one canvas at the reference size 1280x720 (one unit a pixel).</summary>
public sealed class UIFixture : IDisposable
{
    public UIFixture(bool mouseActsAsTouch = true, float match = 0f)
    {
        Host = new HeadlessHost();
        Host.ScriptedInput.MouseActsAsTouch = mouseActsAsTouch;
        Canvas = UIFactory.Canvas("Canvas", new Vector2(1280, 720), match);
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public Transform Root => Canvas.Transform;
    public ScriptedInput Input => Host.ScriptedInput;

    /// <summary>A plain white image of a size, placed by one alignment point at a pixel offset.</summary>
    public Image Box(string name, Align at, Vector2 position, Vector2 size, Transform? parent = null)
    {
        Image img = UIFactory.Image(parent ?? Root, name, null, Color.White, size);
        img.RectTransform.Place(at, position, size);
        return img;
    }

    /// <summary>Press, release and let a frame pass for each, at a screen point.</summary>
    public void Tap(Vector2 p)
    {
        Input.MoveMouse(p);
        Input.MouseDown();
        Host.Step();
        Input.MouseUp();
        Host.Step();
    }

    /// <summary>Press at <paramref name="from"/>, move in <paramref name="steps"/> frames to <paramref name="to"/>; optionally release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, bool release = true)
    {
        Input.MoveMouse(from);
        Input.MouseDown();
        Host.Step();
        for (int i = 1; i <= steps; i++)
        {
            Input.MoveMouse(Vector2.Lerp(from, to, (float)i / steps));
            Host.Step();
        }
        if (!release) return;
        Input.MouseUp();
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
