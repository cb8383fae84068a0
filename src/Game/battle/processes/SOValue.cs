namespace Battle.Processes;

/// <summary>An asset holding one value.</summary>
public class SOValue<T> : SOBase
{
    public T? m_Value;

    public T? Value => m_Value;
}
