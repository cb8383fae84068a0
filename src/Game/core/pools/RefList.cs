namespace Core;

/// <summary>
/// A list of references whose removed slots become empty and are reused by later additions, so that the
/// index of every other entry stays stable. Enumeration visits every slot, empty ones included.
/// </summary>
public class RefList<T> : PoolList<T> where T : class
{
    public RefList(int capacity)
        : base(capacity)
    {
    }
}
