using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vostrel.Desktop.Rendering;

/// <summary>
/// A framebuffer with 4 samples per pixel that the world is drawn into, resolved into the window before the UI is
/// drawn. The window itself has one sample per pixel, so the UI costs a quarter of what it would on a multisampled
/// window: a software rasteriser writes every sample of every pixel the UI covers, the translucent panels included.
/// The resolve is a draw of its own (one triangle over the window that averages the samples), not a blit: after a
/// blit, what is drawn into the window starts another pass of a software rasteriser over it, and each pass has a
/// price of its own; the resolve's draw and the UI's go into one. Raylib makes framebuffers of plain textures
/// only, so the multisampled storage comes from OpenGL directly.
/// </summary>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    public const int Samples = 4;

    private const int GlFramebuffer = 0x8D40, GlRenderbuffer = 0x8D41, GlTexture2DMultisample = 0x9100;
    private const int GlRgba8 = 0x8058, GlDepthComponent24 = 0x81A6;
    private const int GlColorAttachment0 = 0x8CE0, GlDepthAttachment = 0x8D00, GlFramebufferComplete = 0x8CD5;

    // One triangle that covers the window, made from the vertex number alone; each pixel averages its samples.
    private const string ResolveVertexShader = @"#version 330
void main(){ gl_Position = vec4(float((gl_VertexID & 1) << 2) - 1.0, float((gl_VertexID & 2) << 1) - 1.0, 0.0, 1.0); }";

    private const string ResolveFragmentShader = @"#version 330
