namespace Tutorial;

/// <summary>A list of tutorial commands run in order; a list without an array runs nothing.</summary>
[Serializable]
public class TutorialCommands
{
    public TutorialCommand[]? m_Commands;

    public void Execute()
    {
        if (m_Commands == null) return;
        foreach (var command in m_Commands) command?.Execute();
    }
}
