using Data;
using Map;

namespace Events;

/// <summary>A PvE map row of the event battles' own sheet; the event battles take their map from the PvE map table.</summary>
[Serializable]
public class EventMapData : PveMapData
{
    public new const string JSON_NAME = "PVEEventBattles";

    public override ValidationResult TryValidate(out string message) => EventRowValidation.Dummy(out message);
}
