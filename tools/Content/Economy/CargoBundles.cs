using Economy;
using Economy.Cargo;
using Engine;

namespace Content.Economy;

/// <summary>
/// The crate models of the sample content: one per cargo kind ("Cargo_" and the kind), the generic crate and the box
/// gacha's box, each with the camera bones of its landing and an animator whose clip sets the landing's length, longer
/// for the better grades.
/// </summary>
public static class CargoBundles
{
    public const string BUNDLE = "cargo";

    /// <summary>The landing of the worst grade, and what each grade up adds.</summary>
    public const float BASE_LANDING_SECONDS = 2.2f;
    public const float LANDING_STEP_SECONDS = 0.1f;

    /// <summary>The model names the bundle holds, with their landing lengths.</summary>
    public static IEnumerable<(string Name, float Landing)> Models()
    {
        for (int i = 0; i < SampleCargo.KINDS.Length; i++)
            yield return ("Cargo_" + SampleCargo.KINDS[i], BASE_LANDING_SECONDS + LANDING_STEP_SECONDS * i);
        yield return (CargoShipmentContents.CARGO_GENERIC_ASSET_NAME, BASE_LANDING_SECONDS);
        // The box a box gacha roll is revealed in.
        yield return (SampleGacha.PRESENTATION_ASSET, BASE_LANDING_SECONDS);
    }

    public static BundleArchive Build()
    {
        ComponentTypes.RegisterAll(typeof(CargoManager).Assembly);
        DataAssetTypes.Register<AnimatorControllerAsset>();
        var writer = new DocumentWriter();
        var archive = new BundleArchive(BUNDLE);
        int index = 0;
        foreach (var (name, landing) in Models())
        {
            float shade = 0.35f + 0.06f * index++;
            var model = CargoTemplates.BuildCrateModel(name, new Color(shade, shade * 0.8f, 0.25f, 1f), landing, out var controller);
            string json = DataAssetDocument.Write(controller, out var problems);
            if (problems.Count > 0) throw new ContentValidationException($"{controller.Name}: {string.Join("; ", problems)}\n");
            archive.AddText(controller.Name, json);
            archive.AddTemplate(name, UnitBundles.Checked(writer, model, name));
        }
        return archive;
    }
}
