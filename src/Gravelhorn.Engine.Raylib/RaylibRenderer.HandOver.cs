namespace Gravelhorn.Engine.Raylib;

// Software GL rasterises on its own threads, but only what it has been handed: left to the buffer swap, the whole frame
// waits for the game to issue its last draw. Handed over in parts, the first parts are drawn while the rest is issued.
public sealed partial class RaylibRenderer
{
    const int DrawsPerHandOver = 16;
    int drawsSinceHandOver;
    readonly GLSync gl = new();

    /// <summary>Counts a renderer drawn; every few, what is issued so far is handed to GL.</summary>
    void CountDraw()
    {
        if (++drawsSinceHandOver >= DrawsPerHandOver) HandOver();
    }

    /// <summary>Sends the batch and asks GL to start on everything issued so far (changes nothing in the picture).</summary>
    void HandOver()
    {
        drawsSinceHandOver = 0;
        gl.Flush();
    }
}
