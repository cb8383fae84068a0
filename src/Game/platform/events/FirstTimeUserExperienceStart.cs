namespace Platform;

public sealed class FirstTimeUserExperienceStart() : InGameEvent("game.inGame.FTUEStart");
