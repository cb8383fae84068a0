using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Tests.Core;

namespace Engine.Tests.UI;

/// <summary>A headless runtime whose content folder is the client's, so text is measured with the shipped font.</summary>
public abstract class UITest : EngineTest
{
    protected UITest()
    {
        Application.ContentPath = ContentFolder();
    }

    protected static Canvas MakeCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var obj = SceneObject.CreateUI(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A UI child at a position (of its pivot) in screen pixels of an unscaled overlay canvas, with a size.</summary>
    protected static RectTransform MakeRect(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var rt = SceneObject.CreateUI(name, parent).RectTransform!;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = size;
        rt.AnchoredPosition = center;
        return rt;
    }

    protected static void AssertRect(Rect expected, Rect actual, int precision = 3)
    {
        Assert.Equal(expected.X, actual.X, precision);
        Assert.Equal(expected.Y, actual.Y, precision);
        Assert.Equal(expected.Width, actual.Width, precision);
        Assert.Equal(expected.Height, actual.Height, precision);
    }

    protected static T Add<T>(RectTransform rt) where T : Component, new() => rt.SceneObject.AddComponent<T>();

    private static string ContentFolder([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "src", "Client", "Content"));
}
