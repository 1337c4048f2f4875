namespace MathDrop.Engine.Rendering;

/// <summary>What <see cref="KeptFrameProbe"/> knows of where the last frame can be kept.</summary>
internal enum KeptFrameProbeState
{
    /// <summary>Not known yet: frames are drawn in full straight into the window, each leaving a marker pixel.</summary>
    Probing,

    /// <summary>A marker survived a swap: the window's back buffer keeps the last frame.</summary>
    BackBuffer,

    /// <summary>No marker survived (or probing is off): a render texture keeps it.</summary>
    RenderTexture,
}
