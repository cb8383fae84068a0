using Engine;

namespace UI;

/// <summary>
/// Makes every button and toggle under a screen not interactable while a sequence runs, then gives each control the
/// interactable state it had (a control that was already off stays off).
/// </summary>
public sealed class ControlLock
{
    private readonly List<(Button? Button, Toggle? Toggle, bool Interactable)> m_Remembered = [];

    /// <summary>Locks the controls under <paramref name="root"/>, hidden ones included, except those <paramref name="skip"/> names.</summary>
    public static ControlLock Lock(SceneObject root, Func<SceneObject, bool>? skip = null)
    {
        var held = new ControlLock();
        foreach (var button in root.GetComponentsInChildren<Button>(true))
        {
            if (skip != null && skip(button.SceneObject)) continue;
            held.m_Remembered.Add((button, null, button.Interactable));
            button.Interactable = false;
        }
        foreach (var toggle in root.GetComponentsInChildren<Toggle>(true))
        {
            if (skip != null && skip(toggle.SceneObject)) continue;
            held.m_Remembered.Add((null, toggle, toggle.Interactable));
            toggle.Interactable = false;
        }
        return held;
    }

    /// <summary>Gives every locked control that still exists its earlier state.</summary>
    public void Release()
    {
        foreach (var (button, toggle, interactable) in m_Remembered)
        {
            if (button != null && button.IsAlive) button.Interactable = interactable;
            if (toggle != null && toggle.IsAlive) toggle.Interactable = interactable;
        }
        m_Remembered.Clear();
    }
}
