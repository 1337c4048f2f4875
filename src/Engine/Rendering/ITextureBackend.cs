namespace MathDrop.Engine.Rendering;

/// <summary>A renderer that holds GPU copies of textures and frees them when their owners release them.</summary>
internal interface ITextureBackend
{
    /// <summary>Frees the GPU copy of <paramref name="texture"/> (deferred to a safe point of the frame).</summary>
    void Free(Texture texture);
}
