namespace Tutorial;

/// <summary>The handler of the cutscene manager's end event.</summary>
public delegate void CutsceneEndDelegate();
