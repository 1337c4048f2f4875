/*
 * Tests the effect components: the particle burst, the random bounce player, bounce, float, wobble
 * and the flight to a target. They run in a hosted scene with frames of known length, 0.125 s
 * unless a test changes it, so positions and end times can be worked out by hand. A test usually
 * adds the component to a node, sets its fields, calls a play method and steps frames, reading
 * transforms, tween state and end callbacks in between.
 */
using System.Numerics;
using MathDrop.Engine.Core;
using EngineServices = MathDrop.Engine.Platform.Services;
using MathDrop.Game.Anim;

namespace MathDrop.Game.Tests.Anim;

public sealed class EffectTests : AnimTest
{
    private LanchPartical NewBurst(int templates, int count, float lanchTime = 0f)
    {
        var root = NewNode("burst");
        // The node is inactive while the component is added and filled, so its set-up runs on
        // activation, when templates and count are already there. After that set-up the burst
        // hides its own node until it is played.
        root.SetActive(false);
        var burst = root.AddComponent<LanchPartical>();
        burst.effs = [];
        for (int i = 0; i < templates; i++)
        {
            var t = NewNode("p" + i, root);
            t.AddComponent<FakeGraphic>();
            burst.effs.Add(t);
        }

        burst.effCount = count;
        burst.lanchTime = lanchTime;
        root.SetActive(true);
        return burst;
    }

    [Theory]
    [InlineData(3, 30, 30)]
    [InlineData(40, 30, 40)]
    [InlineData(1, 1, 1)]
    public void A_burst_has_its_count_of_particles_or_all_its_templates(int templates, int count, int expected)
    {
        var burst = NewBurst(templates, count);
        // The count is the larger of the two numbers: 3 templates and 30 wanted give 30, while 40
        // templates and 30 wanted give 40. The child count matches it, so the templates serve as
        // particles themselves and are not extra nodes.
        Assert.Equal(expected, burst.ParticleCount);
        Assert.Equal(expected, burst.Node.Children.Count);
        Assert.Equal(expected, burst.effS.Count);
        Assert.False(burst.Node.ActiveSelf);
        Assert.All(burst.Node.Children, c => Assert.NotNull(c.GetComponent<NatTweenColor>()));
    }

    [Theory]
    [InlineData(0.25, 2)]
    [InlineData(0.2, 3)]
    public void A_staggered_particle_shows_on_the_first_frame_at_or_after_its_delay(double frameSeconds, int shownOnFrame)
    {
        Host.FrameSeconds = frameSeconds;
        var burst = NewBurst(3, 12, 0.05f);
        burst.PlayEff(new Vector3(10, 20, 0));
        // Particle 10 waits 10 × 0.05 = 0.5 s. Frames of 0.25 s reach that exactly on the second;
        // frames of 0.2 s stand at 0.4 s after two and pass it on the third.
        var particle = burst.tfs[10].tf!;
        var start = particle.LocalPosition;
        for (int frame = 1; frame < shownOnFrame; frame++)
        {
            Step();
            Assert.False(particle.Node.ActiveSelf);
            Assert.Equal(start, particle.LocalPosition);
        }

        Step();
        Assert.True(particle.Node.ActiveSelf);
        Assert.NotEqual(start, particle.LocalPosition);
        Assert.Equal(10f, burst.Transform.Position.X, 3);
    }

