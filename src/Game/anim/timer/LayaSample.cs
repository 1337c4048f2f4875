namespace MathDrop.Game.Anim;

/// <summary>Wires the event adapter to the event bus.</summary>
public static class LayaSample
{
    public static readonly object commonData = new();

    public static void Init()
    {
    }
}
