using System.Numerics;
using Engine;

namespace EndToEnd.Tests;

/// <summary>
/// Run inside the client by the startup hook when the greyscale test asks for it: shows one red picture twice above
/// everything else, the right one greyed through the UI utilities, so the screenshot shows what the window draws.
/// </summary>
internal sealed class GreyscaleProbe : EngineSystem
{
    public const string ENABLE_VARIABLE = "BRIN_E2E_GREYSCALE";
    public const string PLACED_LINE = "[E2E] A picture and its greyed copy were placed";
    public static readonly Color32 PICTURE_COLOR = new(220, 40, 40, 255);

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        if (Time.FrameCount != 3) return;
        var canvasObject = SceneObject.CreateUI("E2E greyscale canvas");
        Scenes.DontDestroyOnLoad(canvasObject);
        canvasObject.AddComponent<Canvas>().SortingOrder = 30000;
        var pixels = Enumerable.Repeat(PICTURE_COLOR, 16 * 16).ToArray();
        var sprite = new Sprite(new Texture2D(16, 16, pixels));
        Picture(canvasObject.Transform, "Colour", new Vector2(0.1f, 0.3f), new Vector2(0.4f, 0.7f), sprite);
        var grey = Picture(canvasObject.Transform, "Grey", new Vector2(0.6f, 0.3f), new Vector2(0.9f, 0.7f), sprite);
        UI.Util.SetGreyscale(grey, true);
        Log.Info(PLACED_LINE);
    }

    private static Image Picture(Transform parent, string name, Vector2 min, Vector2 max, Sprite sprite)
    {
        var rect = SceneObject.CreateUI(name, parent).RectTransform!;
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.SizeDelta = Vector2.Zero;
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        return image;
    }
}
