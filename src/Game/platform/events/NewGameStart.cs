namespace Platform;

public sealed class NewGameStart() : InGameEvent("game.inGame.NewGameStart");
