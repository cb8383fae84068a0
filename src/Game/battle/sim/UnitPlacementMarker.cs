using System.Numerics;
using Base;
using Core;
using Engine;
using Fx;
using Units;

namespace Battle.Sim;

/// <summary>
/// The translucent preview of a unit or squad being placed: the unit's models in its formation under one root, with the
/// weapon range ring, recoloured normally or in the blocked colour. The card (or spell gesture) that owns the marker
/// moves the preview itself.
/// </summary>
/// <remarks>Main thread only. One preview at a time per marker; a marker is reused for many previews.</remarks>
public class UnitPlacementMarker
{
    public const string INVALID_PLACEMENT = "InvalidPlacement";
    public const string DRAG_TRIGGER = "Drag";
    public const string SQUAD_ROOT_NAME = "Squad";
    public const float OPACITY = 0.75f;
    public const float FADE_TO_COLOR = 0.25f;
    public const float INVALID_OPACITY = 0.9f;
    public const float INVALID_FADE_TO_COLOR = 1f;

    public static readonly int INVALID_PLACEMENT_BOOL = Animator.StringToHash(INVALID_PLACEMENT);

    /// <summary>The preview's root, or none.</summary>
    public Transform? m_SpawnMarker;
    /// <summary>What stands for the preview's body: the root for squads, the model's motion root for a single unit.</summary>
    public Transform? m_MotionRoot;
    public readonly List<Material> m_SpawnMarkersMats = [];
    public readonly List<Renderer> m_SpawnRenderers = [];
    public readonly List<Color> m_SpawnMarkerColors = [];
    public string? m_AlphaShader;
    public readonly List<Animator> m_Animators = [];
    public MaterialPropertyBlock? matProperties;
    public int m_FadeTintID;
    public int m_OpacityID;
    public int m_FadeToColorID;

    public bool HasInstance() => m_SpawnMarker != null && m_SpawnMarker.IsAlive;

    public Transform? GetTransform() => m_SpawnMarker;

    public Transform? GetMotionRoot() => m_MotionRoot;

    /// <summary>
    /// Builds the preview of a unit (or of a squad of <paramref name="instances"/>) at a point; none when a preview exists
    /// already (logged) or a model is not loaded. The rank does not change the preview.
    /// </summary>
    public Transform? Instantiate(int unitID, int rank, int instances, Vector3 position, string? spawnShader, Transform? weaponRangeTemplate,
        float weaponRange, TunableHandle? tunables)
    {
        if (HasInstance())
        {
            Log.Error("UnitPlacementMarker.Instantiate() Already has a marker instance, call Destroy() before instantiating another one");
            return null;
        }
        var data = UnitDB.Get().GetUnitData(unitID, allowOverrides: true);
        // The panels are authored without a shader name; the engine's spawn shader is the one previews are drawn with.
        m_AlphaShader = string.IsNullOrEmpty(spawnShader) ? ShaderLibrary.SPAWN : spawnShader;
        if (data == null)
        {
            Log.Error("UnitPlacementMarker.Instantiate() No unit data for " + unitID);
            return null;
        }

        Transform root;
        if (instances > 1)
        {
            root = new SceneObject(SQUAD_ROOT_NAME).Transform;
            root.Position = position;
            m_SpawnMarker = root;
            m_MotionRoot = root;
            if (!string.IsNullOrEmpty(data.m_CustomDeployMemberID))
            {
                var members = CustomDeployMembersDB.Instance?.GetCollection(data.m_CustomDeployMemberID);
                int count = members?.GetLength() ?? 0;
                for (int k = 0; k < count; k++)
                {
                    var row = members!.GetData(k);
                    var member = row == null ? null : UnitDB.Get().GetUnitData(BrinUtil.StringToID(row.UnitCoreID), allowOverrides: true);
                    var template = member == null ? null : ModelTemplate(member);
                    if (template == null) return null;
                    AddMember(template, root, position + UnitFormation.GetSquadOffset(unitID, instances, k));
                }
            }
            else
            {
                var template = ModelTemplate(data);
                if (template == null) return null;
                for (int k = 0; k < instances; k++)
                {
                    var model = AddMember(template, root, position + UnitFormation.GetSquadOffset(unitID, instances, k));
                    tunables?.CheckCustomDeployIndicator(model);
                }
            }
        }
        else
        {
            var template = ModelTemplate(data);
            if (template == null) return null;
            var model = SceneObject.Instantiate(template);
            root = model.Transform;
            root.Position = position;
            root.Rotation = Quaternion.Identity;
            model.GetComponentInChildren<Animator>()?.SetTrigger(DRAG_TRIGGER);
            m_SpawnMarker = root;
            m_MotionRoot = BrinUtil.GetMotionRoot(root);
            tunables?.CheckCustomDeployIndicator(root);
        }

        var rootObject = root.SceneObject;
        if (rootObject.GetComponent<ShadowCaster>() == null) rootObject.AddComponent<ShadowCaster>();
        CollectRenderers(rootObject);
        if (matProperties == null) InitializePropertyBlock();
        foreach (var material in m_SpawnMarkersMats)
        {
            material.Shader = m_AlphaShader;
            ShaderLibrary.Declare(material);
        }
        foreach (var renderer in m_SpawnRenderers) renderer.SetPropertyBlock(matProperties);
        BrinUtil.SetTeamColor(root, Team.Attacker);

        if (weaponRangeTemplate != null)
        {
            var collider = rootObject.GetComponentInChildren<Collider>(true);
            float hitboxRadius = 0f;
            if (collider != null) hitboxRadius = UnitLoader.CalculateExtents(collider).X;
            else Log.Warning(rootObject.Name + " Couldn't find collider on unit to calculate range");
            var range = rootObject.AddComponent<WeaponRangeBehaviour>();
            range.m_RangeCirclePrefab = weaponRangeTemplate;
            range.ShowRangeUnit(weaponRange, hitboxRadius, root);
        }

        m_Animators.Clear();
        foreach (var animator in rootObject.GetComponentsInChildren<Animator>(true))
        {
            if (!animator.HasParameter(INVALID_PLACEMENT_BOOL))
            {
                // One model that cannot show it makes the preview show invalid placement by colour alone.
                m_Animators.Clear();
                break;
            }
            animator.SetBool(INVALID_PLACEMENT_BOOL, false);
            m_Animators.Add(animator);
        }
        return root;
    }

