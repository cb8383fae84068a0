using System.Numerics;
using Battle.Sim;
using Cameras;
using Engine;
using Player;
using Tutorial;

namespace Core;

// Team tints, the game's main camera and its ground projections, model motion roots and the screen size.
public static partial class BrinUtil
{
    public const string HUE_SHIFT = "_HueShift";
    public const string PATTERN_INDEX = "_PatthernIndex";
    public const string PATTERN_COLOR = "_PatternColor";
    public const string MOTION_ROOT_NAME = "bn_motionRoot01";
    public const string ROOT_NAME = "bn_root01";
    public const float ATTACKER_HUE_SHIFT = 0.12f;
    public const float DEFENDER_HUE_SHIFT = 0.06f;

    /// <summary>Depth below the ground at which obstacle objects place an existing navigation obstacle.</summary>
    public static float SKIRT_HEIGHT = 0.2f;

    private static Camera? s_OverrideMainCam;

    /// <summary>
    /// The team's hue shift. While the player has edited the settlement but not yet fought the defence battle the
    /// two sides swap tints, so that the tutorial's attackers wear the colour the player saw on its own base.
    /// </summary>
    public static float GetHueShiftValue(Team team)
    {
        bool swapped = PlayerWallet.HasKey(nameof(TutorialKey.EditSettlement)) && !PlayerWallet.HasKey(nameof(TutorialKey.DefenseBattle));
        return team switch
        {
            Team.Attacker => swapped ? DEFENDER_HUE_SHIFT : ATTACKER_HUE_SHIFT,
            Team.Defender => swapped ? ATTACKER_HUE_SHIFT : DEFENDER_HUE_SHIFT,
            _ => 0f,
        };
    }

    /// <summary>Sets the team's hue shift on the materials of every active renderer under the root that take one.</summary>
    public static void SetTeamColor(Transform rootTransform, Team team) => SetHueShift(rootTransform, GetHueShiftValue(team));

    public static void AddDefaultMaterialProperties(MaterialPropertyBlock matProperties, Team team) =>
        matProperties.SetFloat(HUE_SHIFT, GetHueShiftValue(team));

    /// <summary>The top-down camera when it is there and active, else the override when active, else the engine's main camera.</summary>
    public static Camera? GetMainCamera()
    {
        var topDown = TopDownCameraManager.GetCamera();
        if (topDown != null && topDown.IsAlive && topDown.SceneObject.ActiveInHierarchy) return topDown;
        if (s_OverrideMainCam != null && s_OverrideMainCam.IsAlive && s_OverrideMainCam.SceneObject.ActiveInHierarchy) return s_OverrideMainCam;
        return Camera.Main;
    }

    public static void SetMainCameraOverride(Camera? cam) => s_OverrideMainCam = cam;

    /// <summary>Where the ray through a screen point meets the ground; the origin without a camera.</summary>
    public static Vector3 ScreenToGround(Vector3 screenPos)
    {
        var camera = GetMainCamera();
        return camera == null ? Vector3.Zero : Util.RayToGround(camera.ScreenPointToRay(screenPos));
    }

    /// <summary>Where the ray through a viewport point meets the ground; none, logged, without a main camera.</summary>
    public static Vector3? ViewportToGround(Vector3 viewportPos)
    {
        var camera = GetMainCamera();
        if (camera == null)
        {
            Log.Error("BrinUtil.ViewportToGround() There is no main camera to project through");
            return null;
        }
        return Util.RayToGround(camera.ViewportPointToRay(viewportPos));
    }

    /// <summary>The model's motion-root bone, else its root bone, else its marked motion root, else the transform itself.</summary>
    public static Transform GetMotionRoot(Transform transform) =>
        Util.FindInTransformChildren(transform, MOTION_ROOT_NAME)
        ?? Util.FindInTransformChildren(transform, ROOT_NAME)
        ?? transform.SceneObject.GetComponentInChildren<FakeMotionRoot>()?.Transform
        ?? transform;

    public static (int Width, int Height) GetScreenSizeEditor() => (Engine.Screen.Width, Engine.Screen.Height);

    public static bool IsEditorSimulator() => false;

    public static bool IsEditorGameView() => false;

    private static void SetHueShift(Transform root, float hueShift)
    {
        foreach (var renderer in root.SceneObject.GetComponentsInChildren<Renderer>())
            foreach (var material in renderer.Materials)
                if (material.HasProperty(HUE_SHIFT)) material.SetFloat(HUE_SHIFT, hueShift);
    }

    internal static void ResetCameraStatics()
    {
        s_OverrideMainCam = null;
        SKIRT_HEIGHT = 0.2f;
        onClanChanges = new Property<bool>(false);
    }
}
