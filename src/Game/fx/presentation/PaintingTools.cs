/*
 * Declares three components made of public fields and their defaults, with no methods, so each
 * one's state is just its field values and nothing here keeps related fields in step.
 */
using System.Numerics;
using Engine;

namespace Fx;

// The state of the edit-time painting tools where templates carry it; in the running game these components are
// inert and nothing reads their fields. A mask value of 1 is the first layer only.

/// <summary>Floor texture painting state.</summary>
public class FloorPainter : Behaviour
{
    public Vector3 m_AtlasLightDir;
    public Texture2D? m_Tex1, m_Tex2, m_Tex3, m_Tex4;
    public Texture2D? m_Normal1, m_Normal2, m_Normal3, m_Normal4;
    public Material? m_BlitMaterial;
    public float m_TextureBleed;
    public RenderTexture? m_TexAtlas;
    public Mesh? mesh;
    public MeshFilter? filter;
    public Color BrushColor;
    public int toolbarInt, textureInt;
    public float density = 1f, opacity = 1f;
    public int hitMask = 1;
    /// <summary>
    /// An initializer belongs to one name, and both are 2 here; in the other two painters
    /// normalLimit has none and starts at 0, so the default limits differ between tools.
    /// </summary>
    public float brushSize = 2f, normalLimit = 2f;
    public Vector3 mousePos, hitPosGizmo, hitPos, hitNormal;
    public bool m_isPainting;
    public int vertexCount;
    /// <summary>
    /// Starts empty, not null, so it can be enumerated at once; vertexCount is stored separately
    /// and does not follow this array's length.
    /// </summary>
    public Color[] vertexColors = [];
}

/// <summary>Geometry prop painting state.</summary>
public class GeometryPropsPainter : Behaviour
{
    public Mesh? mesh;
    public MeshFilter? filter;
    public Color AdjustedColor;
    public List<Mesh> baseMesh = [];
    public List<Vector3> baseMeshPivots = [];
    public int grassLimit = 50000;
    public Vector3 lastPosition = Vector3.Zero;
    public int toolbarInt;
    /// <summary>
    /// The positions, colors, normals and tangents are separate lists, so code that adds or removes
    /// an entry in one must do the same in the others if they are to be read by a common index.
    /// </summary>
    public List<Vector3> positions = [];
    public List<Color> colors = [];
    public List<Vector3> normals = [];
    public List<Vector4> tangents = [];
    public List<int> baseMeshIndicies = [];
    public List<Vector3> meshVertices = [];
    public List<Vector2> meshUVs = [];
    public List<int> meshIndicies = [];
    public List<Color> meshColors = [];
    public List<Vector3> meshNormals = [];
    public int lastIndexCount;
    public bool painting, removing, editing;
    public int i;
    /// <summary>
    /// Only minSize and density start at 1; useTerrainNormals is a float, not a bool, and starts at
    /// 0.
    /// </summary>
    public float minSize = 1f, density = 1f, useTerrainNormals;
    public Vector3 scaleXYZ = Vector3.One, rotationXYZ, randomScaleXYZ = Vector3.One, randomRotationXYZ = Vector3.UnitY;
    public float pointObjectUp, normalLimit, rangeR, rangeG, rangeB;
    public int hitMask = 1;
    public float brushSize = 2f;
    public Vector3 mousePos, hitPosGizmo, hitPos, hitNormal;
    public bool m_isPainting;
    public int[] indi = [];
}

/// <summary>Template prop painting state.</summary>
public class PrefabPropsPainter : Behaviour
{
    public List<SceneObject> baseObject = [];
    public int grassLimit = 50000;
    public Vector3 lastPosition = Vector3.Zero;
    public int toolbarInt;
    public List<SceneObject> objectsList = [];
    public bool painting, removing, editing;
    public int i;
    /// <summary>
    /// Both scales start at (1, 1, 1), rotationXYZ at (0, 0, 0) and randomRotationXYZ at (0, 1, 0),
    /// so only its Y component is non-zero.
    /// </summary>
    public Vector3 scaleXYZ = Vector3.One, rotationXYZ, randomScaleXYZ = Vector3.One, randomRotationXYZ = Vector3.UnitY;
    public float density = 1f, normalLimit, pointObjectUp;
    public int hitMask = 1;
    public float brushSize = 2f;
    public Vector3 mousePos, hitPosGizmo, hitPos, hitNormal;
    public int[] indi = [];
}
