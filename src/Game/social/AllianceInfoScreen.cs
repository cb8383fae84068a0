using Net;

namespace Social;

/// <summary>The older alliance's information screen. Its panels come with the older alliance screens; it keeps the alliance it was given.</summary>
public sealed class AllianceInfoScreen : UI.Screen
{
    [Engine.NotSerialized] public AllianceInfoResponse? m_Info;

    public void Init(AllianceInfoResponse info) => m_Info = info;
}
