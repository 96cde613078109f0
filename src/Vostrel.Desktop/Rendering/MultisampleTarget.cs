using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vostrel.Desktop.Rendering;

/// <summary>
/// A framebuffer with 4 samples per pixel that the world is drawn into, resolved into the window before the UI is
/// drawn. The window itself has one sample per pixel, so the UI costs a quarter of what it would on a multisampled
/// window: a software rasteriser writes every sample of every pixel the UI covers, the translucent panels included.
/// Raylib makes framebuffers of textures only, so the multisampled storage comes from OpenGL directly.
/// </summary>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    public const int Samples = 4;

    private const int GlFramebuffer = 0x8D40, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9;
    private const int GlRenderbuffer = 0x8D41, GlRgba8 = 0x8058, GlDepthComponent24 = 0x81A6;
    private const int GlColorAttachment0 = 0x8CE0, GlDepthAttachment = 0x8D00, GlFramebufferComplete = 0x8CD5;
    private const int GlColorBufferBit = 0x4000, GlNearest = 0x2600;

    private readonly delegate* unmanaged<int, uint*, void> genFramebuffers, genRenderbuffers, deleteFramebuffers, deleteRenderbuffers;
    private readonly delegate* unmanaged<int, uint, void> bindFramebuffer, bindRenderbuffer;
    private readonly delegate* unmanaged<int, int, int, int, int, void> renderbufferStorageMultisample;
    private readonly delegate* unmanaged<int, int, int, uint, void> framebufferRenderbuffer;
    private readonly delegate* unmanaged<int, int> checkFramebufferStatus;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> blitFramebuffer;

    private uint framebuffer, color, depth;

    private MultisampleTarget(IntPtr[] f)
    {
        genFramebuffers = (delegate* unmanaged<int, uint*, void>)f[0];
        genRenderbuffers = (delegate* unmanaged<int, uint*, void>)f[1];
        deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)f[2];
        deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)f[3];
        bindFramebuffer = (delegate* unmanaged<int, uint, void>)f[4];
        bindRenderbuffer = (delegate* unmanaged<int, uint, void>)f[5];
        renderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)f[6];
        framebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)f[7];
        checkFramebufferStatus = (delegate* unmanaged<int, int>)f[8];
        blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)f[9];
    }

    private static readonly string[] Functions =
    [
        "glGenFramebuffers", "glGenRenderbuffers", "glDeleteFramebuffers", "glDeleteRenderbuffers", "glBindFramebuffer",
        "glBindRenderbuffer", "glRenderbufferStorageMultisample", "glFramebufferRenderbuffer", "glCheckFramebufferStatus",
        "glBlitFramebuffer",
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
        return new MultisampleTarget(found);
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
        genRenderbuffers(1, &c);
        genRenderbuffers(1, &d);
        framebuffer = f;
        color = c;
        depth = d;
        bindRenderbuffer(GlRenderbuffer, color);
        renderbufferStorageMultisample(GlRenderbuffer, Samples, GlRgba8, width, height);
        bindRenderbuffer(GlRenderbuffer, depth);
        renderbufferStorageMultisample(GlRenderbuffer, Samples, GlDepthComponent24, width, height);
        bindRenderbuffer(GlRenderbuffer, 0);
        bindFramebuffer(GlFramebuffer, framebuffer);
        framebufferRenderbuffer(GlFramebuffer, GlColorAttachment0, GlRenderbuffer, color);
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

    /// <summary>Resolves what was drawn into the window; what follows is drawn into the window at one sample a pixel.</summary>
    public void ResolveIntoWindow()
    {
        Rlgl.DrawRenderBatchActive();
        bindFramebuffer(GlReadFramebuffer, framebuffer);
        bindFramebuffer(GlDrawFramebuffer, 0);
        blitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, GlColorBufferBit, GlNearest);
        bindFramebuffer(GlFramebuffer, 0);
    }

    private void Release()
    {
        if (framebuffer == 0) return;
        uint f = framebuffer, c = color, d = depth;
        deleteFramebuffers(1, &f);
        deleteRenderbuffers(1, &c);
        deleteRenderbuffers(1, &d);
        framebuffer = color = depth = 0;
        Width = Height = 0;
    }

    public void Dispose() => Release();
}
