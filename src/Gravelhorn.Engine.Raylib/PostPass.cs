using System.Numerics;
using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

/// <summary>A full-target pass of the post effects: one fragment shader drawn over a picture, with its uniform
/// locations kept and values sent only when they change.</summary>
internal sealed class PostPass
{
    public readonly Rl.Shader Shader;
    readonly Dictionary<string, int> locations = new();
    readonly Dictionary<int, Vector4> sent = new();

    public PostPass(string fragment)
    {
        Shader = Rl.Raylib.LoadShaderFromMemory(null, fragment);
        if (!Rl.Raylib.IsShaderValid(Shader)) Log.Error("RaylibRenderer - a post-effect shader failed to compile; drawing plain");
    }

    public int Loc(string name)
    {
        if (!locations.TryGetValue(name, out int l)) locations[name] = l = Rl.Raylib.GetShaderLocation(Shader, name);
        return l;
    }

    public void Set(string name, Vector4 v)
    {
        int l = Loc(name);
        if (l < 0 || (sent.TryGetValue(l, out var old) && old.Equals(v))) return;
        sent[l] = v;
        Rl.Raylib.SetShaderValue(Shader, l, v, Rl.ShaderUniformDataType.Vec4);
    }

    /// <summary>Draws <paramref name="source"/>'s rectangle over a target of the given size (the window or a texture
    /// in texture mode), with <paramref name="second"/> bound to the sampler named <paramref name="secondName"/> when given
    /// (after the shader is switched to: switching sends the batch and forgets the extra textures).</summary>
    public void Draw(Rl.Texture2D texture, Rl.Rectangle source, int width, int height, string? secondName = null, Rl.Texture2D second = default)
    {
        Rl.Raylib.BeginShaderMode(Shader);
        if (secondName is not null) Rl.Raylib.SetShaderValueTexture(Shader, Loc(secondName), second);
        Rl.Raylib.DrawTexturePro(texture, source, new Rl.Rectangle(0, 0, width, height), Vector2.Zero, 0f, Rl.Color.White);
        Rl.Raylib.EndShaderMode();
    }

    public void Unload() => Rl.Raylib.UnloadShader(Shader);
}
