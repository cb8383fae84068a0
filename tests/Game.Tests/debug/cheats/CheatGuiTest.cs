using System.Numerics;
using Engine;

namespace Game.Tests.debug.cheats;

/// <summary>A fresh runtime with one GUI behaviour, and presses, keys and typing through the engine's input.</summary>
public abstract class CheatGuiTest : GameTest
{
    protected sealed class Probe : Behaviour
    {
        public Action? Draw { get; set; }

        protected override void OnGUI() => Draw?.Invoke();
    }

    private Probe? m_Probe;

    /// <summary>Draws the action in every pass from now on, and runs one frame.</summary>
    protected void Draw(Action draw)
    {
        m_Probe ??= new SceneObject("Probe").AddComponent<Probe>();
        m_Probe.Draw = draw;
        Runtime.Step();
    }

    protected static GuiControl Find(string text, GuiControlKind? kind = null) =>
        DebugGui.FindControl(text, kind) ?? throw new Xunit.Sdk.XunitException($"no control \"{text}\" in the last pass");

    protected static bool Drawn(string text, GuiControlKind? kind = null) => DebugGui.FindControl(text, kind) != null;

    /// <summary>Moves the pointer to a GUI point (top-left origin) and holds or releases the left button for one frame.</summary>
    protected void Pointer(Vector2 guiPoint, bool down)
    {
        Backend.Input.MousePosition = new Vector2(guiPoint.X, Screen.Height - guiPoint.Y);
        Backend.Input.MouseButtons[0] = down;
        Runtime.Step();
    }

    protected void Press(string text, GuiControlKind? kind = GuiControlKind.Button)
    {
        var centre = Find(text, kind).Rect.Center;
        Pointer(centre, true);
        Pointer(centre, false);
    }

    /// <summary>Presses the field to focus it, then types the text in one frame.</summary>
    protected void TypeInto(string fieldText, string typed)
    {
        Press(fieldText, GuiControlKind.TextField);
        Backend.Input.Text = typed;
        Runtime.Step();
        Backend.Input.Text = "";
        Runtime.Step();
    }

    protected void PressKey(Key key)
    {
        Backend.Input.KeysHeld.Add(key);
        Runtime.Step();
        Backend.Input.KeysHeld.Remove(key);
        Runtime.Step();
    }
}
