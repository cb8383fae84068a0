/*
 * Sends a TrackPlayer through DataAssetDocument and back, then compares the timing and tracks that
 * return with those put in, including a start state that was never set.
 */
using Engine;
using SM;

namespace Game.Tests.battle;

public class TrackDocumentTests : GameTest
{
    [Fact]
    public void A_track_player_is_read_back_from_its_document_with_its_timings_and_tracks()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        var player = new TrackPlayer { Name = "SwingTracks" };
        player.m_TimingList.Add(new Track.Timing { m_ID = 0, m_StartTime = 0.25f, m_EndTime = 0.5f });
        player.m_ActionEventTrackList.Add(new ActionEventTrack { m_TimingID = 0, m_ActionStateName = "Swing" });
        player.m_VisibilityTrackList.Add(new VisibilityTrack { m_TimingID = 0, m_JointName = "Blade", m_EndState = VisibilityTrack.State.None });

        var json = DataAssetDocument.Write(player, out var problems);
        Assert.Empty(problems);
        // IsType accepts exactly TrackPlayer and no subclass, and both directions must report an
        // empty problem list.
        var read = Assert.IsType<TrackPlayer>(DataAssetDocument.Read(json, null, out problems));
        Assert.Empty(problems);

        var timing = Assert.Single(read.m_TimingList);
        Assert.Equal((0, 0.25f, 0.5f), (timing.m_ID, timing.m_StartTime, timing.m_EndTime));
        Assert.Equal("Swing", Assert.Single(read.m_ActionEventTrackList).m_ActionStateName);
        var visibility = Assert.Single(read.m_VisibilityTrackList);
        // Only m_EndState was assigned above, so Invisible here is the start state a track has
        // when nobody sets one; changing that default breaks this line.
        Assert.Equal(("Blade", VisibilityTrack.State.None, VisibilityTrack.State.Invisible), (visibility.m_JointName, visibility.m_EndState, visibility.m_StartState));
    }
}
