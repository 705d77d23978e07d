/*
 * Times four kinds of canvas work on one runtime and one scene that Setup builds once and the
 * benchmarks then keep changing. The scene callback stores the panel for Layout to resize, and
 * Setup leaves finger 0 pressed, which Drag relies on. Tap uses finger 1 and lifts it again, so
 * each call starts from the same pointer state. A shared counter varies the input of Layout and
 * Drag.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Canvases;
using Engine.Scenes;

namespace Bench;

/// <summary>
/// A panel of 100 canvas elements nested three deep (10 rows of 3 cells, each cell with an icon and
/// a label): laying it out after the panel changes size, a held finger dragging over it, a tap that
/// hit-tests every element twice, and collecting its graphics for drawing.
/// </summary>
[MemoryDiagnoser]
public class CanvasBenchmarks
{
    private Runtime runtime = null!;
    private RectTransform panel = null!;
    private CanvasDrawList drawList = null!;
    private int iteration;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        runtime.Screen.Width = 1080;
        runtime.Screen.Height = 1920;
        // The count of 100 is that of the graphics: 10 row images, 30 cell images, 30 icons and 30
        // labels. The canvas root and the panel come on top and draw nothing themselves.
        runtime.Scenes.Register(0, "Hundred elements", scene =>
        {
            var root = scene.CreateNode("canvas");
            root.AddComponent<Canvas>();
            panel = Rect(scene, root, "panel", Vec2.Zero, Vec2.One, Vec2.Zero);
            for (var row = 0; row < 10; row++)
            {
                // Anchors are fractions of the parent, so row 3 spans 0.3 to 0.4 of the panel's
                // height.
                var rowRect = Rect(scene, panel.Node, "row", new Vec2(0, row / 10f), new Vec2(1, (row + 1) / 10f), new Vec2(-20, -10));
                rowRect.Node.AddComponent<Image>();
                for (var column = 0; column < 3; column++)
                {
                    var cell = Rect(scene, rowRect.Node, "cell", new Vec2(column / 3f, 0), new Vec2((column + 1) / 3f, 1), new Vec2(-10, -10));
                    cell.Node.AddComponent<Image>();
                    cell.Node.AddComponent<DragCounter>();
                    var icon = Rect(scene, cell.Node, "icon", Vec2.Zero, Vec2.Zero, new Vec2(40, 40));
                    icon.Pivot = Vec2.Zero;
                    icon.Node.AddComponent<Image>();
                    Rect(scene, cell.Node, "label", Vec2.Zero, Vec2.One, Vec2.Zero).Node.AddComponent<Label>().text = "lvl. <sup>12</sup>";
                }
            }
        });
        runtime.LoadScene(0);
        runtime.Step(2);
        drawList = new CanvasDrawList();
        // A first collection here keeps one-time costs out of the Collect figure.
        runtime.EventSystem.CollectGraphics(drawList);
        runtime.Input.PointerDown(0, new Vec2(500, 1000));
        // Lets the runtime take in the press before Drag starts moving the finger.
        runtime.Step();
    }

    [Benchmark(Description = "Layout of 100 elements after the panel's size changed")]
    public void Layout()
    {
        iteration++;
        // Alternates between (-40, -80) on odd counts and zero on even ones, so the size differs
        // from the previous call and there is a change to lay out.
        panel.SizeDelta = new Vec2(-(iteration & 1) * 40, -(iteration & 1) * 80);
    }

    [Benchmark(Description = "Frame with a finger dragging over 100 elements")]
    public void Drag()
    {
        iteration++;
        // The low six bits sweep x from 500 to 563 and then jump back, so the finger moves on
        // every call yet stays in a narrow strip.
        runtime.Input.PointerMove(0, new Vec2(500 + (iteration & 63), 1000));
        runtime.Tick(1f / 60f);
    }

    [Benchmark(Description = "Two frames: a second finger taps (two hit tests of 100 elements)")]
    public void Tap()
    {
        // Press and release each get their own tick, so the figure covers two frames; halve it
        // before comparing with Drag.
        runtime.Input.PointerDown(1, new Vec2(200, 300));
        runtime.Tick(1f / 60f);
        runtime.Input.PointerUp(1, new Vec2(200, 300));
        runtime.Tick(1f / 60f);
    }

    [Benchmark(Description = "Collect the 100 graphics for drawing")]
    public int Collect()
    {
        runtime.EventSystem.CollectGraphics(drawList);
        // Returning the count hands BenchmarkDotNet a result to consume, so the work can't be
        // optimised away.
        return drawList.Count;
    }

    private static RectTransform Rect(Scene scene, SceneNode parent, string name, Vec2 anchorMin, Vec2 anchorMax, Vec2 sizeDelta)
    {
        var rect = scene.CreateNode(name, parent).AddComponent<RectTransform>();
        rect.SetAnchors(anchorMin, anchorMax);
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = Vec2.Zero;
        return rect;
    }

    /// <summary>
    /// Gives the drag a receiver on each cell; it only adds one, so the handler itself hardly
    /// weighs on the timing.
    /// </summary>
    private sealed class DragCounter : Component, IDragHandler
    {
        public int Drags { get; private set; }

        public void OnDrag(PointerEventData eventData) => Drags++;
    }
}
