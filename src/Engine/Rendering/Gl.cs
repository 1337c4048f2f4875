using System.Runtime.InteropServices;

namespace MathDrop.Engine.Rendering;

/// <summary>The few OpenGL calls the presenter makes itself, on the window's current context (main thread only).</summary>
internal static class Gl
{
    public const int ScissorTest = 0x0C11;
    public const int ColorBufferBit = 0x4000;
    public const int Rgba = 0x1908;
    public const int UnsignedByte = 0x1401;

    /// <summary>The GL library the calls go to.</summary>
    public const string Library = "libGL.so.1";

    /// <summary>
    /// OpenGL counts y from the bottom: in a 600-pixel-high window, a box 50 high starting 100
    /// below the top needs y = 450.
    /// </summary>
    [DllImport(Library, EntryPoint = "glScissor")]
    public static extern void Scissor(int x, int y, int width, int height);

    [DllImport(Library, EntryPoint = "glEnable")]
    public static extern void Enable(int capability);

    [DllImport(Library, EntryPoint = "glDisable")]
    public static extern void Disable(int capability);

    [DllImport(Library, EntryPoint = "glClearColor")]
    public static extern void ClearColor(float red, float green, float blue, float alpha);

    [DllImport(Library, EntryPoint = "glClear")]
    public static extern void Clear(int mask);

    /// <summary>
    /// Rows arrive bottom first; with Rgba and UnsignedByte the buffer must hold width × height × 4
    /// bytes.
    /// </summary>
    [DllImport(Library, EntryPoint = "glReadPixels")]
    public static extern unsafe void ReadPixels(int x, int y, int width, int height, int format, int type, void* pixels);
}
