/*
 * Maps each engine texture to a GPU copy that this cache owns. Get uploads or refreshes the copy
 * and stamps it with the current frame number; EndFrame advances that number and releases copies
 * whose stamp is too old. Callers must not unload what Get returns.
 */
using Raylib_cs;

namespace Desktop;

/// <summary>GPU copies of the engine's textures, uploaded when first drawn and again when their version changes;
/// copies not drawn for a while are released.</summary>
sealed unsafe class TextureCache : IDisposable
{
    const int ForgetAfterFrames = 600;

    sealed class Entry
    {
        public Raylib_cs.Texture2D gpu;
        public int version, width, height;
        public long lastUsed;
    }

    /// <summary>
    /// Keyed by object identity, so two textures with equal contents keep separate copies.
    /// </summary>
    readonly Dictionary<Engine.Texture2D, Entry> entries = new(ReferenceEqualityComparer.Instance);
    long frame;

    public Raylib_cs.Texture2D Get(Engine.Texture2D tex)
    {
        if (!entries.TryGetValue(tex, out var e))
        {
            e = new Entry { gpu = Upload(tex), version = tex.version, width = tex.width, height = tex.height };
            entries[tex] = e;
        }
        else if (e.version != tex.version)
        {
            // Pixels can be overwritten in place only at the same size; otherwise the GPU texture
            // is replaced and its handle changes.
            if (e.width == tex.width && e.height == tex.height)
                fixed (byte* p = tex.pixels) Raylib.UpdateTexture(e.gpu, p);
            else
            {
                Raylib.UnloadTexture(e.gpu);
                e.gpu = Upload(tex);
                e.width = tex.width; e.height = tex.height;
            }
            e.version = tex.version;
        }
        e.lastUsed = frame;
        return e.gpu;
    }

    static Raylib_cs.Texture2D Upload(Engine.Texture2D tex)
    {
        // The pixels need pinning only during the upload, and the image is not unloaded because
        // its data belongs to the managed array.
        fixed (byte* p = tex.pixels)
        {
            var img = new Raylib_cs.Image
            {
                Data = p, Width = tex.width, Height = tex.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(img);
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            return gpu;
        }
    }

    /// <summary>Once per frame: releases textures nobody drew lately.</summary>
    public void EndFrame()
    {
        frame++;
        // Sweeps run every 120 frames, so release can come late: a copy last used at frame 50
        // survives the sweep at 600 and goes at 720.
        if (frame % 120 != 0) return;
        // Iterates over a copy because the loop removes entries.
        foreach (var (tex, e) in entries.ToArray())
        {
            if (frame - e.lastUsed < ForgetAfterFrames) continue;
            Raylib.UnloadTexture(e.gpu);
            entries.Remove(tex);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.gpu);
        entries.Clear();
    }
}
