using System.Numerics;
using Engine;

namespace TovikEVC;

/// <summary>
/// Hides the world beyond the playable area: two nested boxes around it (fog starts at the inner, is full at the
/// outer) published with the fog colour and intensity as global shader values after each frame's updates.
/// </summary>
/// <remarks>
/// The area's size and transform come from the scene's environment manager through <see cref="getBoundsData"/>;
/// whichever of the two is enabled last sets the link. Main thread only.
/// </remarks>
public sealed class TovikEVCFogManager : Behaviour
{
    /// <summary>The playable area's size (x width, y depth) and its reference transform.</summary>
    public delegate (Vector2 areaSize, Transform? transform) FogBoundsData();

    /// <summary>The last computed boxes; centres are offsets from the fog transform's position, extents half sizes.</summary>
    public sealed class FogBounds
    {
        public Vector2 areaBounds;
        public Transform? fogTransform;
        public Vector3 innerCenter;
        public Vector3 innerExtents;
        public Vector3 outerCenter;
        public Vector3 outerExtents;
    }

    public const float k_Max = 100.0f;

    public Vector2 m_AreaBoundsOverride = Vector2.Zero;
    public Color m_FogTint = new(1f, 1f, 1f, 1f);
    public float m_FogIntensity = 1f;
    public Vector2 m_BackFog = new(10f, 30f);
    public Vector2 m_FrontFog = new(10f, 30f);
    public Vector2 m_SideFog = new(10f, 30f);
    public Vector2 m_UpperFog = new(10f, 30f);
    public Vector2 m_LowerFog = new(10f, 30f);

    [NotSerialized] public FogBoundsData? getBoundsData;
    [NotSerialized] public FogBounds? m_FogBoundsData;

    [ProcessWide] private static readonly int s_FogColorID = Shader.PropertyToID("_fogColor");
    [ProcessWide] private static readonly int s_FogIntensityID = Shader.PropertyToID("_fogIntensity");
    [ProcessWide] private static readonly int s_BoundsUVScaleID = Shader.PropertyToID("_boundsUVScale");
    [ProcessWide] private static readonly int s_BoundsXID = Shader.PropertyToID("_boundsX");
    [ProcessWide] private static readonly int s_BoundsZID = Shader.PropertyToID("_boundsZ");

    private readonly int m_FogBoxCenterID = Shader.PropertyToID("_fogBoxCenter");
    private readonly int m_FogBoxSizeID = Shader.PropertyToID("_fogBoxSize");
    private readonly int m_FogBoxSharpnessMinID = Shader.PropertyToID("_fogBoxSharpnessMin");
    private readonly int m_FogBoxSharpnessMaxID = Shader.PropertyToID("_fogBoxSharpnessMax");
    private readonly int m_FogBoxPosID = Shader.PropertyToID("_fogBoxPos");

    /// <summary>Computes the boxes from the bounds source and publishes them with the fog colour and intensity.</summary>
    public void UpdateFog()
    {
        ComputeFogData(m_BackFog.X, m_BackFog.Y, -m_FrontFog.X, -m_FrontFog.Y, m_SideFog.X, m_SideFog.Y,
            m_UpperFog.X, m_UpperFog.Y, -m_LowerFog.X, -m_LowerFog.Y);

        Shader.SetGlobalColor(s_FogColorID, m_FogTint);
        Shader.SetGlobalFloat(s_FogIntensityID, m_FogIntensity);

        var data = m_FogBoundsData;
        if (data == null) return;
        Vector3 gap = data.outerExtents - data.innerExtents;
        Vector3 offset = data.innerCenter - data.outerCenter;
        Shader.SetGlobalVector(m_FogBoxCenterID, new Vector4(data.outerCenter, 0f));
        Shader.SetGlobalVector(m_FogBoxSizeID, new Vector4(2f * data.outerExtents, 0f));
        Shader.SetGlobalVector(m_FogBoxSharpnessMinID, Sharpness(gap + offset));
        Shader.SetGlobalVector(m_FogBoxSharpnessMaxID, Sharpness(gap - offset));
        Shader.SetGlobalVector(s_BoundsUVScaleID, new Vector4(data.areaBounds.X, data.areaBounds.Y, 0f, 0f));

        var fogTransform = data.fogTransform;
        if (fogTransform == null || !fogTransform.IsAlive) return;
        fogTransform.Rotation = Quaternion.Identity;
        Vector3 position = fogTransform.Position;
        Shader.SetGlobalVector(m_FogBoxPosID, new Vector4(position, 0f));
        Shader.SetGlobalFloat(s_BoundsXID, position.X - data.areaBounds.X / 2f);
        Shader.SetGlobalFloat(s_BoundsZID, position.Z - data.areaBounds.Y / 2f);
    }

    /// <summary>Fills <see cref="m_FogBoundsData"/> from the bounds source; drops it when there is no source.</summary>
    public void ComputeFogData(float northStart, float northEnd, float southStart, float southEnd, float sideStart, float sideEnd,
        float upperStart, float upperEnd, float lowerStart, float lowerEnd)
    {
        if (getBoundsData == null)
        {
            m_FogBoundsData = null;
            return;
        }
        var (areaSize, transform) = getBoundsData();
        var data = m_FogBoundsData ??= new FogBounds();
        data.fogTransform = transform;
        data.areaBounds = m_AreaBoundsOverride + areaSize;

        float hx = data.areaBounds.X / 2f;
        float hz = data.areaBounds.Y / 2f;
        (data.innerCenter, data.innerExtents) = Box(hx, hz, northStart, southStart, sideStart, upperStart, lowerStart);
        (data.outerCenter, data.outerExtents) = Box(hx, hz, northEnd, southEnd, sideEnd, upperEnd, lowerEnd);
    }

    protected override void OnEnable()
    {
        var environment = SceneObject.FindFirst<TovikEVCManager>();
        if (environment != null) getBoundsData = environment.FogData;
    }

    protected override void OnDisable() => getBoundsData = null;

    protected override void LateUpdate() => UpdateFog();

    private static (Vector3 center, Vector3 extents) Box(float hx, float hz, float north, float south, float side, float upper, float lower)
    {
        // South and lower arrive negated, so both faces are positions along their axis.
        float northFace = hz + north;
        float centerZ = (northFace + (south - hz)) / 2f;
        float centerY = (upper + lower) / 2f;
        return (new Vector3(0f, centerY, centerZ), new Vector3(hx + side, upper - centerY, northFace - centerZ));
    }

    // Coinciding faces are a hard edge: an infinite sharpness, positive even when the gap's zero came out signed.
    private static Vector4 Sharpness(Vector3 gap) => new(Reciprocal(gap.X), Reciprocal(gap.Y), Reciprocal(gap.Z), 0f);

    private static float Reciprocal(float gap) => gap == 0f ? float.PositiveInfinity : 1f / gap;
}
