namespace Data;

/// <summary>The global tunables table as the request transport's tunable source.</summary>
public sealed class GlobalTunableSource : Net.ITunableSource
{
    public float GetFloat(string id, float defaultValue) => GlobalTunableDB.GetFloat(id, defaultValue);

    public int GetInt(string id, int defaultValue) => GlobalTunableDB.GetInt(id, defaultValue);
}
