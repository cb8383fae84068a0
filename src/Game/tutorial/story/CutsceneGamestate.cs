namespace Tutorial;

/// <summary>The point of the game at which a cutscene row plays.</summary>
public enum CutsceneGamestate
{
    None = 0,
    PreBattle = 1,
    PostBattle = 2,
    PlayerBase = 3,
}
