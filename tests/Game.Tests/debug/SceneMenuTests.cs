/*
 * Drives the scene menu through the debug GUI: a step draws the controls, DebugGui.Controls
 * exposes them, and simulated mouse input presses them. The constructor registers three scenes
 * whose order gives their build indices, Alpha 0, Beta 1 and Gamma 2. The tests cover the listing,
 * loading by button, and the rule that one menu survives scene loads while later ones remove
 * themselves.
 */
using Debug;
using Engine;

namespace Game.Tests.debug;

public sealed class SceneMenuTests : GameTest
{
    public SceneMenuTests()
    {
        Scenes.Register("Alpha", _ => new SceneObject("alpha thing"));
        Scenes.Register("Beta", _ => new SceneObject("beta thing"));
        Scenes.Register("Gamma", _ => new SceneObject("gamma thing"));
    }

    private static GuiControl Find(string text) =>
        DebugGui.FindControl(text) ?? throw new Xunit.Sdk.XunitException($"no control \"{text}\" in the last pass");

    /// <summary>
    /// Needs an earlier step, because the button is looked up in the last drawn pass. The mouse
    /// counts Y from the bottom and the GUI from the top, hence the flip: on a 720 high screen a
    /// centre at 100 is clicked at 620. The button is held for one frame and released in the next,
    /// which completes the click.
    /// </summary>
    private void Press(string text)
    {
        var centre = Find(text).Rect.Center;
        Backend.Input.MousePosition = new System.Numerics.Vector2(centre.X, Screen.Height - centre.Y);
        Backend.Input.MouseButtons[0] = true;
        Runtime.Step();
        Backend.Input.MouseButtons[0] = false;
        Runtime.Step();
    }

    [Theory]
    [InlineData(1250, 50)] // a whole number
    [InlineData(1262, 50)] // 50.48 rounds down
    [InlineData(1080, 43)] // 43.2 rounds down
    [InlineData(1088, 44)] // 43.52 rounds up
    [InlineData(720, 29)]  // 28.8 rounds up
    public void The_button_font_size_is_the_nearest_whole_twenty_fifth_of_the_screen_height(int height, int size)
    {
        // Set before the step, since the font size is worked out from the screen height while the
        // menu runs.
        Backend.ScreenHeight = height;
        new SceneObject("SceneMenu").AddComponent<SceneMenu>();
        Runtime.Step();
        Assert.Equal(height, Screen.Height);
        Assert.Equal(size, DebugGui.Skin.Button.FontSize);
    }

    [Fact]
    public void The_menu_lists_the_current_scene_and_a_button_for_every_build_index()
    {
        Scenes.Load("Beta");
        new SceneObject("SceneMenu").AddComponent<SceneMenu>();
        Runtime.Step();
        Assert.Equal(
            ["Current Scene: Beta", "Load Scene 0", "Load Scene 1", "Load Scene 2"],
            DebugGui.Controls.Select(c => c.Text));
        Assert.Equal(GuiControlKind.Label, DebugGui.Controls[0].Kind);
        Assert.All(DebugGui.Controls.Skip(1), c => Assert.Equal(GuiControlKind.Button, c.Kind));
    }

    [Fact]
    public void A_button_loads_its_scene_in_place_of_the_loaded_ones_and_the_menu_stays()
    {
        Scenes.Load("Alpha");
        // Additive loading keeps Alpha beside Beta, so the press has to unload two scenes, not
        // just the current one.
        Scenes.Load("Beta", LoadSceneMode.Additive);
        var menu = new SceneObject("SceneMenu").AddComponent<SceneMenu>();
        Runtime.Step();

        Press("Load Scene 2");

        Assert.Equal(["Gamma"], Scenes.Loaded.Select(s => s.Name));
        Assert.NotNull(SceneObject.Find("gamma thing"));
        Assert.Null(SceneObject.Find("alpha thing"));
        Assert.True(menu.IsAlive);
        Assert.Same(menu, SceneMenu.s_Singleton);
        Assert.Equal("Current Scene: Gamma", DebugGui.Controls[0].Text);
    }

    [Fact]
    public void A_second_menu_in_a_newly_loaded_scene_removes_itself_and_the_first_stays()
    {
        var first = new SceneObject("SceneMenu").AddComponent<SceneMenu>();
        Runtime.Step();
        Scenes.Register("WithMenu", _ => new SceneObject("SceneMenu").AddComponent<SceneMenu>());
        Scenes.Load("WithMenu");
        Runtime.Step();

        Assert.Same(first, SceneMenu.s_Singleton);
        Assert.True(first.IsAlive);
        Assert.Single(SceneObject.FindAll<SceneMenu>());
        // Only one menu drew: one list of buttons.
        Assert.Single(DebugGui.Controls, c => c.Text == "Load Scene 0");

        // With the first gone, a new menu takes its place.
        EngineObject.Destroy(first.SceneObject);
        // Destruction is completed by this step; the singleton is checked for null only after it.
        Runtime.Step();
        Assert.Null(SceneMenu.s_Singleton);
        var next = new SceneObject("SceneMenu").AddComponent<SceneMenu>();
        // No step lies between: the menu claims the singleton as soon as the component is added.
        Assert.Same(next, SceneMenu.s_Singleton);
    }
}
