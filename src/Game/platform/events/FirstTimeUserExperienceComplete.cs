namespace Platform;

public sealed class FirstTimeUserExperienceComplete() : InGameEvent("game.inGame.FTUEComplete");
