using System.Numerics;
using Content;
using Engine;
using UI;

namespace Tools.Tests;

/// <summary>
/// The shipped screen clips, loaded as a screen loads them, leave the row they play on at its own (layout-given)
/// scale and whole opacity when they end, and the scale clips also when stopped half way (idles and hovers are
/// stopped by the code): a clip that overwrote the scale, or whose curve does not come back to rest, would leave
/// rows of a scaled list grown, shrunk or faded.
/// </summary>
public sealed class ScreenClipsTests
{
    private static readonly string s_Shipped = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Client", "Content"));
    private const float OWN_SCALE = 0.8f;

    public ScreenClipsTests()
    {
        Runtime.Start(new ManualClock(1.0 / 30.0), new NullBackend());
        ZevavadTypes.RegisterAll();
        Application.ContentPath = s_Shipped;
    }

    // The clip, the scale it leaves as a factor of the object's own, and whether a stop puts it back at rest (the
    // raise stays raised until its lowering plays; the fades are entrances nothing stops).
    public static TheoryData<string, float, bool> Clips => new()
    {
        { ScreenClips.IDLE_PULSE, 1f, true },
        { ScreenClips.APPEAR_POP, 1f, true },
        { ScreenClips.IDLE_SWELL, 1f, true },
        { ScreenClips.IDLE_BREATHE, 1f, true },
        { ScreenClips.IDLE_SETTLE, 1f, true },
        { ScreenClips.TICK_UP, 1f, true },
        { ScreenClips.TICK_DOWN, 1f, true },
        { ScreenClips.HOVER_RAISE, ScreenClips.HOVER_SCALE, false },
        { ScreenClips.HOVER_LOWER, 1f, true },
        { ScreenClips.FADE_IN, 1f, false },
        { ScreenClips.CARD_ENTER, 1f, false },
        { Profile.GloryBarTemplate.PROMOTION_PULSE, 1f, true },
        { Profile.GloryBarTemplate.DEMOTION_PULSE, 1f, true },
    };

    private static (SceneObject Row, ZevizController Controller) Bind(string clip)
    {
        var asset = Resources.LoadDataAsset(clip) as ZevavadBase;
        Assert.True(asset != null, clip + " is not shipped as a clip");
        var row = SceneObject.CreateUI("Row");
        row.Transform.LocalScale = new Vector3(OWN_SCALE, OWN_SCALE, 1f);
        var controller = new ZevizController();
        controller.Animations.Add(new ZevizReference(asset));
        controller.Initialize(row);
        return (row, controller);
    }

    private static void AssertAtRest(SceneObject row, float factor, string clip, string when)
    {
        Assert.True(MathF.Abs(row.Transform.LocalScale.X - OWN_SCALE * factor) < 0.001f, $"{clip} {when} leaves scale {row.Transform.LocalScale.X}");
        if (row.GetComponent<CanvasGroup>() is { } group) Assert.True(MathF.Abs(group.Alpha - 1f) < 0.001f, $"{clip} {when} leaves opacity {group.Alpha}");
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_clip_ends_and_stops_at_the_rows_own_scale_and_opacity(string clip, float factor, bool stopRests)
    {
        var (row, controller) = Bind(clip);
        controller.Play();
        Runtime.Step();
        Assert.True(controller.IsPlaying(), clip + " ended in one frame");
        for (int i = 0; i < 120 && controller.IsPlaying(); i++) Runtime.Step();
        Assert.False(controller.IsPlaying(), clip + " still plays after 4 s");
        AssertAtRest(row, factor, clip, "played out");
        if (!stopRests) return;

        controller.Play();
        Runtime.Step();
        Runtime.Step();
        controller.Stop();
        AssertAtRest(row, factor, clip, "stopped half way");
    }

    // An entrance that fades in starts transparent, so the row does not show whole for a frame and then vanish.
    [Theory]
    [InlineData(ScreenClips.FADE_IN)]
    [InlineData(ScreenClips.CARD_ENTER)]
    public void A_fading_entrance_starts_transparent(string clip)
    {
        var (row, controller) = Bind(clip);
        controller.Play();
        Runtime.Step();
        Assert.InRange(row.GetComponent<CanvasGroup>()!.Alpha, 0f, 0.3f);
    }
}
