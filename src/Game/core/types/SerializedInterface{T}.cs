using Engine;

namespace Core;

/// <summary>A saved engine object reference seen through the interface T once loaded.</summary>
[Serializable]
public class SerializedInterface<T> : SerializedInterface, ISerializationHooks where T : class
{
    public SerializedInterface()
    {
        // A non-interface T still works as a plain reference holder; the mistake is reported, not raised.
        if (!typeof(T).IsInterface)
            Log.Error(Str.Build("Type ", GetType().Name, " must have an interface type as its generic type. Has ", typeof(T).Name));
    }

    /// <summary>The target seen through T; refreshed after every load and free to be set in code in between.</summary>
    public T? AsInterface { get; set; }

    public override Type GetInterfaceType() => typeof(T);

    public void BeforeSerialize()
    {
    }

    public void AfterDeserialize()
    {
        AsInterface = m_Target as T;
    }
}
