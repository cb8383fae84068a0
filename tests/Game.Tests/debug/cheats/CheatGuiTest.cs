/*
 * Holds one GuiDriver over the Backend of GameTest and forwards short calls to it, so that page
 * tests read as plain steps. A derived test calls Draw first, because the lookups and presses need
 * controls on screen.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.debug.cheats;

/// <summary>A fresh runtime with one GUI behaviour, and presses, keys and typing through the engine's input.</summary>
public abstract class CheatGuiTest : GameTest
{
    protected CheatGuiTest() => Gui = new GuiDriver(Backend);

    protected GuiDriver Gui { get; }

    protected void Draw(Action draw) => Gui.Draw(draw);

    protected static GuiControl Find(string text, GuiControlKind? kind = null) => GuiDriver.Find(text, kind);

    protected static bool Drawn(string text, GuiControlKind? kind = null) => GuiDriver.Drawn(text, kind);

    protected void Pointer(Vector2 guiPoint, bool down) => Gui.Pointer(guiPoint, down);

    /// <summary>
    /// Looks for a button unless told otherwise, whereas Find and Drawn set no kind by default.
    /// </summary>
    protected void Press(string text, GuiControlKind? kind = GuiControlKind.Button) => Gui.Press(text, kind);

    protected void TypeInto(string fieldText, string typed) => Gui.TypeInto(fieldText, typed);

    protected void PressKey(Key key) => Gui.PressKey(key);
}
