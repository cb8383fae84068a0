namespace Engine;

/// <summary>
/// The post-processing one frame draws: the active bloom and depth-of-field overrides of the enabled volumes (the
/// first enabled volume holding each wins).
/// </summary>
public readonly record struct FramePostEffects(bool Bloom, float BloomIntensity, float BloomThreshold, bool DepthOfField, float FocusDistance)
{
    public bool Any => Bloom || DepthOfField;

    /// <summary>What the live, enabled volumes of a world ask of the frame.</summary>
    internal static FramePostEffects Of(World world)
    {
        Engine.Bloom? bloom = null;
        Engine.DepthOfField? depth = null;
        int count = world.KindCount(BehaviourKind.Volume);
        for (int i = 0; i < count; i++)
        {
            if (world.LiveOfKind(BehaviourKind.Volume, i) is not Volume { profile: { } profile }) continue;
            foreach (var component in profile.components)
            {
                if (!component.active) continue;
                if (component is Engine.Bloom b) bloom ??= b;
                else if (component is Engine.DepthOfField d) depth ??= d;
            }
        }
        return new FramePostEffects(bloom != null, bloom?.intensity ?? 0f, bloom?.threshold ?? 1f, depth != null, depth?.focusDistance ?? 0f);
    }
}
