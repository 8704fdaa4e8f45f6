/*
 * Keeps one GPU texture per engine texture object. Get uploads when the stored version differs
 * from the engine's and stamps the entry with the current frame. EndFrame advances that frame
 * count and drops entries left unused, so it should run once per frame. The cache owns the
 * textures it returns, and callers should ask again for each draw instead of keeping or unloading
 * them.
 */
using Raylib_cs;
using EngineTexture = Ledgeshot.Engine.Rendering.Texture2D;

namespace Ledgeshot.Desktop.Rendering;

/// <summary>GPU copies of engine textures, uploaded on first use and again after each <c>Apply</c>.</summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsedFrame;
    }

    const int EvictAfterFrames = 600;

    /// <summary>
    /// Keyed by object identity, so two textures with equal content keep separate entries.
    /// </summary>
    readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    long _frame;

    /// <summary>The GPU texture for <paramref name="texture"/>; null gives raylib's 1×1 white texture.</summary>
    public Texture2D Get(EngineTexture? texture)
    {
        if (texture is null) return new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry();
            _entries.Add(texture, entry);
        }
        if (entry.Version != texture.Version)
        {
            // Id is 0 while an entry has never been uploaded, so there is nothing to free.
            if (entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
            entry.Texture = Upload(texture);
            entry.Version = texture.Version;
        }
        entry.LastUsedFrame = _frame;
        return entry.Texture;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (texture, entry) in _entries)
        {
            // Checked every 120 frames: a texture last used in frame 5 survives the check at 600
            // (595 frames idle) and goes at 720.
            if (_frame - entry.LastUsedFrame < EvictAfterFrames) continue;
            Raylib.UnloadTexture(entry.Texture);
            // Dictionary allows removal during enumeration in modern .NET.
            _entries.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) if (entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
        _entries.Clear();
    }

    static Texture2D Upload(EngineTexture source)
    {
        // Engine rows run bottom to top, like GL's, so texture coordinate (0, 0) is the bottom-left texel.
        fixed (byte* pixels = source.PixelData)
        {
            // The image only borrows the pinned managed pixels, so it must not be unloaded through
            // raylib. The upload finishes before the pin ends.
            var image = new Image { Data = pixels, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, source.FilterMode == Ledgeshot.Engine.Rendering.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }
}
