using Engine;

namespace Fx;

/// <summary>
/// Gives its mesh renderer a per-object random "_Random" through a property block, so that many copies of one model
/// share a material yet animate out of step.
/// </summary>
public class PropertyBlockSpider : Behaviour
{
    public const string RANDOM = "_Random";
    public const float MAX_RANDOM = 100f;

    // A stream of its own, so that props drawn in a battle never move the battle's random draws.
    private const int SEED = 0x5b1d3e;
    private static readonly RandomSource s_Random = Rand.Create(SEED);

    static PropertyBlockSpider()
    {
        Runtime.RegisterReset(static () => s_Random.Seed(SEED));
    }

    [NotSerialized] public MaterialPropertyBlock props = new();
    [Serialized] public MeshRenderer? m_Renderer;

    protected override void Awake()
    {
        props = new MaterialPropertyBlock();
        props.SetFloat(RANDOM, s_Random.Range(0f, MAX_RANDOM));
        if (m_Renderer == null)
        {
            Log.Warning($"[PropertyBlockSpider] '{Name}' has no renderer; its random value is kept but shown nowhere");
            return;
        }
        m_Renderer.SetPropertyBlock(props);
    }
}
