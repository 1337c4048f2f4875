using MathDrop.Engine.Platform;
using MathDrop.Engine.Ui;
using MathDrop.Game.Anim;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Lists;
using MathDrop.Game.Ui.Windows;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Screens;

/// <summary>
/// What the two how-to-play screens share: the pages snap one at a time and light their dot, the title names the
/// mode of the first two pages, the screen grows in on show and shrinks away before it hides.
/// </summary>
public sealed class GuidePager(Window window)
{
    public NatTweenScale? tw;
    public NatGridCenterOnChild? list;
    public PointBar? points;
    public Text? title;

    /// <summary>Wires the page change: the dot follows, then the title.</summary>
    public void Init()
    {
        window.TakeKeys(enter: false, leftRight: true);
        if (list is null) return;
        list.OnGridCeneterEvent = i =>
        {
            points?.SetValue(i);
            freshTitle();
        };
    }

    /// <summary>Grows the screen in and names the current page.</summary>
    public void Show()
    {
        if (tw is not null)
        {
            tw.Stop();
            tw.isRever = false;
            tw.OnEnd = null;
            tw.Play();
        }

        points?.SetValue(list?.CurIndex ?? 0);
        freshTitle();
    }

    /// <summary>Shrinks the screen away, hides it, then calls <paramref name="hideEve"/> if set.</summary>
    public void hideToMove(Action? hideEve)
    {
        if (tw is null)
        {
            window.Hide();
            hideEve?.Invoke();
            return;
        }

        tw.Stop();
        tw.isRever = true;
        tw.OnEnd = _ =>
        {
            window.Hide();
            hideEve?.Invoke();
        };
        tw.Play();
    }

    /// <summary>Page 0 is the timed mode, page 1 the endless one; later pages keep the title they have.</summary>
    public void freshTitle()
    {
        if (title is null) return;
        int page = list?.CurIndex ?? 0;
        if (page == 0) title.Value = LanguageManager.inst.GetTxt("计时模式");
        else if (page == 1) title.Value = LanguageManager.inst.GetTxt("无尽模式");
    }

    /// <summary>The arrow keys turn the pages while the screen is on top.</summary>
    public void Update()
    {
        if (list is null || !window.isShowing || !window.isTop) return;
        var input = EngineServices.Input;
        int step = input.WentDown(Key.Right) ? 1 : input.WentDown(Key.Left) ? -1 : 0;
        if (step == 0) return;
        // The dot row has one dot per page.
        int count = points?.max ?? 1;
        int page = Math.Clamp(list.CurIndex + step, 0, Math.Max(0, count - 1));
        if (page != list.CurIndex) list.MoveTo(page);
    }
}
