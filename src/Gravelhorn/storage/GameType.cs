/*
 * Numbers the four game types explicitly, with None as the default value.
 */
namespace Gravelhorn;

public enum GameType { None = 0, FreeRoam = 1, CaptureTheFlag = 2, TrailRace = 3 }
