using System.Globalization;
using System.Text;
using Engine;

namespace Debug;

/// <summary>Logs the layers of the skinned meshes under its object each time it is enabled.</summary>
public sealed class TestSetup : Behaviour
{
    protected override void OnEnable() => Log.Info(Describe(SceneObject));

    /// <summary>">>>SKIN SETUP: SKINS[n]: a; b;" over the object and its active descendants.</summary>
    public static string Describe(SceneObject root)
    {
        var skins = root.GetComponentsInChildren<SkinnedMeshRenderer>(false);
        var sb = new StringBuilder(">>>SKIN SETUP:");
        sb.Append(" SKINS[").Append(skins.Length.ToString(CultureInfo.InvariantCulture)).Append("]:");
        foreach (var skin in skins) sb.Append(' ').Append(skin.SceneObject.Layer.ToString(CultureInfo.InvariantCulture)).Append(';');
        return sb.ToString();
    }
}
