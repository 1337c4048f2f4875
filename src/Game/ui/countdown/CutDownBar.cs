using MathDrop.Engine.Ui;
using MathDrop.Game.Grownups;

namespace MathDrop.Game.Ui;

/// <summary>A countdown that shows the time left as a bar and as a text in seconds, "MM:SS" or "HH:MM:SS".</summary>
public partial class CutDownBar : CutDown
{
    public Slider? bar;
    public Text? txt;
    public CutDownType cutDownType = CutDownType.Second;
    public Action? OnTimeChange;

    public override void DoTimeChange()
    {
        // A zero-length countdown would put NaN into the bar.
        if (bar is not null) bar.Value = second > 0 ? curSecond / second : 0f;
        if (txt is not null)
        {
            // A calm screen (the grown-ups' corner) shows the bar only; the time runs all the same.
            txt.Node.SetActive(!GrownUpSettings.CalmScreen);
            int n = (int)curSecond + 1;
            var text = CountdownTexts.Get(cutDownType, n);
            txt.Value = text;
        }

        OnTimeChange?.Invoke();
    }
}
