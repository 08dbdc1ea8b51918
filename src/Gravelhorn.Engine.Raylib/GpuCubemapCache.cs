using System.Runtime.CompilerServices;
using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

/// <summary>GPU copies of engine cube maps, uploaded again when their version changes; a grey one stands in for none.</summary>
internal sealed class GpuCubemapCache
{
    sealed class Entry { public uint Id; public int Version = -1; }

    readonly ConditionalWeakTable<Cubemap, Entry> entries = new();
    readonly List<uint> live = new();
    uint grey;

    public void Init() => grey = Upload(1, _ => new[] { new Color(0.5f, 0.5f, 0.5f) });

    /// <summary>The texture to bind for a cube map; the grey one for none.</summary>
    public Rl.Texture2D Get(Cubemap? cube)
    {
        uint id = grey;
        if (cube is not null && !cube.IsDestroyed)
        {
            var e = entries.GetOrCreateValue(cube);
            if (e.Version != cube.Version)
            {
                if (e.Id != 0) { Rl.Rlgl.UnloadTexture(e.Id); live.Remove(e.Id); }
                e.Id = Upload(cube.Size, f => cube.RawFace((CubemapFace)f));
                e.Version = cube.Version;
            }
            if (e.Id != 0) id = e.Id;
        }
        return new Rl.Texture2D { Id = id, Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Faces +x, −x, +y, −y, +z, −z; GL reads each face from its top row, the engine keeps them bottom-up.</summary>
    unsafe uint Upload(int size, Func<int, Color[]> face)
    {
        var bytes = new byte[6 * size * size * 4];
        int k = 0;
        for (int f = 0; f < 6; f++)
        {
            var px = face(f);
            for (int y = size - 1; y >= 0; y--)
                for (int x = 0; x < size; x++)
                {
                    var c = px[y * size + x];
                    bytes[k++] = Color.ToByte(c.r); bytes[k++] = Color.ToByte(c.g); bytes[k++] = Color.ToByte(c.b); bytes[k++] = Color.ToByte(c.a);
                }
        }
        uint id;
        fixed (byte* p = bytes) id = Rl.Rlgl.LoadTextureCubemap(p, size, Rl.PixelFormat.UncompressedR8G8B8A8, 1);
        if (id != 0) live.Add(id);
        return id;
    }

    public void Clear()
    {
        foreach (var id in live) Rl.Rlgl.UnloadTexture(id);
        live.Clear();
        entries.Clear();
        grey = 0;
    }
}
