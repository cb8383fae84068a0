namespace Net;

/// <summary>Where the global tunables come from; a missing id or missing data gives the caller's default.</summary>
public interface ITunableSource
{
    float GetFloat(string id, float defaultValue);
    int GetInt(string id, int defaultValue);
}
