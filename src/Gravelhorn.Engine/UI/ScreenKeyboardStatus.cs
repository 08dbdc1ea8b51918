/*
 * A keyboard starts Visible and ends once, as Done or Canceled; both are final.
 */
namespace Gravelhorn.Engine;

public enum ScreenKeyboardStatus { Visible, Done, Canceled }
