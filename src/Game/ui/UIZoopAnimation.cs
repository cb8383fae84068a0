using System.Numerics;
using Engine;

namespace UI;

/// <summary>
/// Shows or hides its object with an in or out animation (a zoop) and reports completion once; the common way popups,
/// tooltips, toasts and panels appear and disappear, through <see cref="StartZoop"/>.
/// </summary>
/// <remarks>
/// A new zoop ends the running one first, as interrupted, which runs its stored callback. The object stays active during
/// a hide until the out animation ends. Main thread only.
/// </remarks>
public sealed class UIZoopAnimation : Behaviour
{
    [Serialized] public CanvasGroup? m_AlphaTarget;
    [Serialized] public Transform? m_ScaleTarget;
    [Serialized] public Image? m_FlashTarget;
    [Serialized] public UIBaseAnimationHandler? m_InAnimationHandlerPrefab;
    [Serialized] public UIBaseAnimationHandler? m_OutAnimationHandlerPrefab;
    [Serialized] public UIBaseAnimationHandler? m_InAnimationHandler;
    [Serialized] public UIBaseAnimationHandler? m_OutAnimationHandler;

    private Action? m_OnComplete;
    private bool m_ActiveAfterZoop;
    private bool m_Zooping;

    /// <summary>Shows or hides the object with its zoop; without one, calls back and sets the active state at once.</summary>
    public static void StartZoop(SceneObject target, bool active, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(target);
        var zoop = target.GetComponent<UIZoopAnimation>();
        if (zoop == null)
        {
            onComplete?.Invoke();
            target.SetActive(active);
            return;
        }
        zoop.m_OnComplete = onComplete;
        zoop.ZoopEvent(active);
    }

    public static void StopZooping(SceneObject target) => target.GetComponent<UIZoopAnimation>()?.EndZoop(true);

    /// <summary>Whether a zoop on the object or an active ancestor is running.</summary>
    public static bool CheckForZoop(SceneObject target)
    {
        for (var t = target.Transform; t != null; t = t.Parent)
        {
            if (!t.SceneObject.ActiveInHierarchy) continue;
            foreach (var zoop in t.SceneObject.GetComponents<UIZoopAnimation>())
                if (zoop.m_Zooping) return true;
        }
        return false;
    }

    public bool IsZooping() => m_Zooping;

    public void ToggleZoopEvent() => ZoopEvent(!SceneObject.ActiveSelf);

    public void ZoopEvent(bool active)
    {
        // A hide already under way only keeps the newly stored callback.
        if (m_Zooping && !m_ActiveAfterZoop && !active) return;
        EndZoop(true);
        UIBloopAnimation.StopBlooping(SceneObject);
        CreateHandlers();
        SceneObject.SetActive(true);
        m_ActiveAfterZoop = active;
        if (active)
        {
            if (m_InAnimationHandler != null) m_InAnimationHandler.PlayAnimation(true);
            else
            {
                if (m_AlphaTarget != null) m_AlphaTarget.Alpha = 1f;
                if (m_ScaleTarget != null) m_ScaleTarget.LocalScale = Vector3.One;
            }
        }
        else
        {
            m_OutAnimationHandler?.PlayAnimation(true);
        }
        m_Zooping = true;
        CheckComplete();
    }

    public bool IsZoopComplete()
    {
        var handler = m_ActiveAfterZoop ? m_InAnimationHandler : m_OutAnimationHandler;
        return handler == null || !handler.IsTreePlaying();
    }

    public void EndZoop(bool interrupted) => EndZoop(interrupted, setActiveState: true);

    private void EndZoop(bool interrupted, bool setActiveState)
    {
        if (!m_Zooping) return;
        m_Zooping = false;
        if (interrupted) (m_ActiveAfterZoop ? m_InAnimationHandler : m_OutAnimationHandler)?.KillAnimation();
        var callback = m_OnComplete;
        m_OnComplete = null;
        callback?.Invoke();
        if (setActiveState) SceneObject.SetActive(m_ActiveAfterZoop);
    }

    protected override void Update() => CheckComplete();

    // Whoever disabled the object decides its active state; the zoop only ends.
    protected override void OnDisable() => EndZoop(true, setActiveState: false);

    private void CheckComplete()
    {
        if (m_Zooping && IsZoopComplete()) EndZoop(false);
    }

    private void CreateHandlers()
    {
        if (m_InAnimationHandler == null && m_InAnimationHandlerPrefab != null) m_InAnimationHandler = Create(m_InAnimationHandlerPrefab);
        if (m_OutAnimationHandler == null && m_OutAnimationHandlerPrefab != null) m_OutAnimationHandler = Create(m_OutAnimationHandlerPrefab);
    }

    private UIBaseAnimationHandler Create(UIBaseAnimationHandler template)
    {
        var handler = SceneObject.Instantiate(template, Transform);
        var obj = handler.SceneObject;
        foreach (var alpha in obj.GetComponents<UIAlphaAnimationHandler>())
        {
            if (alpha.GetTarget() != null) continue;
            m_AlphaTarget ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
            alpha.m_Target = m_AlphaTarget;
        }
        foreach (var scale in obj.GetComponents<UIScaleAnimationHandler>())
        {
            if (scale.GetTarget() != null) continue;
            m_ScaleTarget ??= Transform;
            scale.m_Target = m_ScaleTarget;
        }
        return handler;
    }
}
