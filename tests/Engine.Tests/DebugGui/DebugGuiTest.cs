using System.Numerics;
using Engine.Tests.UI;

namespace Engine.Tests.DebugGui;

/// <summary>A fresh runtime with one GUI behaviour, and presses, typing and wheel turns through the engine's input.</summary>
public abstract class DebugGuiTest : UITest
{
    protected GuiProbe Probe { get; }

    protected DebugGuiTest()
    {
        Probe = new SceneObject("Gui").AddComponent<GuiProbe>();
    }

    protected void Draw(Action draw)
    {
        Probe.Draw = draw;
        Runtime.Step();
    }

    protected static GuiControl Find(string text, GuiControlKind? kind = null) =>
        Engine.DebugGui.FindControl(text, kind) ?? throw new Xunit.Sdk.XunitException($"no control \"{text}\" in the last pass");

    /// <summary>Moves the pointer to a GUI point (top-left origin) and holds or releases the left button for one frame.</summary>
    protected void Pointer(Vector2 guiPoint, bool down)
    {
        Backend.Input.MousePosition = new Vector2(guiPoint.X, Screen.Height - guiPoint.Y);
        Backend.Input.MouseButtons[0] = down;
        Runtime.Step();
    }

    protected void Press(string text)
    {
        var control = Find(text);
        var centre = control.Rect.Center;
        Pointer(centre, true);
        Pointer(centre, false);
    }

    protected void Type(string text)
    {
        Backend.Input.Text = text;
        Runtime.Step();
        Backend.Input.Text = "";
    }
}
