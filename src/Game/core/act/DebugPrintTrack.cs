/*
 * Makes a node's track callbacks visible in the log by sending each one through a single
 * formatting helper, without affecting whether the track starts.
 */
using Engine;

/// <summary>Logs its message with the parameter object and node when it starts, is interrupted and exits.</summary>
public class DebugPrintTrack : ActTrack
{
    [Serialized] private string m_DebugMessage = "";
    private ActParams? m_Params;

    public string DebugMessage { get => m_DebugMessage; set => m_DebugMessage = value ?? ""; }

    public override bool TryStart(ActParams actParams)
    {
        // Kept because the later callbacks receive no parameters; until this runs, the params part
        // of the message prints as empty text.
        m_Params = actParams;
        return true;
    }

    public override void OnStart() => Print("OnStart");

    public override void OnInterrupted() => Print("OnInterrupted");

    public override void OnStateExit() => Print("OnStateExit");

    public override Color EditorGetColor() => new(1f, 0f, 1f, 1f);

    private void Print(string callback) =>
        Log.Info(string.Format("DebugPrintTrack.{0}() {1}\nparams: {2}\nnode: {3}", callback, m_DebugMessage, m_Params, m_Node));
}
