/*
 * Tests `AnimationCurve`: evaluation between and beyond its keys, its text form, and the ordering
 * of added keys. A key is written as time, value, incoming tangent and outgoing tangent, with keys
 * separated by semicolons.
 */
using MathDrop.Engine.Core;

namespace MathDrop.Game.Tests.Anim;

public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData("", 0.5f, 0f)]
    [InlineData("0.3,7", 0.9f, 7f)]
    [InlineData("0,0,0,0;1,1,0,0", 0.5f, 0.5f)]
    [InlineData("0,0,0,0;1,1,0,0", 0.25f, 0.15625f)]
    [InlineData("0,0,1,1;1,1,1,1", 0.25f, 0.25f)]
    [InlineData("0,0,0,0;1,1,0,0", -3f, 0f)]
    [InlineData("0,0,0,0;1,1,0,0", 4f, 1f)]
    [InlineData("1,1,0,0;0,0,0,0", 0.5f, 0.5f)]
    [InlineData("0,0,0,4;1,0,0,0", 0.5f, 0.5f)]
    public void Hermite_evaluation_with_clamped_ends(string text, float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.Parse(text).Evaluate(time), 5);

    [Fact]
    public void Text_form_round_trips_and_bad_text_is_refused()
    {
        var curve = AnimationCurve.Parse(" 0, 0, 0, 2 ; 1.5, -1, 0.25, 0 ");
        Assert.Equal(2, curve.Length);
        Assert.Equal(new Keyframe(1.5f, -1f, 0.25f, 0f), curve[1]);
        Assert.Equal(curve.Keys, AnimationCurve.Parse(curve.Text).Keys);

        Assert.Throws<FormatException>(() => AnimationCurve.Parse("0,0;1"));
        Assert.Throws<FormatException>(() => AnimationCurve.Parse("0,x"));
        Assert.False(AnimationCurve.TryParse("0,NaN", out _));
        // A refused text must leave the existing keys untouched, hence the length is still 2.
        Assert.Throws<FormatException>(() => curve.Text = "bad");
        Assert.Equal(2, curve.Length);
    }

    [Fact]
    public void Added_keys_keep_time_order()
    {
        var curve = AnimationCurve.Linear(0, 0, 1, 2);
        // `AddKey` returns the index at which the key was inserted.
        Assert.Equal(1, curve.AddKey(new Keyframe(0.5f, 5f)));
        Assert.Equal([0f, 0.5f, 1f], curve.Keys.Select(k => k.Time));
        Assert.Equal(5f, curve.Evaluate(0.5f), 5);
    }
}
