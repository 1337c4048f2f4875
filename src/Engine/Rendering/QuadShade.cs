namespace MathDrop.Engine.Rendering;

/// <summary>How a quad is shaded (<see cref="QuadShading"/>).</summary>
internal enum QuadShade
{
    /// <summary>raylib's shader: the texture filtered bilinearly, times the colour.</summary>
    Filtered,

    /// <summary>The texture sampled texel for texel, times the colour.</summary>
    Exact,

    /// <summary>The texture's texels as they are (the colour is white).</summary>
    Copy,

    /// <summary>The colour alone (no texture).</summary>
    Solid,
}
