using System.Runtime.InteropServices;
using Raylib_cs;

namespace FestivalGuide.Raylib;

/// <summary>
/// Copies a render target's pixels to the window's framebuffer as they are. Raylib-cs binds
/// rlBlitFramebuffer without its arguments, so the native call is declared here.
/// </summary>
internal static class FramebufferCopy
{
    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;

    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void Blit(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>The whole target over the whole window, between BeginDrawing and EndDrawing; both are upright in GL's terms.</summary>
    public static void ToWindow(RenderTexture2D target)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        Blit(0, 0, target.Texture.Width, target.Texture.Height, 0, 0, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight(), GlColorBufferBit);
        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
    }
}
