using System.Numerics;
using Engine;

namespace Game.Tests.debug.cheats;

/// <summary>Draws an action in every GUI pass and drives the debug GUI through the engine's input: presses, keys and typing.</summary>
public sealed class GuiDriver(NullBackend backend)
{
    private sealed class Probe : Behaviour
    {
        public Action? Draw { get; set; }

        protected override void OnGUI() => Draw?.Invoke();
    }

    private Probe? m_Probe;

    /// <summary>Draws the action in every pass from now on, and runs one frame.</summary>
    public void Draw(Action draw)
    {
        m_Probe ??= new SceneObject("Probe").AddComponent<Probe>();
        m_Probe.Draw = draw;
        Runtime.Step();
    }

    public static GuiControl Find(string text, GuiControlKind? kind = null) =>
        DebugGui.FindControl(text, kind) ?? throw new Xunit.Sdk.XunitException($"no control \"{text}\" in the last pass");

    public static bool Drawn(string text, GuiControlKind? kind = null) => DebugGui.FindControl(text, kind) != null;

    /// <summary>Moves the pointer to a GUI point (top-left origin) and holds or releases the left button for one frame.</summary>
    public void Pointer(Vector2 guiPoint, bool down)
    {
        // A control outside the screen cannot be pressed by anyone.
        if (guiPoint.X < 0 || guiPoint.Y < 0 || guiPoint.X >= Screen.Width || guiPoint.Y >= Screen.Height)
            throw new Xunit.Sdk.XunitException($"the point {guiPoint} is off the screen");
        backend.Input.MousePosition = new Vector2(guiPoint.X, Screen.Height - guiPoint.Y);
        backend.Input.MouseButtons[0] = down;
        Runtime.Step();
    }

    public void Press(string text, GuiControlKind? kind = GuiControlKind.Button)
    {
        var centre = Find(text, kind).Rect.Center;
        Pointer(centre, true);
        Pointer(centre, false);
    }

    /// <summary>Presses the field showing the text to focus it, then types in one frame.</summary>
    public void TypeInto(string fieldText, string typed)
    {
        Press(fieldText, GuiControlKind.TextField);
        Type(typed);
    }

    public void Type(string typed)
    {
        backend.Input.Text = typed;
        Runtime.Step();
        backend.Input.Text = "";
        Runtime.Step();
    }

    public void PressKey(Key key)
    {
        backend.Input.KeysHeld.Add(key);
        Runtime.Step();
        backend.Input.KeysHeld.Remove(key);
        Runtime.Step();
    }
}
