/*
 * Builds the class-cycle panel and stores its parts in the BattleHud it is given, called once from
 * BuildUnitHud. The panel holds a diagram, which has an animation component of its own, and a
 * show/hide button fixed to its right edge. Nothing moves here: the method only sets the hiding
 * position, the durations and the arrows that the sliding code works with, and leaves the panel in
 * its shown state.
 */
using System.Numerics;
using Engine;
using UI;
using static Flow.FlowScreenTemplates;

namespace Battle.Session;

// The counter-relationship panel at the left edge: which unit class beats which, with the button that slides it out
// of view and back.
public static partial class BattleHudTemplates
{
    public const string COUNTER_RELATIONS = "CounterRelations";
    public const float COUNTER_RELATIONS_SHOWN_X = 110f;
    public const float COUNTER_RELATIONS_HIDDEN_X = -110f;

    private static void CounterRelationsPanel(Transform parent, BattleHud hud)
    {
        var panel = Panel(parent, COUNTER_RELATIONS, new Vector2(0f, 0.5f), new Vector2(COUNTER_RELATIONS_SHOWN_X, 40f), new Vector2(220f, 300f), CARD_BACK);
        hud.counterRelations_GO = panel;
        hud.m_CounterRelations_Rect = panel.RectTransform;
        // The panel is 220 wide and centred on its x, so at 110 it spans 0 to 220 from the left
        // edge and at -110 it spans -220 to 0, just out of view. A new width needs both constants
        // changed to half of it.
        hud.m_CounterRelationsXValueForHiding = COUNTER_RELATIONS_HIDDEN_X;
        hud.m_EaseInOutDuration = 0.5f;

        // The diagram eases in on its own, a little behind the panel's slide.
        var diagram = SceneObject.CreateChild("Diagram", panel.Transform, rect: true);
        Place(diagram.RectTransform!, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 280f));
        var animation = diagram.AddComponent<CounterRelationshipPanelAnimation>();
        animation.m_ShowValue = 0f;
        animation.m_HideValue = -60f;
        animation.m_EaseInDuration = 0.4f;
        animation.m_EaseOutDuration = 0.3f;
        hud.m_CounterRelationshipPanelAnimation = animation;
        // Each class beats the one below it; the last beats the first.
        (string Name, Color Color)[] cycle =
        [
            ("Light", new Color(0.98f, 0.9f, 0.35f, 1f)),
            ("Ranged", new Color(0.31f, 0.78f, 0.39f, 1f)),
            ("Shock", new Color(0.9f, 0.35f, 0.24f, 1f)),
        ];
        for (int i = 0; i < cycle.Length; i++)
        {
            var (name, color) = cycle[i];
            var circle = Panel(diagram.Transform, name, new Vector2(0.5f, 1f), new Vector2(0f, -45f - i * 95f), new Vector2(64f, 64f), color);
            UI.ScreenTemplateKit.Words(Label(circle.Transform, "Name", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 24f), 13), "Text_Class_" + name);
            // Circles sit at -45, -140 and -235, and the mark between two of them at -92 and -187.
            // The first two marks are a plain "v" pointing down; the third cannot point back to
            // the top, so it takes a worded key instead.
            UI.ScreenTemplateKit.Words(Label(diagram.Transform, "Beats" + i, new Vector2(0.5f, 1f), new Vector2(0f, -92f - i * 95f), new Vector2(120f, 20f), 14),
                i < cycle.Length - 1 ? "v" : "Text_CounterRelations_BeatsLight");
        }

        var button = ButtonWithLabel(panel.Transform, "ShowHideButton", Vector2.Zero, out _, new Vector2(36f, 80f), 18);
        // Centred 18 past the panel's right edge and 36 wide, the button lies wholly outside the
        // panel and so stays on screen when the panel has slid away.
        Place(button.SceneObject.RectTransform!, new Vector2(1f, 0.5f), new Vector2(18f, 0f), new Vector2(36f, 80f));
        hud.m_ShowHideCounterRelations_Button = button;
        var show = Label(button.Transform, "ShowArrow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36f, 40f), 22);
        show.Value = ">";
        var hide = Label(button.Transform, "HideArrow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36f, 40f), 22);
        hide.Value = "<";
        hud.m_ShowCounterRelationsArrow_GO = show.SceneObject;
        hud.m_HideCounterRelationsArrow_GO = hide.SceneObject;
        show.SceneObject.SetActive(false);
    }
}
