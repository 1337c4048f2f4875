using MathDrop.Engine.Platform;
using MathDrop.Engine.Ui;
using MathDrop.Game.Anim;
using MathDrop.Game.Game;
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

    /// <summary>The mode of the round the guide was opened from, or null from the menu; it names the pages after the first two.</summary>
    public ModeType? roundMode;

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

    /// <summary>
    /// Page 0 is the timed mode, page 1 the endless one; the later pages, for every mode, are named by the mode of the
    /// round the guide came from, and like the second when it came from the menu.
    /// </summary>
    public void freshTitle()
    {
        if (title is null) return;
        int page = list?.CurIndex ?? 0;
        string? key = page switch
        {
            0 => "计时模式",
            1 => "无尽模式",
            _ => roundMode is { } mode ? ModeTitle.KeyOf(mode) ?? "无尽模式" : "无尽模式",
        };
        if (key is not null) title.Value = LanguageManager.inst.GetTxt(key);
    }

    /// <summary>The arrow keys turn the pages while the screen is on top.</summary>
    public void Update()
    {
        if (list is null || !window.isShowing || !window.isTop) return;
        var input = EngineServices.Input;
        int step = input.WentDown(Key.Right) || Gamepads.AnyWentDown(input, PadButton.Right) ? 1
            : input.WentDown(Key.Left) || Gamepads.AnyWentDown(input, PadButton.Left) ? -1 : 0;
        if (step == 0) return;
        // The dot row has one dot per page.
        int count = points?.max ?? 1;
        int page = Math.Clamp(list.CurIndex + step, 0, Math.Max(0, count - 1));
        if (page != list.CurIndex) list.MoveTo(page);
    }
}
