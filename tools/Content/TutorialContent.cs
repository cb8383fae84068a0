using System.Numerics;
using Engine;
using Flow;
using Tutorial;

namespace Content;

/// <summary>
/// The chunks of the sample bundle "tutorial": the first lesson "GameIntro" in the settlement (a start test, a
/// delay with input locked, a camera move to the headquarters, a pause and an unpause, the camera left free), the
/// last on-rails chunk; then "OffRails_PVPUnlocked", which opens PvP once the first lesson is played.
/// </summary>
public static class TutorialContent
{
    public const string GAME_INTRO = "Chunk_GameIntro";
    public const string PVP_UNLOCKED = "Chunk_OffRails_PVPUnlocked";

    /// <summary>Where the starting settlement's headquarters stands.</summary>
    public static readonly Vector3 HEADQUARTERS = Vector3.Zero;

    public static BundleArchive Bundle()
    {
        TutorialManager.RegisterChunkTypes();
        return new BundleArchive(SampleContent.TUTORIAL).AddText("version", "1")
            .AddText(GAME_INTRO, Write(GameIntro()))
            .AddText(PVP_UNLOCKED, Write(PvPUnlocked()));
    }

    public static TutorialChunkGameState GameIntro() => new()
    {
        Name = GAME_INTRO,
        m_Key = TutorialKey.GameIntro,
        m_Mode = GameMode.Base,
        m_ForceGameState = true,
        m_IsLastStep = true,
        m_Steps =
        [
            new BlankStep
            {
                Name = "GameIntro_Start",
                m_DescriptionForDesign = "Waits for the settlement, input held a moment",
                m_Conditions = new TutorialConditions { m_Conditions = [new TutorialCondition { m_Type = TutorialCondition.ConditionType.GameMode, m_Arg1 = (int)GameMode.Base }] },
                m_StartDelay = 1f,
            },
            new BlankStep
            {
                Name = "GameIntro_Headquarters",
                m_DescriptionForDesign = "Pans to the headquarters and slows the game to a stop",
                m_ForceCamera = true,
                m_CameraTarget = HEADQUARTERS,
                m_StartCommands = Commands(TutorialCommand.CommandType.Pause),
            },
            new BlankStep
            {
                Name = "GameIntro_Resume",
                m_DescriptionForDesign = "After a moment of real time, lets the game run again",
                m_StartDelay = 1.5f,
                m_StartCommands = Commands(TutorialCommand.CommandType.Unpause),
            },
            new BlankStep
            {
                Name = "GameIntro_End",
                m_DescriptionForDesign = "Gives the camera back to the player",
                m_LockCameraInput = false,
            },
        ],
    };

    public static TutorialChunk PvPUnlocked() => new()
    {
        Name = PVP_UNLOCKED,
        m_Key = TutorialKey.OffRails_PVPUnlocked,
        m_RequiredKey = TutorialKey.LastOnRailsChunk,
        m_Priority = TutorialChunkBase.Priority.OffRails,
        m_Steps = [new BlankStep { Name = "PVPUnlocked_Grant", m_LockCameraInput = false }],
    };

    private static TutorialCommands Commands(TutorialCommand.CommandType type) => new() { m_Commands = [new TutorialCommand { m_Type = type }] };

    private static string Write(TutorialChunkBase chunk)
    {
        string json = DataAssetDocument.Write(chunk, out var problems);
        if (problems.Count > 0) throw new ContentValidationException(chunk.Name + ": " + string.Join("; ", problems));
        return json;
    }
}
