/*
 * Owns the GPU objects behind two kinds of offscreen drawing: a colour picture that follows a
 * requested size, and a square depth map with a size set at creation. Ensure or Create must
 * succeed before Bind directs drawing into the target and sets the viewport to match. Both leave
 * framebuffer 0 bound when they finish, so Bind is needed afterwards, and the caller restores its
 * own framebuffer and viewport after drawing.
 */
namespace Ragyard.App.Rendering;

/// <summary>An offscreen picture: a colour texture with an optional depth buffer.</summary>
internal sealed unsafe class ColorTarget : IDisposable
{
    uint fbo, tex, depth;
    public int Width { get; private set; }
    public int Height { get; private set; }
    public uint Texture => tex;
    readonly bool withDepth;

    public ColorTarget(bool withDepth) => this.withDepth = withDepth;

    /// <summary>Makes sure the target has this size; false when the driver refuses the framebuffer.</summary>
    public bool Ensure(int w, int h)
    {
        // A side of 0 becomes 1, so 0 by 720 is made as 1 by 720 and the storage is never empty.
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        // Cheap to call each frame: nothing is rebuilt while the size stays the same.
        if (fbo != 0 && w == Width && h == Height) return true;
        Release();
        Width = w;
        Height = h;
        tex = Gl.Gen(Gl.GenTextures);
        Gl.BindTexture(Gl.TEXTURE_2D, tex);
        // The null pointer reserves storage without filling it, so the contents are undefined
        // until something is cleared or drawn.
        Gl.TexImage2D(Gl.TEXTURE_2D, 0, (int)Gl.RGBA8, w, h, 0, Gl.RGBA, Gl.UNSIGNED_BYTE, null);
        // Only level 0 exists, and the default minifying filter expects mipmaps, so the texture
        // could not be sampled without this.
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_MIN_FILTER, (int)Gl.LINEAR);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_MAG_FILTER, (int)Gl.LINEAR);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_WRAP_S, (int)Gl.CLAMP_TO_EDGE);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_WRAP_T, (int)Gl.CLAMP_TO_EDGE);
        Gl.BindTexture(Gl.TEXTURE_2D, 0);
        fbo = Gl.Gen(Gl.GenFramebuffers);
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, fbo);
        Gl.FramebufferTexture2D(Gl.FRAMEBUFFER, Gl.COLOR_ATTACHMENT0, Gl.TEXTURE_2D, tex, 0);
        // A renderbuffer serves depth testing but cannot be sampled as a texture.
        if (withDepth)
        {
            depth = Gl.Gen(Gl.GenRenderbuffers);
            Gl.BindRenderbuffer(Gl.RENDERBUFFER, depth);
            Gl.RenderbufferStorage(Gl.RENDERBUFFER, Gl.DEPTH_COMPONENT24, w, h);
            Gl.FramebufferRenderbuffer(Gl.FRAMEBUFFER, Gl.DEPTH_ATTACHMENT, Gl.RENDERBUFFER, depth);
            Gl.BindRenderbuffer(Gl.RENDERBUFFER, 0);
        }
        bool ok = Gl.CheckFramebufferStatus(Gl.FRAMEBUFFER) == Gl.FRAMEBUFFER_COMPLETE;
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, 0);
        // Release sets the size to 0, which no request can equal after the clamp, so the next
        // Ensure tries again.
        if (!ok) Release();
        return ok;
    }

    public void Bind()
    {
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, fbo);
        Gl.Viewport(0, 0, Width, Height);
    }

    void Release()
    {
        Gl.Delete(Gl.DeleteFramebuffers, ref fbo);
        Gl.Delete(Gl.DeleteTextures, ref tex);
        Gl.Delete(Gl.DeleteRenderbuffers, ref depth);
        Width = Height = 0;
    }

    public void Dispose()
    {
        // Without loaded GL functions there is nothing to call for the deletes.
        if (Gl.Loaded) Release();
    }
}

/// <summary>The sun's depth picture, sampled with hardware depth comparison (bilinear PCF).</summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    uint fbo, tex;
    public int Size { get; private set; }
    public uint Texture => tex;
    public uint Fbo => fbo;

    /// <summary>Creates the map; false when this GPU cannot render depth to a texture.</summary>
    public bool Create(int size)
    {
        Size = size;
        tex = Gl.Gen(Gl.GenTextures);
        Gl.BindTexture(Gl.TEXTURE_2D, tex);
        Gl.TexImage2D(Gl.TEXTURE_2D, 0, (int)Gl.DEPTH_COMPONENT24, size, size, 0, Gl.DEPTH_COMPONENT, Gl.UNSIGNED_INT, null);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_MIN_FILTER, (int)Gl.LINEAR);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_MAG_FILTER, (int)Gl.LINEAR);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_WRAP_S, (int)Gl.CLAMP_TO_EDGE);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_WRAP_T, (int)Gl.CLAMP_TO_EDGE);
        // Lookups return the comparison's result instead of the depth: with LEQUAL, a reference of
        // 0.4 against a stored 0.5 passes and gives 1. Linear filtering then blends neighbouring
        // results.
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_COMPARE_MODE, (int)Gl.COMPARE_REF_TO_TEXTURE);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_COMPARE_FUNC, (int)Gl.LEQUAL);
        Gl.BindTexture(Gl.TEXTURE_2D, 0);
        fbo = Gl.Gen(Gl.GenFramebuffers);
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, fbo);
        Gl.FramebufferTexture2D(Gl.FRAMEBUFFER, Gl.DEPTH_ATTACHMENT, Gl.TEXTURE_2D, tex, 0);
        // There is no colour attachment, so drawing and reading colour are switched off; otherwise
        // the completeness check below can fail.
        Gl.DrawBuffer(Gl.NONE);
        Gl.ReadBuffer(Gl.NONE);
        bool ok = Gl.CheckFramebufferStatus(Gl.FRAMEBUFFER) == Gl.FRAMEBUFFER_COMPLETE;
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, 0);
        if (!ok) Dispose();
        return ok;
    }

    public void Bind()
    {
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, fbo);
        Gl.Viewport(0, 0, Size, Size);
    }

    public void Dispose()
    {
        if (!Gl.Loaded) return;
        Gl.Delete(Gl.DeleteFramebuffers, ref fbo);
        Gl.Delete(Gl.DeleteTextures, ref tex);
    }
}
