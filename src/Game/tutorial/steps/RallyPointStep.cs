/*
 * Walks the player through a rally point assignment between two tutorial button targets. OnStart
 * clears the shared static flag, resolves both targets, lights the glows and sets up the drag
 * hint, blocker and tip; OnUpdate polls the flag, which is set outside this class. OnEnd removes
 * the guidance and turns off the glows collected at the start.
 */
using Base;
using Engine;

namespace Tutorial;

/// <summary>Guides the player to assign a unit to a rally point in the layout editor; the rally-point panel raises the flag it waits for.</summary>
public class RallyPointStep : TutorialStep
{
    /// <summary>Set when a card lands on a rally-point slot before the on-rails tutorial is complete.</summary>
    public static bool s_RALLYPOINT_ASSIGNED;

    public TutorialButton m_StartTrans = TutorialButton.None;
    public TutorialButton m_EndTrans = TutorialButton.None;
    public bool m_IsDrag = true;
    public TutorialInputPrompt m_PromptType = TutorialInputPrompt.None;
    public TutorialTips.Data m_Tip = new();
    public string[] m_GlowSearchObjectNames = [];

    [NotSerialized] public RectTransform? m_StartRectTrans;
    [NotSerialized] public RectTransform? m_EndRectTrans;
    /// <summary>
    /// Holds just the glows OnStart found and switched on, so OnEnd can switch off the same ones.
    /// </summary>
    [NotSerialized] public List<Transform> m_GlowTrans = [];

    internal static void ResetStatics() => s_RALLYPOINT_ASSIGNED = false;

    public override bool CanStart() => base.CanStart() && EditBaseScreen.Get() is { } screen && screen.IsOpen();

    public override void OnStart()
    {
        base.OnStart();
        // The flag is static and outlives a step, so an earlier assignment would otherwise finish
        // this one on its first update.
        s_RALLYPOINT_ASSIGNED = false;
        m_StartRectTrans = TutorialManager.GetButtonTarget(m_StartTrans);
        m_EndRectTrans = TutorialManager.GetButtonTarget(m_EndTrans);
        if (m_StartRectTrans != null)
            foreach (string name in m_GlowSearchObjectNames ?? [])
            {
                // Names are searched for beneath the start target, and one that isn't found is
                // passed over.
                if (m_StartRectTrans.FindDeep(name) is not { } glow) continue;
                glow.SceneObject.SetActive(true);
                m_GlowTrans.Add(glow);
            }
        // The drag hint needs both ends; the blocker and tip below need only the start.
        if (m_IsDrag && m_StartRectTrans != null && m_EndRectTrans != null) TutorialDrag.Get()?.CanvasElementToCanvasElement(m_StartRectTrans, m_EndRectTrans, 1f);
        // With no start target the step shows no guidance but still waits for the flag.
        if (m_StartRectTrans == null) return;
        TutorialInputBlocker.Get()?.SetUp(m_StartRectTrans, m_PromptType, true);
        OpenTip(m_Tip, ScreenCentre(m_StartRectTrans));
    }

    public override void OnUpdate()
    {
        if (s_RALLYPOINT_ASSIGNED) SetDone();
    }

    public override void OnEnd()
    {
        TutorialDrag.Get()?.Stop();
        CloseTip();
        TutorialInputBlocker.Get()?.Close();
        foreach (var glow in m_GlowTrans)
            if (glow != null && glow.IsAlive) glow.SceneObject.SetActive(false);
    }
}
