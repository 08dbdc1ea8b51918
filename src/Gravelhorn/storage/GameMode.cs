/*
 * Says how the current play is run; GameState.Clear returns it to None.
 */
namespace Gravelhorn;

public enum GameMode { None = 0, Multiplayer = 1, SinglePlayer = 2 }
