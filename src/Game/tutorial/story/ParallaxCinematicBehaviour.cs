using Engine;

namespace Tutorial;

/// <summary>
/// A parallax clip's card settings, and as a track's mixer the weighted blend of its inputs' settings, sent to the
/// bound controller once per evaluated frame.
/// </summary>
[Serializable]
public sealed class ParallaxCinematicBehaviour : TimelineBehaviour
{
    public ParallaxCinematicController.CardSettings settingsCardA = new();
    public ParallaxCinematicController.CardSettings settingsCardB = new();
    public ParallaxCinematicController.CardSettings settingsCardC = new();
    [NotSerialized] public ParallaxCinematicController.CardSettings finalSettingsCardA = new();
    [NotSerialized] public ParallaxCinematicController.CardSettings finalSettingsCardB = new();
    [NotSerialized] public ParallaxCinematicController.CardSettings finalSettingsCardC = new();

    /// <summary>A copy whose settings are this one's, for a clip's playable.</summary>
    public ParallaxCinematicBehaviour Clone()
    {
        var copy = new ParallaxCinematicBehaviour();
        copy.settingsCardA.Copy(settingsCardA);
        copy.settingsCardB.Copy(settingsCardB);
        copy.settingsCardC.Copy(settingsCardC);
        return copy;
    }

    /// <summary>
    /// Blends the inputs by weight into the finals: colours and reveals are weighted sums, masks come from the last
    /// input whatever its weight. Without inputs the released finals go out: zero colours and reveals, no masks.
    /// </summary>
    public override void ProcessFrame(TimelinePlayable playable, object? playerData)
    {
        finalSettingsCardA.Release();
        finalSettingsCardB.Release();
        finalSettingsCardC.Release();
        if (playerData is not ParallaxCinematicController { IsAlive: true } controller) return;
        for (int i = 0; i < playable.InputCount; i++)
        {
            if (playable.GetInput(i)?.Behaviour is not ParallaxCinematicBehaviour input) continue;
            float weight = playable.GetInputWeight(i);
            Blend(finalSettingsCardA, input.settingsCardA, weight);
            Blend(finalSettingsCardB, input.settingsCardB, weight);
            Blend(finalSettingsCardC, input.settingsCardC, weight);
        }
        controller.SetValues(finalSettingsCardA, finalSettingsCardB, finalSettingsCardC);
    }

    private static void Blend(ParallaxCinematicController.CardSettings final, ParallaxCinematicController.CardSettings input, float weight)
    {
        final.mask = input.mask;
        final.primaryColor = Add(final.primaryColor, input.primaryColor, weight);
        final.revealPrimary += weight * input.revealPrimary;
        final.secondaryColor = Add(final.secondaryColor, input.secondaryColor, weight);
        final.revealSecondary += weight * input.revealSecondary;
    }

    private static Color Add(Color sum, Color value, float weight) =>
        new(sum.R + weight * value.R, sum.G + weight * value.G, sum.B + weight * value.B, sum.A + weight * value.A);
}
