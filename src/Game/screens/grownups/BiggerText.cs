using MathDrop.Engine.Ui;
using MathDrop.Game.Core;
using MathDrop.Game.Grownups;

namespace MathDrop.Game.Screens;

/// <summary>The grown-ups' bigger text: every label a step larger, each kept inside its box by the text engine's fit.</summary>
public static class BiggerText
{
    /// <summary>The step: 48-unit labels become about 58, within the size bands of the next kind of text up.</summary>
    public const float Step = 1.2f;

    /// <summary>Sets the text engine's size from the stored choice and redraws every label of the scene, hidden ones too.</summary>
    public static void Apply()
    {
        Text.SizeFactor = GrownUpSettings.BiggerText ? Step : 1f;
        if (GameScene.Current?.Root is not { } root) return;
        var texts = new List<Text>();
        root.GetComponentsInChildren(texts, includeInactive: true);
        foreach (var text in texts) text.SetDirty();
    }
}
