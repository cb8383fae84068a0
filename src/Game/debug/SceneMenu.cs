using Engine;

namespace Debug;

/// <summary>
/// An on-screen list of the build's scenes with a button that loads each in place of the loaded ones. One menu lives
/// at a time and stays across loads; a menu in a newly loaded scene removes itself.
/// </summary>
public class SceneMenu : Behaviour
{
    /// <summary>Screen height divided by this gives the buttons' font size.</summary>
    public const float FONT_SIZE_DIVISOR = 25f;

    public static SceneMenu? s_Singleton;

    /// <summary>The button font size for a screen height: the whole number nearest to a twenty-fifth of it.</summary>
    public static int ButtonFontSize(int screenHeight) => (int)MathF.Round(screenHeight / FONT_SIZE_DIVISOR, MidpointRounding.AwayFromZero);

    protected override void Awake()
    {
        if (Alive(s_Singleton) && !s_Singleton!.SceneObject.IsDestroying && s_Singleton != this)
        {
            Destroy(SceneObject);
            return;
        }
        s_Singleton = this;
        Scenes.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (s_Singleton == this) s_Singleton = null;
    }

    protected override void OnGUI()
    {
        DebugGui.Skin.Button.FontSize = ButtonFontSize(Screen.Height);
        string current = Scenes.Loaded.Count > 0 ? Scenes.Loaded[0].Name : "";
        GuiLayout.Label("Current Scene: " + current);
        for (int i = 0; i < Scenes.SceneCountInBuildSettings; i++)
        {
            if (GuiLayout.Button("Load Scene " + i)) Scenes.Load(i);
        }
    }

    internal static void ResetStatics() => s_Singleton = null;
}
