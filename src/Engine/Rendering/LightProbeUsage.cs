namespace Engine;

/// <summary>Whether a renderer is lit by the scene's light probes (this engine has none yet, so the switch is only recorded).</summary>
public enum LightProbeUsage
{
    Off,
    BlendProbes,
}
