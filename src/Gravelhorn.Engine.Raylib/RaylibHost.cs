namespace Gravelhorn.Engine.Raylib;

/// <summary>The desktop host: window, drawing, input and audio. Filled in with the window work.</summary>
public sealed class RaylibHost
{
}
