using System.Globalization;
using Engine;
using Events;
using MasterTarnwell.Editor;
using Net;

namespace Debug.Cheats;

/// <summary>The "Activate Event" tab of "Events": starts any scheduled event ten seconds from now for a number of hours.</summary>
public sealed class CheatMenuActivateEventTab : CheatMenuTab<CheatMenuEvents>
{
    public const int START_IN_SECONDS = 10;
    public const int SECONDS_PER_HOUR = 3600;

    private string m_Duration = "1";

    public override string Name => "Activate Event";

    protected override void DrawGUIInternal()
    {
        using (UsableHorizontalGUI.Use())
        {
            GuiLayout.Label("Duration in hours", GuiLayout.Width(100));
            m_Duration = GuiLayout.TextField(m_Duration, GuiLayout.Width(Cheats.CheatMenuPage.FIELD_WIDTH));
        }
        foreach (var row in EventScheduleDB.GetValues())
        {
            if (row == null || !GuiLayout.Button(row.ID) || m_Duration.Length == 0) continue;
            // A duration that is not a whole number of hours, or whose seconds do not fit the command, is not sent.
            if (!int.TryParse(m_Duration, NumberStyles.Integer, CultureInfo.InvariantCulture, out int hours) ||
                (long)hours * SECONDS_PER_HOUR is < int.MinValue or > int.MaxValue)
            {
                Log.Warning("[CheatMenuActivateEventTab] Duration " + m_Duration + " is not a whole number of hours that fits; nothing sent");
                continue;
            }
            ServerInterface.ActivateEvent(row.ID, START_IN_SECONDS, hours * SECONDS_PER_HOUR);
        }
    }
}
