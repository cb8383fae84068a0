using Base.UI;
using Engine;
using Screen = UI.Screen;

namespace EndToEnd.Tests;

/// <summary>What the screen-walking probes share: the screens open now, and closing those opened since a baseline.</summary>
internal static class ProbeScreens
{
    public static HashSet<Screen> Open()
    {
        var open = new HashSet<Screen>();
        foreach (var screen in SceneObject.FindAll<Screen>())
            if (screen.IsOpen()) open.Add(screen);
        return open;
    }

    /// <summary>
    /// Closes every open screen outside the baseline but the strip and the HUD; a screen whose close throws is told to
    /// <paramref name="failed"/>. The count of screens it tried to close.
    /// </summary>
    public static int CloseOpenedSince(HashSet<Screen> baseline, Action<Screen, Exception> failed)
    {
        int closed = 0;
        foreach (var screen in Open())
        {
            if (baseline.Contains(screen) || screen is ResourceCanvas || screen is BaseHud) continue;
            closed++;
            try
            {
                screen.ClosePopup(false, false);
            }
            catch (Exception e)
            {
                failed(screen, e);
            }
        }
        return closed;
    }
}
