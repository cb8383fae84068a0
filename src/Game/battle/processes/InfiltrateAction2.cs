using Battle.Sim;
using Core;
using Engine;
using Units;

namespace Battle.Processes;

/// <summary>
/// Disguises its unit once: hides it and puts a decoy model of another card in its place, which its infiltration
/// passive walks along until the unit attacks. Every infiltrator of a battle wears the disguise drawn last.
/// </summary>
public class InfiltrateAction2 : AnimatorAction2, IUnitDependency
{
    public const int DISGUISE_LEVEL = 20;

    public string[] m_DisguiseOptions = [];
    [NotSerialized] public Animator? m_DecoyAnimator;
    public static string m_Disguisename = "";
    [NotSerialized] public bool m_IsDone;
    public Priority m_Actionpriority = Priority.Intro;

    public override int ActionPriority() => (int)m_Actionpriority;

    public override bool IsActionDone() => m_IsDone;

    /// <summary>Draws the disguise from the battle's seeded source, so a battle loads the same disguise from the same seed.</summary>
    public int[] GetDependencies()
    {
        if (m_DisguiseOptions.Length == 0) return [];
        m_Disguisename = m_DisguiseOptions[Rand.Range(0, m_DisguiseOptions.Length)];
        return [BrinUtil.NameLevelToID(m_Disguisename, DISGUISE_LEVEL)];
    }

    // Hidden before the animator begin, which runs the event at once when there is no state to play.
    protected override void OnBegin()
    {
        m_IsDone = false;
        m_Unit?.GetTargetable().SetTargetable(false);
        base.OnBegin();
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents)
    {
        base.OnAnimatorEvent(eventCount, totalEvents);
        SetAllowed(false);
        if (m_Unit == null) return;
        var passive = m_Unit.GetProcessor().GetPassive<InfiltratePassive2>();
        var data = CardDB.Get(BrinUtil.NameLevelToID(m_Disguisename, DISGUISE_LEVEL)) as UnitData;
        var model = data != null ? UnitLoader.Instance?.GetModelPrefab(data, "") : null;
        if (model == null)
        {
            // Without a decoy the unit would stay hidden in a running action for the rest of the battle.
            Log.Error("InfiltrateAction2 No model for the disguise " + m_Disguisename + "; the unit is shown as itself");
            if (passive != null) passive.Reveal();
            else m_Unit.GetTargetable().SetTargetable(true);
            m_IsDone = true;
            return;
        }
        var decoy = SceneObject.Instantiate(model);
        m_DecoyAnimator = decoy.GetComponentInChildren<Animator>();
        if (m_DecoyAnimator != null)
        {
            m_DecoyAnimator.SetTrigger("Idle");
            decoy.Transform.Position = m_Unit.GetPosition();
            decoy.Transform.Rotation = m_Unit.GetRotation();
            if (decoy.GetComponent<Fx.ShadowCaster>() == null) decoy.AddComponent<Fx.ShadowCaster>();
            if (passive != null)
            {
                passive.ResetDisguise();
                passive.SetDisguiseAnimator(m_DecoyAnimator);
            }
            else Log.Error("Error! Units with InfiltrateAction must also have InfiltratePassive in their process list!");
        }
        m_IsDone = true;
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        m_IsDone = true;
    }

    internal static void ResetStatics() => m_Disguisename = "";
}
