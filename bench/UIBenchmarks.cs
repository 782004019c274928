using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Bench;

/// <summary>
/// A busy screen: 20 panels of 25 labelled buttons (1,000 graphics) on one canvas. Measures
/// the layout pass a renderer runs each frame, one pointer ray cast, and a whole headless
/// frame with the mouse hovering (pointer dispatch included).
/// </summary>
[MemoryDiagnoser]
public class UIBenchmarks
{
    HeadlessHost? host;
    readonly List<UIDrawItem> items = [];

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        Canvas canvas = UIFactory.Canvas("Canvas");
        for (int p = 0; p < 20; p++)
        {
            Image panel = UIFactory.Image(canvas.Transform, $"Panel{p}", Sprite.RoundedRect(12), new Color(0, 0, 0, 0.5f), new Vector2(250, 170));
            panel.RectTransform.Place(Align.BottomLeft, new Vector2(p % 5 * 256, p / 5 * 176), new Vector2(250, 170));
            var grid = panel.SceneObject.AddComponent<GridLayout>();
            grid.CellSize = new Vector2(48, 32);
            grid.Spacing = new Vector2(2, 2);
            for (int b = 0; b < 25; b++) UIFactory.Button(panel.Transform, $"B{b}", "x", size: new Vector2(48, 32));
        }
        host.ScriptedInput.MoveMouse(new Vector2(300, 200));
        host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public int CollectDrawLists()
    {
        items.Clear();
        Canvas.CollectAllDrawLists(items);
        return items.Count;
    }

    [Benchmark]
    public bool RaycastOnePoint() => UIRaycast.IsPointerOverUI(new Vector2(640, 360));

    [Benchmark]
    public void FrameWithHover() => host!.Step();
}
