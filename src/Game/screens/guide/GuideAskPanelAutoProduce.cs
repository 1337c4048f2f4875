namespace MathDrop.Game.Screens;

/// <summary>The quiz's how-to-play window; its children are bound by <see cref="GuideWindow{TSelf}.FindComponent"/>, as every guide's are.</summary>
public class GuideAskPanelAutoProduce : GuideWindow<GuideAskPanel>;
