using Engine;
using Platform;

namespace Profile;

/// <summary>The Android game services' linker: it configures the plug-in (server authorisation code and ID token) before the sign-in.</summary>
public sealed class AndroidSocialLinker : BaseSocialLinker
{
    public const string PLATFORM = "GP";

    public override float GetTimeout() => 16f;

    // The plug-in's debug log is for development builds only: it may echo what the sign-in carries.
    public override void PreAuthenticate() =>
        GameServices.Current.ConfigurePlugin(requestServerAuthCode: true, forceRefresh: false, requestIdToken: true, debugLog: Application.IsDevelopmentBuild);

    public override string GetPlatformString() => PLATFORM;
}
