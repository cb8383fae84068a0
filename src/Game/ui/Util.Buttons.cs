/*
 * Switches a button's inactive look, held by the UIInactivable on its object, together with
 * whether it can be pressed.
 */
using Engine;

namespace UI;

// Button state operations over the inactive look. Main thread only.
public static partial class Util
{
    public static void SetInactive(Button? button, bool inactive, bool allowResetNormalState) =>
        SetInactive(button, inactive, !inactive, allowResetNormalState);

    /// <summary>
    /// Without a UIInactivable only Interactable changes, so IsInactive still answers false for
    /// that button, as it does for null.
    /// </summary>
    public static void SetInactive(Button? button, bool inactive, bool interactable, bool allowResetNormalState)
    {
        if (button == null) return;
        button.SceneObject.GetComponent<UIInactivable>()?.SetInactive(inactive, allowResetNormalState);
        button.Interactable = interactable;
    }

    public static bool IsInactive(Button? button) => button?.SceneObject.GetComponent<UIInactivable>() is { IsInactive: true };
}
