using Engine;
using Social;

namespace Game.Tests.social.alliance;

/// <summary>The alliance screen's shipped template, made live: its controller with every panel.</summary>
internal static class AllianceScreens
{
    /// <summary>A live copy of the alliance screen; its controller is registered, its panels hidden until a frame runs.</summary>
    public static AllianceUIManager Controller() =>
        SceneObject.Instantiate(AllianceScreenTemplates.BuildAllianceScreen()).GetComponentInChildren<AllianceUIManager>(true)!;
}
