using System.Numerics;
using Engine;

namespace EndToEnd.Tests;

/// <summary>
/// Run inside the client by the startup hook when the line test asks for it: puts a camera of its own above everything
/// else and a wide magenta line across its view, so the screenshot shows how wide the window draws it.
/// </summary>
internal sealed class LineProbe : EngineSystem
{
    public const string ENABLE_VARIABLE = "BRIN_E2E_LINE";
    public const string PLACED_LINE = "[E2E] A wide line was placed";
    public static readonly Color LINE_COLOR = new(1f, 0f, 1f, 1f);
    public const float WIDTH = 1f;

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        if (Time.FrameCount != 3) return;
        var cameraObject = new SceneObject("E2E line camera");
        Scenes.DontDestroyOnLoad(cameraObject);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Depth = 100f;
        camera.BackgroundColor = new Color(0f, 0f, 0f, 1f);
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var lineObject = new SceneObject("E2E line");
        Scenes.DontDestroyOnLoad(lineObject);
        var line = lineObject.AddComponent<LineRenderer>();
        line.Width = WIDTH;
        line.StartColor = line.EndColor = LINE_COLOR;
        line.SetPositions([new Vector3(-4f, 0f, 0f), new Vector3(4f, 0f, 0f)]);
        Log.Info(PLACED_LINE);
    }
}
