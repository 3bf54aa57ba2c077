using System.Runtime.InteropServices;
using Raylib_cs;

namespace Busline.Desktop;

/// <summary>
/// The OpenGL calls raylib does not offer, taken from the system's GL library (the one the window
/// library loaded): a clear of every buffer, a flush that hands the commands so far to the driver,
/// and a finish that waits for it to draw them. Where the library or a call is missing they fall
/// back to raylib's own clear and to no flush or wait, which draw the same picture.
/// </summary>
internal static unsafe class GlCommands
{
    private const uint ColorBit = 0x4000;
    private const uint DepthBit = 0x0100;
    private const uint StencilBit = 0x0400;

    private static readonly delegate* unmanaged<uint, void> GlClear;
    private static readonly delegate* unmanaged<void> GlFlush;
    private static readonly delegate* unmanaged<void> GlFinish;

    static GlCommands()
    {
        if (NativeLibrary.TryLoad(LibraryName(), out var gl))
        {
            GlClear = NativeLibrary.TryGetExport(gl, "glClear", out var clear) ? (delegate* unmanaged<uint, void>)clear : null;
            GlFlush = NativeLibrary.TryGetExport(gl, "glFlush", out var flush) ? (delegate* unmanaged<void>)flush : null;
            GlFinish = NativeLibrary.TryGetExport(gl, "glFinish", out var finish) ? (delegate* unmanaged<void>)finish : null;
        }
    }

    /// <summary>
    /// Clears colour, depth and stencil together. Raylib's clear leaves the stencil bits alone,
    /// so a software renderer clears the shared depth-stencil buffer word by word under a mask,
    /// about four times the work of filling it.
    /// </summary>
    public static void ClearAll(Color color)
    {
        if (GlClear is null)
        {
            Raylib.ClearBackground(color);
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        GlClear(ColorBit | DepthBit | StencilBit);
    }

    /// <summary>Hands what is drawn so far to the driver without waiting for it.</summary>
    public static void Flush()
    {
        if (GlFlush is not null)
        {
            GlFlush();
        }
    }

    /// <summary>Hands what is drawn so far to the driver and waits until it is in the frame.</summary>
    public static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        if (GlFinish is not null)
        {
            GlFinish();
        }
    }

    private static string LibraryName() =>
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";
}
