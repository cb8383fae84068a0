/*
 * Fixes the saved dictionary to int keys and string values.
 */
namespace Core;

[Serializable]
public class SerializableDicIntString : SerializableDictionary<int, string>
{
    public SerializableDicIntString()
        : base()
    {
    }
}
