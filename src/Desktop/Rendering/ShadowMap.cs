using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>A depth-only framebuffer the sun's view is drawn into; made again when the quality changes its size.</summary>
sealed class ShadowMap : IDisposable
{
    uint framebuffer, depth;
    int failedSize = -1;

    public int Size { get; private set; }
    public uint DepthTexture => depth;

    /// <summary>Has a complete map of that size ready, making one if needed; false when the driver refuses.</summary>
    public bool Ensure(int size)
    {
        if (framebuffer != 0 && size == Size) return true;
        if (failedSize == size) return false;
        Release();
        framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Engine.Debug.Log($"Shadow map of {size} px could not be made; drawing without shadows");
            Release();
            failedSize = size;
            return false;
        }
        Size = size;
        return true;
    }

    void Release()
    {
        // Unloading the framebuffer deletes its depth texture too.
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        else if (depth != 0) Rlgl.UnloadTexture(depth);
        framebuffer = depth = 0;
        Size = 0;
    }

    public void Begin()
    {
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
    }

    public void Dispose() => Release();
}
