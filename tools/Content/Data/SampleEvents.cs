using Engine;
using Events;
using Sheets;

namespace Content.Data;

/// <summary>The live event sheets the login and the reminders read: no event is scheduled in the sample content.</summary>
public static class SampleEvents
{
    public static void AddSheets(BundleArchive bin)
    {
        bin.AddText(EventScheduleData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check<EventScheduleData>(EventScheduleData.JSON_NAME, [])));
        bin.AddText(EventTunables.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check<EventTunables>(EventTunables.JSON_NAME, [])));
        bin.AddText("EventData_EventCurrency", SheetWriter.WriteRows(SheetValidation.Check<EventCurrency>("EventData_EventCurrency", [])));
        bin.AddText("EventData_ProgressionComponent", SheetWriter.WriteRows(SheetValidation.Check<ProgressionComponent>("EventData_ProgressionComponent", [])));
        bin.AddText(EventUnitPoolData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check<EventUnitPoolData>(EventUnitPoolData.JSON_NAME, [])));
        bin.AddText("EventData_SurvivalComponent", SheetWriter.WriteRows(SheetValidation.Check<SurvivalComponent>("EventData_SurvivalComponent", [])));
    }
}
