namespace UI;

/// <summary>Where a screen sits in the drawing order; each depth maps to a canvas sorting order (see <see cref="Screen.GetUpdatedDepth"/>).</summary>
public enum ScreenDepth
{
    World = -100,
    WorldTop = -50,
    SubBackground = -2,
    Background = -1,
    Stack = 0,
    SubStoreResources = 90,
    SubTop = 99,
    Top = 100,
    ToolTip = 500,
    TutorialBackground = 900,
    Convo = 950,
    Tutorial = 1000,
    TutorialSkip = 1001,
    TutorialToolTip = 1002,
    LoadingScreenBG = 1999,
    LoadingScreen = 2000,
    SocialLinkAndTOS = 2050,
    ServerScreen = 2100,
    SDK = 3000,
}
