using Engine;
using UI;

namespace Content;

/// <summary>The shared UI animation assets shipped as resource documents beside the client (the popups' open and close).</summary>
public static class UiAnimations
{
    /// <summary>The documents by resource path (without the extension).</summary>
    public static IReadOnlyList<(string Path, string Json)> Build()
    {
        ZevavadTypes.RegisterAll();
        return
        [
            Write(UiAnimationLibrary.PopupOpen()),
            Write(UiAnimationLibrary.PopupClose()),
        ];
    }

    private static (string, string) Write(ZevavadBase asset)
    {
        string json = DataAssetDocument.Write(asset, out var problems);
        if (problems.Count > 0) throw new ContentValidationException($"Animation '{asset.Name}': {string.Join("; ", problems)}");
        return (asset.Name, json);
    }
}
