namespace Net;

/// <summary>One entry of the alliance log.</summary>
[Serializable]
public class AllianceLog
{
    public long id;
    public string? logType;
    public string? data1;
    public string? data2;
    public string? data3;
    public string? data4;
    
    /// <summary>Seconds.</summary>
    public long elapsedTime;
}
