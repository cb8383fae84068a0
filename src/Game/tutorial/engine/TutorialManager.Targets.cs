using System.Globalization;
using Engine;

namespace Tutorial;

public sealed partial class TutorialManager
{
    /// <summary>The UI rectangle each button key stands for.</summary>
    public readonly Dictionary<TutorialButtonKey, RectTransform> m_ButtonTargets = [];

    /// <summary>The scene objects each highlight key stands for.</summary>
    public readonly Dictionary<TutorialHighlightKey, List<SceneObject>> m_HighlightTargets = [];

    /// <summary>Empties both registries; the game flow calls it at every mode change, before the old screens go.</summary>
    public void ClearTargets()
    {
        m_ButtonTargets.Clear();
        m_HighlightTargets.Clear();
    }

    public static void RegisterTarget(TutorialButton button, RectTransform? target, bool forceRegister) =>
        RegisterTarget(button, null, target, forceRegister);

    /// <summary>
    /// Registers the rectangle steps point at for a button. A different live rectangle already registered stays, with
    /// a logged error, unless forced; nothing is kept while no manager lives.
    /// </summary>
    public static void RegisterTarget(TutorialButton button, string? instanceID, RectTransform? target, bool forceRegister)
    {
        if (Instance is not { } manager || target == null) return;
        var key = new TutorialButtonKey(button, instanceID);
        if (manager.m_ButtonTargets.TryGetValue(key, out var old) && old.IsAlive && !ReferenceEquals(old, target) && !forceRegister)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture,
                "TutorialDB.RegisterButton() Trying to register {0} of type {1} but {2} is already registered", target.SceneObject.Name, button, old.SceneObject.Name));
            return;
        }
        manager.m_ButtonTargets[key] = target;
    }

    public static void TryRegisterTarget(TutorialButton button, RectTransform? target) => TryRegisterTarget(button, null, target);

    /// <summary>Registers unless a live rectangle holds the entry; then the old one stays, silently.</summary>
    public static void TryRegisterTarget(TutorialButton button, string? instanceID, RectTransform? target)
    {
        if (Instance is not { } manager || target == null) return;
        var key = new TutorialButtonKey(button, instanceID);
        if (manager.m_ButtonTargets.TryGetValue(key, out var old) && old.IsAlive) return;
        manager.m_ButtonTargets[key] = target;
    }

    public static void RegisterHighlight(TutorialHighlight highlight, List<SceneObject>? targets, bool forceRegister) =>
        RegisterHighlight(highlight, null, targets, forceRegister);

    /// <summary>Stores the list itself for a new key; a forced registration of a known key appends to the stored list.</summary>
    public static void RegisterHighlight(TutorialHighlight highlight, string? instanceID, List<SceneObject>? targets, bool forceRegister)
    {
        if (Instance is not { } manager || targets == null) return;
        var key = new TutorialHighlightKey(highlight, instanceID);
        if (!manager.m_HighlightTargets.TryGetValue(key, out var stored)) manager.m_HighlightTargets[key] = targets;
        else if (forceRegister && !ReferenceEquals(stored, targets)) stored.AddRange(targets);
    }

    /// <summary>The rectangle registered for a button, or none; it may have been deleted since, which callers test.</summary>
    public static RectTransform? GetButtonTarget(TutorialButton button, string? instanceID = null) =>
        Instance is { } manager && manager.m_ButtonTargets.TryGetValue(new TutorialButtonKey(button, instanceID), out var target) ? target : null;

    /// <summary>The objects registered for a highlight, or a new empty list.</summary>
    public static List<SceneObject> GetHighlightTargets(TutorialHighlight highlight, string? instanceID = null) =>
        Instance is { } manager && manager.m_HighlightTargets.TryGetValue(new TutorialHighlightKey(highlight, instanceID), out var list) ? list : [];
}
