using Content;
using Engine;
using Tutorial;
using UI;

namespace Tools.Tests;

/// <summary>
/// The sample cutscene as shipped: its row plays once at the first return to the settlement after the guided battle,
/// and its template, read back from the bundle, carries the music, the skip button and a parallax picture whose two
/// overlapping clips blend on the timeline.
/// </summary>
public class CutsceneContentTests
{
    public CutsceneContentTests()
    {
        Runtime.Start(new ManualClock(0.1));
        ComponentTypes.RegisterAll(typeof(CutsceneManager).Assembly);
    }

    [Fact]
    public void The_row_plays_once_at_the_settlement_after_the_first_battle_and_the_server_keeps_its_key_for_played_accounts()
    {
        var row = Assert.Single(CutsceneContent.Rows());
        Assert.Equal((CutsceneGamestate.PlayerBase, true, nameof(TutorialKey.FirstBattle)), (row.GameState, row.PlayOnce, row.RequiredKey));
        Assert.Equal(CutsceneContent.FIRST_RETURN, row.PrefabName);
        Assert.Equal(LocalServer.StarterPlayer.CUTSCENE_FIRST_RETURN_KEY, row.CompleteKey);
        Assert.Contains(row.CompleteKey, LocalServer.StarterPlayer.TUTORIAL_PLAYED_KEYS);
    }

    [Fact]
    public void The_template_reads_back_with_its_music_skip_button_and_a_parallax_track_that_blends_two_clips()
    {
        var bundle = AssetBundle.LoadFromMemory(CutsceneContent.Bundle().ToBytes())!;
        try
        {
            var template = bundle.LoadAsset<SceneObject>(CutsceneContent.FIRST_RETURN)!;
            var copy = SceneObject.Instantiate(template);
            var player = copy.GetComponent<CutscenePlayer>()!;
            Assert.Equal(CutsceneContent.MUSIC, player.m_MusicID);
            Assert.NotNull(copy.GetComponentInChildren<SkipCutscene>()!.SceneObject.GetComponent<Button>());
            var track = copy.GetComponent<ParallaxCinematicTrackAsset>()!;
            var controller = Assert.IsType<ParallaxCinematicController>(track.m_Binding);
            Assert.Same(copy.GetComponentInChildren<ParallaxCinematicController>(), controller);
            Assert.Equal(2, track.m_Clips.Count);
            Assert.True(track.m_Clips[1].m_Start < track.m_Clips[0].End, "the clips overlap");
            var material = controller.m_TargetMaterial!;

            var timeline = copy.GetComponent<TimelinePlayer>()!;
            Runtime.Step(1);
            Assert.True(timeline.IsPlaying);
            // In the overlap both clips weigh, so the card's colour is a blend of the two clips' colours.
            timeline.Time = 3.9d;
            Runtime.Step(1);
            var blended = material.GetColor("_CardAPrimaryColor");
            var first = track.m_Clips[0].properties.settingsCardA.primaryColor;
            var second = track.m_Clips[1].properties.settingsCardA.primaryColor;
            Assert.True(blended.R > 0f && blended.B > 0f && blended != first && blended != second, blended.ToString());
            Assert.Equal(CutsceneContent.SECONDS, timeline.Duration, 6);
        }
        finally
        {
            bundle.Unload(true);
        }
    }
}
