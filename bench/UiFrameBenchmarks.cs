using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Bench;

/// <summary>
/// One headless frame of a 500-object UI: a canvas with a clipped column of 100 rows under a vertical layout group
/// and a size fitter; each row has a sliced panel, a label, an icon turned every frame by a behaviour, and a button
/// with its own label. The frame runs the behaviours' Update, the selectables' LateUpdate, layout and the draw list
/// (the headless renderer draws nothing). Steady state must not allocate.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    private const int Rows = 100;

    private HeadlessHost host = null!;

    /// <summary>Scene objects in the UI, for the record.</summary>
    public int ObjectCount { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost();
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<GraphicRaycaster>();
        var viewport = new GameObject("Viewport", canvasObject.Transform);
        viewport.RectTransform.Stretch(40);
        viewport.AddComponent<RectMask2D>();
        var column = new GameObject("Column", viewport.Transform);
        column.RectTransform.AnchorMin = new Vector2(0, 1);
        column.RectTransform.AnchorMax = new Vector2(1, 1);
        column.RectTransform.Pivot = new Vector2(0.5f, 1);
        var group = column.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 12;
        group.ChildForceExpandHeight = false;
        column.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var panel = SpriteFactory.RoundedRect(24);
        var dot = SpriteFactory.Circle(48);
        var objects = 3;
        for (var i = 0; i < Rows; i++)
        {
            var row = new GameObject($"Row{i}", column.Transform);
            row.AddComponent<LayoutElement>().PreferredHeight = 120;
            var image = row.AddComponent<Image>();
            image.Sprite = panel;
            image.Type = ImageType.Sliced;

            var label = new GameObject("Label", row.Transform);
            label.RectTransform.Stretch(16);
            var text = label.AddComponent<Text>();
            text.Value = $"Level {i + 1} — 1,250 coins";
            text.FontSize = 40;
            text.Alignment = TextAnchor.MiddleLeft;

            var icon = new GameObject("Icon", row.Transform);
            icon.RectTransform.AnchorMin = icon.RectTransform.AnchorMax = new Vector2(1, 0.5f);
            icon.RectTransform.SizeDelta = new Vector2(64, 64);
            icon.RectTransform.AnchoredPosition = new Vector2(-260, 0);
            icon.AddComponent<Image>().Sprite = dot;
            icon.AddComponent<Spinner>();

            var button = new GameObject("Button", row.Transform);
            button.RectTransform.AnchorMin = button.RectTransform.AnchorMax = new Vector2(1, 0.5f);
            button.RectTransform.SizeDelta = new Vector2(180, 80);
            button.RectTransform.AnchoredPosition = new Vector2(-110, 0);
            var buttonImage = button.AddComponent<Image>();
            buttonImage.Sprite = panel;
            buttonImage.Type = ImageType.Sliced;
            button.AddComponent<Button>();

            var buttonLabel = new GameObject("Label", button.Transform);
            buttonLabel.RectTransform.Stretch();
            var buttonText = buttonLabel.AddComponent<Text>();
            buttonText.Value = "PLAY";
            buttonText.FontSize = 36;
            buttonText.Alignment = TextAnchor.MiddleCenter;
            objects += 5;
        }

        ObjectCount = objects;
        host.Step(10);
        Console.WriteLine($"// {ObjectCount} objects, {SceneRenderer.LastFrame.CommandCount} draw commands, {SceneRenderer.LastFrame.VertexCount} vertices, {SceneRenderer.LastFrame.GlyphCount} glyphs");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
    }

    [Benchmark]
    public void UiFrame() => host.Step();

    /// <summary>Turns its object a little each frame, as an animated icon does.</summary>
    public sealed class Spinner : Behaviour
    {
        protected internal override void Update() => Transform.LocalRotationZ += 1f;
    }
}
