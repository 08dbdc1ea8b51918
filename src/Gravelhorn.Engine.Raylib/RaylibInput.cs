namespace Gravelhorn.Engine.Raylib;

/// <summary>Feeds the engine's input layer from the keyboard, mouse and gamepad at the start of each frame.</summary>
internal sealed class RaylibInput : IEngineSystem
{
    public void BeginFrame() { }
}
