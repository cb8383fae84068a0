using Data;

namespace Events;

/// <summary>An event's currency in one of the five event currency slots: its id, event, slot index and sprite.</summary>
[Serializable]
public class EventCurrency : IDataDictItem<string>
{
    public string ID = "";
    public string EventID = "";
    public int CurrencyIndex;
    public string CurrencySprite = "";
    public string LocalizedName = "";
    public string LocalizedDescription = "";

    public string GetID() => ID;
}
