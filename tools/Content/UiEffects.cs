using Engine;
using UI;

namespace Content;

/// <summary>
/// The UI effect records the client loads from the asset catalogue by name: the looping sheen that purchase buttons
/// play while their price can be paid. They travel in the UI atlas's bundle, which a fresh install already holds.
/// </summary>
public static class UiEffects
{
    public static BundleArchive AddTo(BundleArchive bundle)
    {
        ZevavadTypes.RegisterAll();
        var sheen = new UISheenAnimationAsset { Name = nameof(SheenAnimationType.BasicShine_SheenAnimationNoMask) };
        sheen.m_Animation.m_Name = sheen.Name;
        sheen.m_Animation.m_ContentDuration = 1.5f;
        // The text brightens towards the sweep's end and starts again.
        sheen.m_Animation.m_TextAnimationCurve = AnimationCurve.Linear(0f, 0.75f, 1f, 1f);
        string json = DataAssetDocument.Write(sheen, out var problems);
        if (problems.Count > 0) throw new ContentValidationException($"{sheen.Name}: {string.Join("; ", problems)}");
        return bundle.AddText(sheen.Name, json);
    }
}
