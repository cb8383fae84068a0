namespace Engine;

/// <summary>How the device is held; desktop windows are always landscape-left.</summary>
public enum ScreenOrientation
{
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
}
