using System.Runtime.CompilerServices;
using Raylib_cs;
using PTexture = Ragyard.Platform.Texture;

namespace Ragyard.App.Ui;

/// <summary>GPU copies of the game's textures for the UI, uploaded on first use and again when their pixels change.</summary>
internal sealed class TextureCache : IDisposable
{
    sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
    }

    readonly ConditionalWeakTable<PTexture, Entry> table = new();
    readonly List<Entry> all = new();
    readonly List<Texture2D> retired = new();

    /// <summary>Frees the copies replaced during the last frame (call between frames).</summary>
    public void EndFrame()
    {
        foreach (var t in retired) Raylib.UnloadTexture(t);
        retired.Clear();
    }

    public unsafe Texture2D Get(PTexture t)
    {
        if (table.TryGetValue(t, out var e) && e.Version == t.version) return e.Gpu;
        if (e is not null) retired.Add(e.Gpu); // still used by this frame's queued quads
        else
        {
            e = new Entry();
            table.Add(t, e);
            all.Add(e);
        }
        fixed (byte* p = t.pixels)
        {
            var img = new Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            e.Gpu = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(e.Gpu, TextureFilter.Bilinear);
        e.Version = t.version;
        return e.Gpu;
    }

    public void Dispose()
    {
        EndFrame();
        foreach (var e in all) Raylib.UnloadTexture(e.Gpu);
        all.Clear();
    }
}
