/*
 * Sends two commands to the server: one resets the event, the other sets the event points to the
 * typed number. The points are kept as text and parsed only when the button is pressed, so a
 * half-typed number can stand in the field between passes.
 */
using System.Globalization;
using Economy;
using Engine;
using Events;
using MasterTarnwell.Editor;
using Net;

namespace Debug.Cheats;

/// <summary>The "Events" page: a scheduled event started (its tab), the live event reset, and the event points set.</summary>
public sealed class CheatMenuEvents : CheatMenuPage
{
    private string m_Points = "";

    public override string Name => "Events";

    public override void OnInitialize(List<CheatMenuTab>? tabs) => InitializeWithStyle(tabs);

    /// <summary>
    /// Reloads the field each time the page becomes active, replacing text typed earlier.
    /// </summary>
    public override void OnBecameActive() =>
        m_Points = TovikEventManager.Instance.GetCurrentEventPoints().ToString(CultureInfo.InvariantCulture);

    public override void DrawGUI()
    {
        base.DrawGUI();
        if (GuiLayout.Button("Reset event to normal")) ServerInterface.ResetEventToNormal();
        using (UsableVerticalGUI.Use())
        {
            GuiLayout.Label("Event Points", m_Style, GuiLayout.Height(15));
            using (UsableHorizontalGUI.Use())
            {
                m_Points = GuiLayout.TextField(m_Points, GuiLayout.Width(FIELD_WIDTH));
                GuiLayout.Space(100);
                // Text that is not a whole number within int range sends nothing.
                if (GuiLayout.Button("Set", GuiLayout.Width(100)) &&
                    int.TryParse(m_Points, NumberStyles.Integer, CultureInfo.InvariantCulture, out int points))
                    ServerInterface.SetCurrency(CurrencyType.Currency_EventPoints, points, null);
            }
        }
    }
}
