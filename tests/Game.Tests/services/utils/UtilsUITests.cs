/*
 * Covers the UI helpers that set text, sprites and textures and that replay tweens. Absent targets
 * are ignored without logging, and the tween test lets host time run to see the animation through
 * to its end handler.
 */
using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Game.Anim;
using MathDrop.Game.Ui;

namespace MathDrop.Game.Tests.Services.Utils;

public sealed class UtilsUITests : HostedTest
{
    [Fact]
    public void Setters_ignore_absent_elements_and_values()
    {
        UtilsUI.SetText(null, "x");
        UtilsUI.SetText(null, 5);
        UtilsUI.SetSprite(null, "sprites/card");
        UtilsUI.SetTexture(null, null);
        UtilsUI.SetTweenFinishEvent(null, _ => { });
        UtilsUI.PlayTween(null);

        var node = new Node("n", Host.Scene.Root);
        var image = node.AddComponent<Image>();
        image.SpritePath = "sprites/card";
        // A null path leaves the current sprite in place, unlike SetText, where null clears the
        // text to an empty string.
        UtilsUI.SetSprite(image, null);
        Assert.Equal("sprites/card", image.SpritePath);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("hello", "hello")]
    [InlineData(null, "")]
    public void SetText_shows_the_text_or_empty(string? value, string expected)
    {
        var text = new Node("t", Host.Scene.Root).AddComponent<Text>();
        UtilsUI.SetText(text, value);
        Assert.Equal(expected, text.Value);
        // The number overload overwrites the earlier text and keeps the minus sign.
        UtilsUI.SetText(text, -42);
        Assert.Equal("-42", text.Value);
    }

    [Fact]
    public void PlayTween_enables_and_replays_from_the_beginning_with_the_replaced_end_handler()
    {
        var node = new Node("n", Host.Scene.Root);
        var tween = node.AddComponent<NatTweenScale>();
        tween.from = Vector3.One;
        tween.to = new Vector3(2, 2, 1);
        tween.duration = 0.1f;
        int ends = 0;
        UtilsUI.SetTweenFinishEvent(tween, _ => ends++);
        // Disabled and scaled to 5, the node is in neither the start nor the end state, so
        // PlayTween has to enable the tween and put the scale back to its from value at once,
        // before any frame runs.
        tween.Enabled = false;
        node.Transform.LocalScale = new Vector3(5, 5, 1);

        UtilsUI.PlayTween(tween, isBack: true);
        Assert.True(tween.Enabled);
        Assert.Equal(Vector3.One, node.Transform.LocalScale);
        // Runs for twice the 0.1 s duration, so an end handler that fired again would be counted.
        Host.RunFor(0.2);

        Assert.Equal(new Vector3(2, 2, 1), node.Transform.LocalScale);
        Assert.Equal(1, ends);
    }
}
