using System.Globalization;
using Engine;
using Flow;
using UI;

namespace Tutorial;

/// <summary>
/// A go-to chunk: a runner copies it from a template, fills it with a go-to row's arguments and the tip the request
/// came from, and hands it to the chunk player. Its mode test brings the client into the mode its kind needs.
/// </summary>
public class GoToChunkBase : TutorialChunkBase
{
    public GoToData.GoToChunkType m_ChunkType;

    [NotSerialized] public string? m_Arg1;
    [NotSerialized] public string? m_Arg2;
    [NotSerialized] public string? m_Arg3;
    [NotSerialized] public string? m_TipID;

    public override bool IsValidOnInitialize() => false;

    public override bool IsValid() => !string.IsNullOrEmpty(m_Arg1);

    public override bool CanStartSteps() => true;

    /// <summary>Stores the arguments; called before <see cref="TutorialChunkBase.Initialize"/> so the step copies read them.</summary>
    public void InitializeData(string? arg1, string? arg2, string? arg3, string? tipID)
    {
        m_Arg1 = arg1;
        m_Arg2 = arg2;
        m_Arg3 = arg3;
        m_TipID = tipID;
    }

    protected internal override bool SetGameStateInternal(bool force)
    {
        var current = GameFlowManager.GetMode();
        switch (m_ChunkType)
        {
            case GoToData.GoToChunkType.Screen_Convo:
            case GoToData.GoToChunkType.Screen:
                foreach (var step in m_Instances ?? [])
                {
                    if (step is GoToScreenStep { m_Screen: ScreenType.Store } && current != GameMode.Base) return Request(GameMode.Base);
                }
                return false;
            case GoToData.GoToChunkType.Building_Convo:
            case GoToData.GoToChunkType.BuildingUpgrade:
                return current != GameMode.Base && Request(GameMode.Base);
            case GoToData.GoToChunkType.Scene_Convo:
                if (!TryReadDefined(m_Arg1, true, out GameMode mode) || mode == current) return false;
                return Request(mode);
            default:
                return false;
        }
    }

    /// <summary>
    /// Reads a text as a value of the enumeration by its name or its decimal number; a number that names no value
    /// does not read, so an argument can never carry an undefined mode, screen or tab.
    /// </summary>
    public static bool TryReadDefined<T>(string? text, bool ignoreCase, out T value) where T : struct, Enum
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!Enum.TryParse(text.Trim(), ignoreCase, out T parsed) || !Enum.IsDefined(parsed)) return false;
        value = parsed;
        return true;
    }

    /// <summary>Reads a decimal 32-bit integer; false when the text is not one.</summary>
    public static bool TryReadInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static bool Request(GameMode mode)
    {
        GameFlowManager.SetGameMode(mode);
        return true;
    }
}
