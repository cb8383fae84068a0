/// <summary>A base for tracks that need a parameter object of the type <typeparamref name="T"/>; they start only with one.</summary>
public class ParamsTrack<T> : ActTrack where T : ActParams
{
    protected T? m_Params;

    public override bool TryStart(ActParams actParams)
    {
        m_Params = actParams as T;
        return m_Params != null;
    }
}
