namespace Net;

/// <summary>The reply of a developer building id conversion.</summary>
[Serializable]
public class BuildingConversionResponse : BaseServerResponse
{
    /// <summary>Not read.</summary>
    public bool m_BuildingsConverted;
}
