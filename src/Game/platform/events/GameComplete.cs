namespace Platform;

public sealed class GameComplete() : InGameEvent("game.inGame.GameComplete");
