using System.Numerics;
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// One frame of an overlay canvas of labelled images drawn as vertex meshes (each image and text carries a shadow
/// mesh effect), against the same canvas drawn without effects, through the ordinary draw commands.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class EngineMeshEffectBenchmarks
{
    [Params(200, 1000)]
    public int Elements;

    /// <summary>Off is the baseline: the same canvas through the ordinary draw commands.</summary>
    [Params(false, true)]
    public bool MeshEffects;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Start(new ManualClock(1.0 / 60.0), new NullBackend());
        Application.ContentPath = ContentFolder();
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        for (int i = 0; i < Elements / 2; i++)
        {
            var icon = SceneObject.CreateUI("Icon" + i, canvas.Transform);
            var rect = icon.RectTransform!;
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.SizeDelta = new Vector2(24f, 24f);
            rect.AnchoredPosition = new Vector2(20f + i % 40 * 30f, 20f + i / 40 * 30f);
            icon.AddComponent<Image>().Color = Color.Gray;
            if (MeshEffects) icon.AddComponent<Shadow>();
            var label = SceneObject.CreateUI("Label", icon.Transform);
            label.RectTransform!.SizeDelta = new Vector2(60f, 20f);
            label.AddComponent<Text>().Value = "Item " + i;
            if (MeshEffects) label.AddComponent<Shadow>();
        }
        Runtime.Step(3);
    }

    [Benchmark]
    public void Frame() => Runtime.Step();

    private static string ContentFolder([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "src", "Client", "Content"));
}
