using System.Runtime.InteropServices;
using Raylib_cs;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// Picks, quad by quad, the cheapest way to shade it that puts the same pixels on the screen. A software renderer pays
/// for every pixel of every quad, and most of the cost is the general shader with bilinear sampling: a solid colour
/// needs no texture fetch; a picture whose texels fall one to one on whole pixels samples the same texel values
/// without filtering, and so does one that reads only texels of one colour (a panel's stretched middle) or, along a side
/// stretched, only texels that do not change along it (a card's edges); one drawn in plain white is a straight copy of
/// its texels. Where the GL library lacks sampler
/// objects or a shader does not build, quads are shaded as before. Main thread, while a redraw is under way.
/// </summary>
internal sealed unsafe class QuadShading : IDisposable
{
    private const int Texture2D = 0x0DE1;
    private const int MinFilter = 0x2801, MagFilter = 0x2800, WrapS = 0x2802, WrapT = 0x2803;
    private const int Nearest = 0x2600, ClampToEdge = 0x812F;

    // Texture coordinates count as whole texels within this many texels.
    private const float TexelSlack = 1e-3f;

    private delegate* unmanaged<int, uint*, void> genSamplers;
    private delegate* unmanaged<int, uint*, void> deleteSamplers;
    private delegate* unmanaged<uint, int, int, void> samplerParameteri;
    private delegate* unmanaged<uint, uint, void> bindSampler;
    private uint sampler;
    private Shader copy, solid;
    private bool made;
    private QuadShade current;

    /// <summary>How <paramref name="command"/> can be shaded for exactly the pixels the general shader gives it.</summary>
    public static QuadShade For(in DrawCommand command)
    {
        var texture = command.Texture;
        if (texture is null) return QuadShade.Solid;
        if (!Unfiltered(in command, texture)) return QuadShade.Filtered;
        return command.LowerColor == uint.MaxValue && command.UpperColor == uint.MaxValue ? QuadShade.Copy : QuadShade.Exact;
    }

    // Unturned, corners on whole pixels, and a texel for each pixel with texel edges on pixel edges: every pixel centre
    // samples a texel centre, where bilinear filtering gives the texel itself.
    internal static bool OneToOne(in DrawCommand c, int width, int height) =>
        Unturned(in c)
        && TexelForPixel(c.TopLeft.X, c.TopRight.X, c.UvMin.X * width, c.UvMax.X * width)
        && TexelForPixel(c.TopLeft.Y, c.BottomLeft.Y, c.UvMin.Y * height, c.UvMax.Y * height);

    // Whether filtering would read only what the nearest texel holds: the quad reads texels of one colour (turned or
    // not), or along each of its unturned sides it shows a texel for each pixel or reads texels that do not change along
    // that side (a card's edge stretched along it).
    private static bool Unfiltered(in DrawCommand c, Texture t) =>
        SamplesOneColour(in c, t)
        || Unturned(in c)
        && (TexelForPixel(c.TopLeft.X, c.TopRight.X, c.UvMin.X * t.Width, c.UvMax.X * t.Width) || Within(c.UvMin.X * t.Width, c.UvMax.X * t.Width, t.UniformColumns))
        && (TexelForPixel(c.TopLeft.Y, c.BottomLeft.Y, c.UvMin.Y * t.Height, c.UvMax.Y * t.Height) || Within(c.UvMin.Y * t.Height, c.UvMax.Y * t.Height, t.UniformRows));

    private static bool Unturned(in DrawCommand c) =>
        c.TopLeft.X == c.BottomLeft.X && c.TopRight.X == c.BottomRight.X && c.TopLeft.Y == c.TopRight.Y && c.BottomLeft.Y == c.BottomRight.Y;

    // A side from pixel edge p0 to p1 showing texels t0 to t1, one texel a pixel with edges on edges.
    private static bool TexelForPixel(float p0, float p1, float t0, float t1) =>
        Whole(p0, 0) && Whole(p1, 0) && Whole(t0, TexelSlack) && MathF.Abs(MathF.Abs(t1 - t0) - MathF.Abs(p1 - p0)) <= TexelSlack;

    // Texels t0 to t1 and the one beyond each end, which filtering reads, lie within the span.
    private static bool Within(float t0, float t1, (int From, int To) span) =>
        span.To > span.From && MathF.Min(t0, t1) - 1 >= span.From - TexelSlack && MathF.Max(t0, t1) + 1 <= span.To + TexelSlack;

