using System.Numerics;
using Engine;
using UI;

namespace Battle.Session;

/// <summary>The tooltip that explains why the battle cannot start yet, one text per reason.</summary>
public class CantBattleTooltip : Behaviour
{
    public SceneObject? m_ThreeMin;
    public SceneObject? m_OneNonAbility;
    public SceneObject? m_NoWater;
    public SceneObject? m_NoLand;
    public SceneObject? m_NeedResupply;
    public SceneObject? m_CantSwim;

    /// <summary>The pop-in animation of the tooltip.</summary>
    public ZevizController m_PopIn = new();

    protected override void Awake() => m_PopIn.Initialize(SceneObject);

    /// <summary>Pops in with the reason's text at the position; no reason shows no text and keeps the position.</summary>
    public void SetMeUp(Vector3 targetPosition, CantBattleReason reason)
    {
        m_PopIn.Play();
        var texts = new[] { m_ThreeMin, m_OneNonAbility, m_NoWater, m_NoLand, m_NeedResupply, m_CantSwim };
        foreach (var text in texts) text?.SetActive(false);
        if (reason == CantBattleReason.None) return;
        int index = (int)reason - 1;
        if (index >= 0 && index < texts.Length) texts[index]?.SetActive(true);
        // The anchored 3D position: the anchored point in x and y, the local depth in z.
        if (SceneObject.Transform is RectTransform rect)
        {
            rect.AnchoredPosition = new Vector2(targetPosition.X, targetPosition.Y);
            rect.LocalPosition = rect.LocalPosition with { Z = targetPosition.Z };
        }
        else SceneObject.Transform.LocalPosition = targetPosition;
    }
}
