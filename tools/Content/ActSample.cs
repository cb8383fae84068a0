using System.Numerics;
using Core;
using Keyframe = Core.CameraAnimationSequence.CameraAnimationKeyframe;

namespace Content;

/// <summary>
/// The sample act sequence: a two-second camera move over the arena with a few tracks, then a short settle, stored
/// as the act tree document of a text asset of the common bundle.
/// </summary>
public static class ActSample
{
    public const string ASSET_NAME = "act_intro_camera";
    public const float MOVE_SECONDS = 2f;
    public const string INTRO_NODE = "Intro";
    public const string SETTLE_NODE = "Settle";

    public static readonly Vector3 START_POSITION = new(0f, 12f, -20f);
    public static readonly Vector3 END_POSITION = new(0f, 6f, -8f);
    public const int START_FOV = 50;
    public const int END_FOV = 40;

    /// <summary>Adds the sequence to the archive.</summary>
    public static Engine.BundleArchive AddTo(Engine.BundleArchive archive) => archive.AddText(ASSET_NAME, ActTreeLoader.Write(Build()));

    public static ActTree Build()
    {
        var tree = new ActTree { Name = ASSET_NAME };
        var intro = tree.AddNode(INTRO_NODE);
        var settle = tree.AddNode(SETTLE_NODE);

        var move = new CameraAnimationSequence { Name = "intro_camera_keys" };
        move.SetBoneName("camera");
        move.m_Keyframes =
        [
            new Keyframe(0f, START_FOV, START_POSITION, new Vector3(30f, 0f, 0f)),
            new Keyframe(1f, 45, new Vector3(4f, 9f, -14f), new Vector3(25f, 10f, 0f)),
            new Keyframe(2f, END_FOV, END_POSITION, new Vector3(20f, 0f, 0f)),
        ];
        var camera = new CameraAnimationTrack { Name = "intro_camera", Sequence = move };
        camera.Setup(intro.GetID(), 0f, MOVE_SECONDS, master: true);
        var hello = new DebugPrintTrack { Name = "intro_log", DebugMessage = "Intro camera move" };
        hello.Setup(intro.GetID(), 0f, -1f);
        var hold = new WaitTrack { Name = "settle_hold" };
        hold.Setup(settle.GetID(), 0f, 0.5f);
        var done = new DebugPrintTrack { Name = "settle_log", DebugMessage = "Intro camera settled" };
        done.Setup(settle.GetID(), 0f, -1f);
        tree.GetTracks().AddRange([camera, hello, hold, done]);

        // The intro comes first in link order, so a fresh chain always starts with it; the settle follows when it ends.
        tree.GetAllOpportunities().Add(new Act.NodeSequence(intro.GetID(), settle.GetID(), -1f, -1f));
        return tree;
    }
}