    [Fact]
    public void Particles_fly_by_60_fps_frames_fall_by_second_and_the_burst_ends_after_its_life()
    {
        var burst = NewBurst(1, 1);
        // Equal ends turn the random ranges into fixed values. Angles are measured from straight
        // up, so 90 degrees sends the particle purely sideways and leaves the vertical movement to
        // gravity.
        burst.rotations = new Vector2(90, 90);
        burst.speeds = new Vector2(4, 4);
        burst.imgRotSpeed = new Vector2(80, 80);
        burst.lifeTime = 0.5f;
        burst.g = 8;
        int ends = 0;
        burst.OnPlayEnd = () => ends++;
        burst.RePlayEff(Vector3.Zero);
        var p = burst.tfs[0];
        var start = p.tf!.LocalPosition;
        var angle = p.tf.LocalEulerAngles.Z;

        // A 0.125 s frame spans 7.5 frames of 60 fps: 4 × 7.5 across, and down what those frames fall at 60 fps, each
        // taking 8 / 60 more speed before it moves: 8 / 60 × 7.5 × 8.5 / 2.
        Step();
        Assert.Equal(30f, p.tf.LocalPosition.X - start.X, 3);
        Assert.Equal(-4.25f, p.tf.LocalPosition.Y - start.Y, 3);
        // The picture turns by seconds: 80 degrees × 0.125 s = 10.
        Assert.Equal(10f, p.tf.LocalEulerAngles.Z - angle, 3);
        // Three frames make 0.375 s, short of the 0.5 s life; the fourth reaches it, which must
        // raise `OnPlayEnd` once and hide the burst.
        Step(2);
        Assert.Equal(0, ends);
        Assert.True(burst.Node.ActiveSelf);
        Step();
        Assert.Equal(1, ends);
        Assert.False(burst.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(1 / 60.0, 4f)]
    [InlineData(1 / 30.0, 8f)]
    [InlineData(1 / 144.0, 4f * 60 / 144)]
    public void A_particle_moves_its_speed_per_frame_at_60_fps_and_flies_the_same_path_at_any_rate(double frameSeconds, float firstStep)
    {
        Host.FrameSeconds = frameSeconds;
        var burst = NewBurst(1, 1);
        burst.rotations = new Vector2(45, 45);
        burst.speeds = new Vector2(4, 4);
        // The life is longer than the one second measured below, so the burst cannot end during
        // the flight.
        burst.lifeTime = 5f;
        burst.g = 6;
        burst.RePlayEff(Vector3.Zero);
        var tf = burst.tfs[0].tf!;
        var start = tf.LocalPosition;
        Step();
        // The speed is split evenly between across and up at 45 degrees, hence the factor √0.5. A
        // 1/30 s frame covers two frames of 60 fps, so its first step is 8 instead of 4.
        Assert.Equal(firstStep * MathF.Sqrt(0.5f), tf.LocalPosition.X - start.X, 3);

        // After 1 s, at every rate: 4 × sin 45° × 60 = 169.7 across; up the same less the fall of 60 frames of 60 fps,
        // each taking 6 / 60 more speed before it moves: 6 / 60 × 60 × 61 / 2 = 183.
        Step((int)Math.Round(1 / frameSeconds) - 1);
        Assert.Equal(169.7f, tf.LocalPosition.X - start.X, 0.5f);
        Assert.Equal(169.7f - 183f, tf.LocalPosition.Y - start.Y, 0.05f);
    }

    [Fact]
    public void Replay_draws_colour_and_end_scale_targets_and_plays_them()
    {
        var burst = NewBurst(2, 2);
        burst.isRandomColor = true;
        burst.isScaleChange = true;
        burst.endScale = new Vector2(0.1f, 0.1f);
        burst.RePlayEff(Vector3.Zero);
        // By default the colour tween fades out, so its target has alpha 0 whatever random colour
        // is drawn.
        Assert.All(burst.effC, c => Assert.Equal(0f, c.to.A));
        Assert.All(burst.effC, c => Assert.True(c.isPlaying));
        Assert.All(burst.effS, s => Assert.Equal(new Vector3(0.1f), s.to));
        // With the fade off, the target is drawn between `color1E` and `color2E`; making both
        // black fixes the result. The change takes effect because a replay draws its targets
        // again.
        burst.isColorToAlpha = false;
        burst.color1E = burst.color2E = Color.Black;
        burst.RePlayEff(Vector3.Zero);
        Assert.All(burst.effC, c => Assert.Equal(Color.Black, c.to));
        burst.Hide();
        Assert.False(burst.Node.ActiveSelf);
    }

    [Fact]
    public void A_random_player_fires_on_rolls_up_to_its_percent()
    {
        // The counting source hands out the rolls 0 to 99 in turn, so any 100 rolls in a row
        // contain each value exactly once, wherever the counting started.
        EngineServices.Random = new CountingRandom();
        Host.FrameSeconds = 0.02;
        var node = NewNode("rb");
        node.SetActive(false);
        var bounce = node.AddComponent<BounceEff>();
        var player = node.AddComponent<NatRandomBounce>();
        player.tweeners = [bounce];
        // The pause equals the frame length of 0.02 s, so the player rolls once per frame.
        player.tweenCd = new Vector2(0.02f, 0.02f);
        int plays = 0;
        node.SetActive(true);
        Step();
        bounce.scaler!.OnUpdate = (_, p, _) =>
        {
            // Progress 0 on the leg towards `min` marks the beginning of a bounce, so this counts
            // plays and not frames.
            if (p == 0 && bounce.scaler.to == bounce.min) plays++;
        };
        bounce.scaler.Stop();
        Step(100);
        // Rolls 0 to 50 fire, because the percent itself is included; that makes 51 plays out of
        // 100 rolls.
        Assert.Equal(51, plays);
        player.Stop();
        Step(20);
        Assert.Equal(51, plays);
        Assert.Equal(Vector3.One, node.Transform.LocalScale);
    }

    [Fact]
    public void A_bounce_of_two_times_bounces_twice_and_ends_at_its_origin()
    {
        Host.FrameSeconds = 0.05;
        var node = NewNode("b");
        var bounce = node.AddComponent<BounceEff>();
        bounce.times = 2;
        var lowest = new List<float>();
        bounce.Play();
        bounce.scaler!.OnUpdate = (t, p, v) =>
        {
            var s = (NatTweenScale)t;
            // At progress 1 of a leg towards `min` the node is at its smallest. The value is
            // worked out from the tween's ends, and two bounces must give two lows of 0.8.
            if (p == 1 && s.to == bounce.min) lowest.Add(s.from.X + (s.to.X - s.from.X) * v);
        };
        Step(40);
        Assert.Equal(2, bounce.curTimes);
        Assert.Equal([0.8f, 0.8f], lowest);
        Assert.False(bounce.IsBouncing);
        Assert.Equal(1f, node.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Float_swings_then_settles_back_at_its_origin()
    {
        var node = NewNode("f");
        node.Transform.LocalPosition = new Vector3(5, 100, 0);
        var ani = node.AddComponent<FuDongAni>();
        ani.range = 20;
        ani.speed = 4;
        ani.times = 1;
        ani.Play();
        // `Play` puts the node at the lower end of its swing at once: 100 − 20 = 80.
        Assert.Equal(80f, node.Transform.LocalPosition.Y, 3);
        var ys = new List<float>();
        for (int i = 0; i < 16; i++)
        {
            Step();
            ys.Add(node.Transform.LocalPosition.Y);
        }

        // At speed 4 a swing from end to end takes 0.25 s, two frames here, so the height is 120
        // after frame 2, 80 after frame 4 and 120 after frame 6. It then comes to rest at the
        // starting height of 100.
        Assert.Equal(120f, ys[1], 3);
        Assert.Equal(80f, ys[3], 3);
        Assert.Equal(120f, ys[5], 3);
        Assert.Equal(100f, ys[^1], 3);
        Assert.False(ani.mover!.isPlaying);
        Assert.Equal(1f, ani.curTimes);
    }

    [Fact]
    public void Wobble_turns_back_to_zero_and_stop_resets_it()
    {
        var node = NewNode("y");
        var ani = node.AddComponent<YaoDongAni>();
        ani.speed = 4;
        ani.times = 1;
        ani.Play();
        Assert.Equal(-15f, node.Transform.LocalEulerAngles.Z, 3);
        Step(16);
        Assert.Equal(0f, node.Transform.LocalEulerAngles.Z, 3);
        Assert.False(ani.rotater!.isPlaying);

        ani.times = 0;
        ani.Play();
        // Stopping in mid-swing must set the angle to zero immediately; the three further frames
        // show that the tween no longer writes to it.
        Step(3);
        ani.Stop();
        Assert.Equal(Vector3.Zero, node.Transform.LocalEulerAngles);
        Step(3);
        Assert.Equal(Vector3.Zero, node.Transform.LocalEulerAngles);
    }

    [Fact]
    public void Move_to_target_flies_in_world_space_then_hides()
    {
        var from = NewNode("from");
        from.Transform.LocalPosition = new Vector3(-50, 0, 0);
        var to = NewNode("to");
        to.Transform.LocalPosition = new Vector3(50, 10, 0);
        var node = NewNode("m");
        var eff = node.AddComponent<MoveToTargetEff>();
        eff.tp = node.AddComponent<NatTweenPos>();
        // 0.25 s is two frames, so the flight ends exactly on the second step below.
        eff.tp.duration = 0.25f;
        eff.ts = node.AddComponent<NatTweenScale>();
        eff.ts.to = new Vector3(2);
        eff.start = from;
        eff.target = to;
        int ends = 0;
        eff.OnEnd = () => ends++;
        // The node starts hidden to show that `Play` activates it and moves it to the start node's
        // world position before any frame runs. At the end it is hidden again but stays at the
        // target.
        node.SetActive(false);
        eff.Play();
        Assert.True(node.ActiveSelf);
        Assert.Equal(-50f, node.Transform.Position.X, 3);
        Step(2);
        Assert.Equal(1, ends);
        Assert.False(node.ActiveSelf);
        Assert.Equal(50f, node.Transform.Position.X, 3);
    }
}