    // Every texel filtering may read is of one colour.
    private static bool SamplesOneColour(in DrawCommand c, Texture texture)
    {
        var (left, top, right, bottom) = texture.UniformTexels;
        return Within(c.UvMin.X * texture.Width, c.UvMax.X * texture.Width, (left, right))
            && Within(c.UvMin.Y * texture.Height, c.UvMax.Y * texture.Height, (top, bottom));
    }

    private static bool Whole(float value, float slack) => float.IsFinite(value) && MathF.Abs(value - MathF.Round(value)) <= slack;

    /// <summary>Starts a redraw with the general shading; the first call (the window's context current) makes the shaders and sampler.</summary>
    public void Begin()
    {
        if (!made) Make();
        current = QuadShade.Filtered;
    }

    /// <summary>Shades the quads drawn from now on as <paramref name="shade"/>, flushing what is batched if that changes anything.</summary>
    public void Use(QuadShade shade)
    {
        if (shade == current) return;
        var before = current;
        current = shade;
        if (ShaderOf(before).Id == ShaderOf(shade).Id && Nearer(before) == Nearer(shade)) return;
        Rlgl.DrawRenderBatchActive();
        var shader = ShaderOf(shade);
        Rlgl.SetShader(shader.Id, shader.Locs);
        if (sampler != 0 && Nearer(before) != Nearer(shade)) bindSampler(0, Nearer(shade) ? sampler : 0);
    }

    /// <summary>Flushes what is batched and leaves the general shading for the rest of the frame.</summary>
    public void End() => Use(QuadShade.Filtered);

    public void Dispose()
    {
        if (!made) return;
        made = false;
        if (!Raylib.IsWindowReady()) return;
        if (sampler != 0)
        {
            uint id = sampler;
            deleteSamplers(1, &id);
            sampler = 0;
        }

        uint fallback = Rlgl.GetShaderIdDefault();
        if (copy.Id != 0 && copy.Id != fallback) Rlgl.UnloadShaderProgram(copy.Id);
        if (solid.Id != 0 && solid.Id != fallback) Rlgl.UnloadShaderProgram(solid.Id);
        copy = solid = default;
    }

    // Nearest sampling only where texels fall one to one, and only with a sampler to switch it on and off.
    private bool Nearer(QuadShade shade) => sampler != 0 && shade is QuadShade.Exact or QuadShade.Copy;

    private Shader ShaderOf(QuadShade shade) => shade switch
    {
        QuadShade.Copy when copy.Id != 0 => copy,
        QuadShade.Solid when solid.Id != 0 => solid,
        _ => new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() },
    };

    private void Make()
    {
        made = true;
        copy = Load("#version 330\nin vec2 fragTexCoord;\nin vec4 fragColor;\nuniform sampler2D texture0;\nout vec4 finalColor;\nvoid main() { finalColor = texture(texture0, fragTexCoord); }\n"u8);
        solid = Load("#version 330\nin vec2 fragTexCoord;\nin vec4 fragColor;\nout vec4 finalColor;\nvoid main() { finalColor = fragColor; }\n"u8);
        if (!NativeLibrary.TryLoad(Gl.Library, out var library)
            || !NativeLibrary.TryGetExport(library, "glGenSamplers", out var gen)
            || !NativeLibrary.TryGetExport(library, "glDeleteSamplers", out var delete)
            || !NativeLibrary.TryGetExport(library, "glSamplerParameteri", out var parameter)
            || !NativeLibrary.TryGetExport(library, "glBindSampler", out var bind)) return;
        genSamplers = (delegate* unmanaged<int, uint*, void>)gen;
        deleteSamplers = (delegate* unmanaged<int, uint*, void>)delete;
        samplerParameteri = (delegate* unmanaged<uint, int, int, void>)parameter;
        bindSampler = (delegate* unmanaged<uint, uint, void>)bind;
        uint id = 0;
        genSamplers(1, &id);
        if (id == 0) return;
        samplerParameteri(id, MinFilter, Nearest);
        samplerParameteri(id, MagFilter, Nearest);
        samplerParameteri(id, WrapS, ClampToEdge);
        samplerParameteri(id, WrapT, ClampToEdge);
        sampler = id;
    }

    // A fragment shader over raylib's own vertex shader; none (the default kept) when it does not build.
    private static Shader Load(ReadOnlySpan<byte> fragment)
    {
        Shader shader;
        fixed (byte* code = fragment) shader = Raylib.LoadShaderFromMemory(null, (sbyte*)code);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return default;
        return shader;
    }
}
