namespace Engine;

/// <summary>
/// Lets a saved value prepare its saved fields just before the engine writes or copies it, and rebuild its run-time
/// state from them just after the engine has read or copied it.
/// </summary>
public interface ISerializationHooks
{
    /// <summary>Called just before the engine writes or copies the object's saved fields.</summary>
    void BeforeSerialize();

    /// <summary>Called just after the engine has filled the object's saved fields.</summary>
    void AfterDeserialize();
}