    /// <summary>Destroys the preview, if any, and forgets its parts.</summary>
    public void Destroy()
    {
        if (m_SpawnMarker != null && m_SpawnMarker.IsAlive) EngineObject.Destroy(m_SpawnMarker.SceneObject);
        m_SpawnMarker = null;
        m_MotionRoot = null;
        m_SpawnMarkersMats.Clear();
        m_SpawnRenderers.Clear();
        m_SpawnMarkerColors.Clear();
        m_Animators.Clear();
    }

    /// <summary>The normal look: the models faded a quarter toward white, three quarters opaque.</summary>
    public void RestoreColor()
    {
        SetAnimatorsInvalid(false);
        SetColor(Color.White, OPACITY, FADE_TO_COLOR);
    }

    /// <summary>The blocked look: the models in the blocked colour, nearly opaque.</summary>
    public void InvalidColor()
    {
        SetColor(BrinColorManager.GetColorOrFallback(BrinColorManager.BrinColors.DeployBlockedText), INVALID_OPACITY, INVALID_FADE_TO_COLOR);
        SetAnimatorsInvalid(true);
    }

    public void SetColor(Color color, float alpha, float fadeToColor)
    {
        if (matProperties == null) return;
        foreach (var renderer in m_SpawnRenderers)
        {
            if (!renderer.IsAlive) continue;
            renderer.GetPropertyBlock(matProperties);
            matProperties.SetColor(m_FadeTintID, color);
            matProperties.SetFloat(m_OpacityID, alpha);
            matProperties.SetFloat(m_FadeToColorID, fadeToColor);
            renderer.SetPropertyBlock(matProperties);
        }
    }

    public void InitializePropertyBlock()
    {
        matProperties = new MaterialPropertyBlock();
        m_FadeTintID = Shader.PropertyToID(ShaderLibrary.FADE_TINT);
        m_OpacityID = Shader.PropertyToID(ShaderLibrary.OPACITY);
        m_FadeToColorID = Shader.PropertyToID(ShaderLibrary.FADE_TO_COLOR);
        foreach (var renderer in m_SpawnRenderers)
        {
            renderer.GetPropertyBlock(matProperties);
            matProperties.SetFloat(m_OpacityID, OPACITY);
            matProperties.SetColor(m_FadeTintID, Color.White);
            matProperties.SetFloat(m_FadeToColorID, FADE_TO_COLOR);
        }
    }

    private static SceneObject? ModelTemplate(UnitData data) => UnitLoader.Instance?.GetModelPrefab(data, "");

    private static Transform AddMember(SceneObject template, Transform root, Vector3 position)
    {
        var model = SceneObject.Instantiate(template, root);
        model.Transform.Position = position;
        model.Transform.Rotation = Quaternion.Identity;
        model.GetComponentInChildren<Animator>()?.SetTrigger(DRAG_TRIGGER);
        return model.Transform;
    }

    private void CollectRenderers(SceneObject root)
    {
        m_SpawnRenderers.Clear();
        m_SpawnMarkersMats.Clear();
        m_SpawnMarkerColors.Clear();
        m_SpawnRenderers.AddRange(Util.GetMeshRenderers(root, true, true));
        foreach (var renderer in m_SpawnRenderers)
        {
            // A model drawn without a material (a plain shape) gets one of its own, so that the spawn shader fades it too.
            if (renderer.SharedMaterials.Length == 0) renderer.SharedMaterial = new Material(root.Name + "_Spawn", m_AlphaShader ?? ShaderLibrary.SPAWN);
            foreach (var material in renderer.Materials) m_SpawnMarkersMats.Add(material);
        }
    }

    private void SetAnimatorsInvalid(bool invalid)
    {
        foreach (var animator in m_Animators)
            if (animator.IsAlive) animator.SetBool(INVALID_PLACEMENT_BOOL, invalid);
    }
}
