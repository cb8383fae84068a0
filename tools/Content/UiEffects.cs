using Engine;
using UI;

namespace Content;

/// <summary>
/// The UI effect records the client loads from the asset catalogue by name: the looping sheens that purchase buttons
/// play while their price can be paid and the battle pass button while rewards wait. They travel in the UI atlas's bundle, which a fresh install already holds.
/// </summary>
public static class UiEffects
{
    public static BundleArchive AddTo(BundleArchive bundle)
    {
        ZevavadTypes.RegisterAll();
        // The purchase buttons' sweep, and the slower one of the battle pass button while rewards wait; the maskable
        // forms sweep buttons inside scrolled lists (a claimable achievement's collect button).
        Sheen(bundle, SheenAnimationType.BasicShine_SheenAnimationNoMask, 1.5f);
        Sheen(bundle, SheenAnimationType.BasicShine_SheenAnimationMaskable, 1.5f);
        Sheen(bundle, SheenAnimationType.BasicShineLonger_SheenAnimationMaskable, 2.5f);
        return Sheen(bundle, SheenAnimationType.BasicShineLonger_SheenAnimationNoMask, 2.5f);
    }

    private static BundleArchive Sheen(BundleArchive bundle, SheenAnimationType type, float seconds)
    {
        var sheen = new UISheenAnimationAsset { Name = type.ToString() };
        sheen.m_Animation.m_Name = sheen.Name;
        sheen.m_Animation.m_ContentDuration = seconds;
        // The text brightens towards the sweep's end and starts again.
        sheen.m_Animation.m_TextAnimationCurve = AnimationCurve.Linear(0f, 0.75f, 1f, 1f);
        string json = DataAssetDocument.Write(sheen, out var problems);
        if (problems.Count > 0) throw new ContentValidationException($"{sheen.Name}: {string.Join("; ", problems)}");
        return bundle.AddText(sheen.Name, json);
    }
}
