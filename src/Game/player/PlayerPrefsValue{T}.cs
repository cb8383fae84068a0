namespace Player;

/// <summary>One device preference bound to a key, read and written through on every access.</summary>
public abstract class PlayerPrefsValue<T>
{
    protected PlayerPrefsValue(string key) : this(key, default!) { }

    protected PlayerPrefsValue(string key, T defaultValue)
    {
        Key = key;
        DefaultValue = defaultValue;
    }

    /// <summary>The device key.</summary>
    public string Key { get; set; }

    /// <summary>What a missing key reads as.</summary>
    public T DefaultValue { get; set; }

    public T Value
    {
        get => Get();
        set => Set(value);
    }

    public abstract T Get();

    public abstract void Set(T value);

    public static implicit operator T(PlayerPrefsValue<T> wrapper) => wrapper.Get();
}
