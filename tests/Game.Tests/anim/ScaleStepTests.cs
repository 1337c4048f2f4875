using System.Numerics;
using MathDrop.Game.Anim;

namespace MathDrop.Game.Tests.Anim;

public sealed class ScaleStepTests : AnimTest
{
    // A 100-unit square growing by 6 % in eight frames moves each edge 0.375 units a frame.
    [Theory]
    [InlineData(1f, 0f, 8)]
    [InlineData(1f, 0.5f, 4)]
    [InlineData(2f, 0.5f, 8)]
    [InlineData(1f, 10f, 1)]
    public void A_pixel_step_puts_on_only_steps_that_move_an_edge_that_far_and_always_the_end(float parentScale, float pixelStep, int changes)
    {
        var parent = NewNode("p");
        parent.Transform.LocalScale = new Vector3(parentScale, parentScale, 1);
        var node = NewNode("c", parent);
        node.Transform.SizeDelta = new Vector2(100, 100);
        var tween = node.AddComponent<NatTweenScale>();
        tween.pixelStep = pixelStep;
        tween.Scale(Vector3.One, new Vector3(1.06f, 1.06f, 1), 1f);

        int seen = 0;
        var last = node.Transform.LocalScale;
        for (int frame = 1; frame <= 8; frame++)
        {
            Step();
            var now = node.Transform.LocalScale;
            if (now != last) seen++;
            last = now;
            // What is shown is never farther from the run than the step.
            float exact = 1f + 0.06f * frame / 8;
            Assert.InRange(MathF.Abs(now.X - exact) * 100 * parentScale * 0.5f, 0f, MathF.Max(pixelStep, 1e-3f));
        }

        Assert.Equal(changes, seen);
        Assert.Equal(new Vector3(1.06f, 1.06f, 1), node.Transform.LocalScale);
    }
}
