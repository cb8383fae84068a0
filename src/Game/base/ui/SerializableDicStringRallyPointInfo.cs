using Core;
using Player;

namespace Base.UI;

/// <summary>A map from text to the login's rally-point record that a serialised object can hold.</summary>
[Serializable]
public class SerializableDicStringRallyPointInfo : SerializableDictionary<string, PlayerData.RallyPointInfo>
{
    public SerializableDicStringRallyPointInfo()
        : base()
    {
    }
}
