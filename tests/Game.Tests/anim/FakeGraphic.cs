using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;

namespace MathDrop.Game.Tests.Anim;

/// <summary>A graphic that draws nothing: its colour is all a test looks at.</summary>
public sealed class FakeGraphic : Graphic
{
    public override void Populate(DrawList list, float alpha)
    {
    }
}
