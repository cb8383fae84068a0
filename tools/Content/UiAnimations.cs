using Engine;
using UI;

namespace Content;

/// <summary>
/// The shared UI animation assets shipped as resource documents beside the client: the popups' open and close, the
/// rewards' and stars' entrances, the leaderboard rows' highlight, and
/// the animator controllers of the resource bars' glows.
/// </summary>
public static class UiAnimations
{
    /// <summary>The documents by resource path (without the extension).</summary>
    public static IReadOnlyList<(string Path, string Json)> Build()
    {
        ZevavadTypes.RegisterAll();
        DataAssetTypes.Register<AnimatorControllerAsset>();
        var bars = global::Base.UI.BaseScreenTemplates.BarAnimators();
        return
        [
            Write(UiAnimationLibrary.PopupOpen()),
            Write(UiAnimationLibrary.PopupClose()),
            Write(UiAnimationLibrary.EntrancePop()),
            Write(UiAnimationLibrary.StarPop()),
            Write(UiAnimationLibrary.HighlightPulse()),
            Write(bars.Full),
            Write(bars.Lost),
            Write(global::Base.EditBaseScreenTemplates.OptionsAnimator()),
            Write(global::Tutorial.TutorialOverlayTemplates.PortraitAnimator()),
        ];
    }

    private static (string, string) Write(DataAsset asset)
    {
        string json = DataAssetDocument.Write(asset, out var problems);
        if (problems.Count > 0) throw new ContentValidationException($"Animation '{asset.Name}': {string.Join("; ", problems)}");
        return (asset.Name, json);
    }
}