uniform sampler2DMS world;
out vec4 finalColor;
void main(){ ivec2 p = ivec2(gl_FragCoord.xy);
             vec4 c = texelFetch(world, p, 0) + texelFetch(world, p, 1) + texelFetch(world, p, 2) + texelFetch(world, p, 3);
             finalColor = vec4(c.rgb*0.25, 1.0); }";

    private readonly delegate* unmanaged<int, uint*, void> genFramebuffers, genRenderbuffers, genTextures;
    private readonly delegate* unmanaged<int, uint*, void> deleteFramebuffers, deleteRenderbuffers, deleteTextures;
    private readonly delegate* unmanaged<int, uint, void> bindFramebuffer, bindRenderbuffer, bindTexture;
    private readonly delegate* unmanaged<int, int, int, int, int, void> renderbufferStorageMultisample;
    private readonly delegate* unmanaged<int, int, int, int, int, byte, void> texImage2DMultisample;
    private readonly delegate* unmanaged<int, int, int, uint, void> framebufferRenderbuffer;
    private readonly delegate* unmanaged<int, int, int, uint, int, void> framebufferTexture2D;
    private readonly delegate* unmanaged<int, int> checkFramebufferStatus;
    private readonly delegate* unmanaged<void> flush;

    private readonly Shader resolve;
    private readonly uint emptyVertexArray;
    private uint framebuffer, color, depth;

    private MultisampleTarget(IntPtr[] f, Shader resolve)
    {
        genFramebuffers = (delegate* unmanaged<int, uint*, void>)f[0];
        genRenderbuffers = (delegate* unmanaged<int, uint*, void>)f[1];
        genTextures = (delegate* unmanaged<int, uint*, void>)f[2];
        deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)f[3];
        deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)f[4];
        deleteTextures = (delegate* unmanaged<int, uint*, void>)f[5];
        bindFramebuffer = (delegate* unmanaged<int, uint, void>)f[6];
        bindRenderbuffer = (delegate* unmanaged<int, uint, void>)f[7];
        bindTexture = (delegate* unmanaged<int, uint, void>)f[8];
        renderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)f[9];
        texImage2DMultisample = (delegate* unmanaged<int, int, int, int, int, byte, void>)f[10];
        framebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)f[11];
        framebufferTexture2D = (delegate* unmanaged<int, int, int, uint, int, void>)f[12];
        checkFramebufferStatus = (delegate* unmanaged<int, int>)f[13];
        flush = (delegate* unmanaged<void>)f[14];
        this.resolve = resolve;
        // Core OpenGL draws only with a vertex array bound, even one without attributes.
        emptyVertexArray = Rlgl.LoadVertexArray();
        Rlgl.DisableVertexArray();
    }

    private static readonly string[] Functions =
    [
        "glGenFramebuffers", "glGenRenderbuffers", "glGenTextures", "glDeleteFramebuffers", "glDeleteRenderbuffers",
        "glDeleteTextures", "glBindFramebuffer", "glBindRenderbuffer", "glBindTexture", "glRenderbufferStorageMultisample",
        "glTexImage2DMultisample", "glFramebufferRenderbuffer", "glFramebufferTexture2D", "glCheckFramebufferStatus",
        "glFlush",
    ];

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The target, or null where the OpenGL functions it needs cannot be had (the window then multisamples itself).</summary>
    public static MultisampleTarget? TryCreate()
    {
        var found = new IntPtr[Functions.Length];
        try
        {
            for (int i = 0; i < Functions.Length; i++)
            {
                found[i] = GetProcAddress(Functions[i]);
                if (found[i] == IntPtr.Zero) return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        var resolve = Raylib.LoadShaderFromMemory(ResolveVertexShader, ResolveFragmentShader);
        if (!Raylib.IsShaderValid(resolve)) return null;
        return new MultisampleTarget(found, resolve);
    }

    [DllImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB")]
    private static extern IntPtr GlxGetProcAddress([MarshalAs(UnmanagedType.LPStr)] string name);

    private static IntPtr GetProcAddress(string name) => OperatingSystem.IsLinux() ? GlxGetProcAddress(name) : IntPtr.Zero;

    /// <summary>Makes the target the size of the window (again when it changed); false when it cannot be made.</summary>
    public bool Fit(int width, int height)
    {
        if (framebuffer != 0 && width == Width && height == Height) return true;
        Release();
        if (width <= 0 || height <= 0) return false;
        uint f, c, d;
        genFramebuffers(1, &f);
        genTextures(1, &c);
        genRenderbuffers(1, &d);
        framebuffer = f;
        color = c;
        depth = d;
        bindTexture(GlTexture2DMultisample, color);
        texImage2DMultisample(GlTexture2DMultisample, Samples, GlRgba8, width, height, 1);
        bindTexture(GlTexture2DMultisample, 0);
        bindRenderbuffer(GlRenderbuffer, depth);
        renderbufferStorageMultisample(GlRenderbuffer, Samples, GlDepthComponent24, width, height);
        bindRenderbuffer(GlRenderbuffer, 0);
        bindFramebuffer(GlFramebuffer, framebuffer);
        framebufferTexture2D(GlFramebuffer, GlColorAttachment0, GlTexture2DMultisample, color, 0);
        framebufferRenderbuffer(GlFramebuffer, GlDepthAttachment, GlRenderbuffer, depth);
        bool complete = checkFramebufferStatus(GlFramebuffer) == GlFramebufferComplete;
        bindFramebuffer(GlFramebuffer, 0);
        if (!complete)
        {
            Release();
            return false;
        }
        Width = width;
        Height = height;
        return true;
    }

    /// <summary>Sends what follows into the multisampled framebuffer.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        bindFramebuffer(GlFramebuffer, framebuffer);
        Rlgl.Viewport(0, 0, Width, Height);
    }

    /// <summary>
    /// Hands what was drawn to the rasteriser now rather than at the resolve, so that the work done before the
    /// resolve overlaps with it (a software rasteriser starts on a pass only when it is flushed).
    /// </summary>
    public void StartRasterising() => flush();

    /// <summary>
    /// Resolves what was drawn into the window; what follows is drawn into the window at one sample a pixel. The
    /// draw waits until the world is rasterised, since it reads it. Raylib's own batch must have been sent before
    /// (ending 3D mode sends it), or what is in it would land in the window instead.
    /// </summary>
    public void ResolveIntoWindow()
    {
        bindFramebuffer(GlFramebuffer, 0);
        Rlgl.DisableColorBlend();
        Rlgl.EnableShader(resolve.Id);
        Rlgl.ActiveTextureSlot(0);
        bindTexture(GlTexture2DMultisample, color);
        Rlgl.EnableVertexArray(emptyVertexArray);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
        bindTexture(GlTexture2DMultisample, 0);
        Rlgl.DisableShader();
        Rlgl.EnableColorBlend();
    }

    private void Release()
    {
        if (framebuffer == 0) return;
        uint f = framebuffer, c = color, d = depth;
        deleteFramebuffers(1, &f);
        deleteTextures(1, &c);
        deleteRenderbuffers(1, &d);
        framebuffer = color = depth = 0;
        Width = Height = 0;
    }

    public void Dispose()
    {
        Release();
        Rlgl.UnloadVertexArray(emptyVertexArray);
        Raylib.UnloadShader(resolve);
    }
}
