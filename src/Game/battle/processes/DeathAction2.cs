using Battle.Sim;
using Core;
using Engine;
using Units;

namespace Battle.Processes;

/// <summary>
/// A unit's death: the killing hit requests it; it plays a death state, tells the unit's components and the battle
/// that the unit died, leaves rubble at its first event, fades the model out and destroys the unit's scene object.
/// It never ends by itself and nothing interrupts it.
/// </summary>
public class DeathAction2 : AnimatorAction2, IHitReciever
{
    public const string DEATH_MESSAGE = "DeathMSG";
    private const string OPACITY = "_Opacity";
    private const string HUE_SHIFT = "_HueShift";

    public string[] m_StateNames = [];

    /// <summary>Raised when any unit's death begins, with the unit and its killing hit.</summary>
    public static event Action<Unit, Hit?>? onDeath;

    public string m_DeathShader = "";
    public float m_FadeDelay = 1f;
    public float m_FadeDuration = 0.5f;
    public bool m_ShadowsFadeOut = true;
    public bool m_SwitchColorOnDeath;
    [NotSerialized] public Material[] m_Materials = [];
    public Renderer[] m_Renderers = [];
    /// <summary>
    /// The killing hit, a copy the action owns: the hit it was handed is reused by its attack. A later death blow (after
    /// a revive) gets a new copy, so one already handed out never changes.
    /// </summary>
    [NotSerialized] public Hit? m_DeathBlow;
    [NotSerialized] private readonly Hit m_OwnDeathBlow = new(null, null, default);
    [NotSerialized] public float m_FadeTimer = -1f;
    [NotSerialized] public MaterialPropertyBlock matProperties = new();
    [NotSerialized] public int m_OpactiyID;
    [NotSerialized] private bool m_ShaderSwapped;

    public override int ActionPriority() => (int)Priority.Death;
    public override bool AllowInterrupts() => false;
    public override bool CanDoAction(Unit? target) => m_Unit != null && m_Unit.GetHealth().IsDead();
    public override bool IsActionDone() => false;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_OpactiyID = Shader.PropertyToID(OPACITY);
        matProperties = new MaterialPropertyBlock();
        if (m_Renderers.Length == 0) CollectRenderers();
    }

    // A unit without renderers looks again when its fade starts; the kept list spares that second look its garbage.
    [NotSerialized] private List<Renderer>? m_Found;
    [NotSerialized] private readonly List<Material> m_Collected = [];

    private void CollectRenderers()
    {
        if (m_SceneObject == null) return;
        m_Found ??= [];
        m_SceneObject.GetComponentsInChildren(true, m_Found);
        if (m_Found.Count > 0) m_Renderers = [.. m_Found];
        m_Found.Clear();
    }

    public void OnHit(Hit hit)
    {
        if (!hit.deathBlow) return;
        if (m_DeathBlow == null)
        {
            m_OwnDeathBlow.CopyFrom(hit);
            m_DeathBlow = m_OwnDeathBlow;
        }
        else m_DeathBlow = hit.Clone();
        if (m_SwitchColorOnDeath) SetHueShift();
        Request();
    }

    // A unit that switches colour on death takes the attacking side's, whoever dealt the blow.
    private void SetHueShift()
    {
        float hue = BrinUtil.GetHueShiftValue(Team.Attacker);
        foreach (var renderer in m_Renderers)
        {
            if (renderer == null) continue;
            renderer.GetPropertyBlock(matProperties);
            matProperties.SetFloat(HUE_SHIFT, hue);
            renderer.SetPropertyBlock(matProperties);
        }
    }

    public override void UpdateAnimationState()
    {
        m_CurrentStateName = m_StateNames.Length > 0 ? m_StateNames[Rand.Range(0, m_StateNames.Length)] ?? "" : m_StateName ?? "";
        m_StateHash = Animator.StringToHash(m_CurrentStateName);
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        BeginDeath();
    }

    /// <summary>Tells the unit's components and the battle that the unit died.</summary>
    protected void BeginDeath()
    {
        if (m_Unit == null) return;
        UnitSelection.SetColor(m_SceneObject, UnitSelection.HighlightColor.None);
        if (m_SceneObject != null) Messages.Send(m_SceneObject, DEATH_MESSAGE, m_Unit, SendMessageOptions.DontRequireReceiver);
        onDeath?.Invoke(m_Unit, m_DeathBlow);
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents)
    {
        if (eventCount != 0) return;
        m_FadeTimer = m_FadeDuration + m_FadeDelay;
        // A shadow that does not fade with the model goes at once.
        if (!m_ShadowsFadeOut && m_SceneObject?.GetComponentInChildren<Fx.ShadowCaster>() is { } shadow) shadow.Enabled = false;
        LeaveRubble();
    }

    private void LeaveRubble()
    {
        if (m_Unit == null) return;
        m_Unit.GetComponent<Base.RubbleBehaviour>()?.PlaceRubble(m_Unit);
    }

    public override void Update()
    {
        if (m_FadeTimer < 0f) return;
        if (m_FadeTimer > m_FadeDuration)
        {
            m_FadeTimer -= Time.DeltaTime;
            return;
        }
        if (!m_ShaderSwapped) SwapToDeathShader();
        m_FadeTimer -= Time.DeltaTime;
        float opacity = m_FadeDuration > 0f ? Math.Clamp(m_FadeTimer / m_FadeDuration, 0f, 1f) : 0f;
        float hue = m_SwitchColorOnDeath ? BrinUtil.GetHueShiftValue(Team.Attacker) : 0f;
        foreach (var renderer in m_Renderers)
        {
            if (renderer == null) continue;
            renderer.GetPropertyBlock(matProperties);
            if (m_SwitchColorOnDeath) matProperties.SetFloat(HUE_SHIFT, hue);
            matProperties.SetFloat(m_OpactiyID, opacity);
            renderer.SetPropertyBlock(matProperties);
        }
        if (m_FadeTimer < 0f && m_SceneObject != null) EngineObject.Destroy(m_SceneObject);
    }

    // Once per death: a model without materials must not look for them again on every fade frame.
    private void SwapToDeathShader()
    {
        m_ShaderSwapped = true;
        if (m_Renderers.Length == 0) CollectRenderers();
        if (m_Renderers.Length == 0) return;
        m_Collected.Clear();
        foreach (var renderer in m_Renderers)
        {
            if (renderer == null) continue;
            foreach (var material in renderer.Materials)
            {
                if (!string.IsNullOrEmpty(m_DeathShader)) material.Shader = m_DeathShader;
                m_Collected.Add(material);
            }
        }
        m_Materials = [.. m_Collected];
        m_Collected.Clear();
    }

    internal static void ResetStatics() => onDeath = null;
}
