/*
 * Takes the play page through one round: it opens on the drill, changes to the quiz in endless
 * mode, lets the time run out and starts again. Buttons are worked by calling OnClick with their
 * own node, and the outcome is read from the page's component and the log.
 */
using MathDrop.Engine.Platform;
using MathDrop.Engine.Assets;
using MathDrop.Engine.Ui;
using MathDrop.Game.Game;
using MathDrop.Game.Services.Localization;
using MathDrop.Gallery.Play;
using MathDrop.Game.Tests.Game.Play;
using MathDrop.TestSupport;

namespace MathDrop.Game.Tests.Gallery;

[Collection(ProcessWide.Name)]
public sealed class PlayGalleryTests : PlayTest
{
    [Fact]
    public void The_page_plays_either_game_with_the_chosen_mode_and_shows_the_round_end()
    {
        UiSystem.Attach(Host);
        PlayGallery.Register();
        var page = LayoutLoader.Get("gallery/" + PlayGallery.PageName)!.Instantiate(UiSystem.CreateCanvas(Host.Scene, "Canvas"));
        Host.Step();
        var gallery = page.GetComponent<PlayGallery>()!;
        var drill = gallery.Drill!;
        var quiz = gallery.Quiz!;
        Assert.True(drill.Node.ActiveInHierarchy);
        Assert.False(quiz.Node.ActiveInHierarchy);
        Assert.False(drill.isStop);

        gallery.QuizButton!.OnClick!(gallery.QuizButton.Node);
        // No frame passes between this and the checks below, so both the button and the mode must
        // act on the quiz at once.
        gallery.Modes!.Value = (int)ModeType.Endless;
        Assert.True(quiz.Node.ActiveInHierarchy);
        Assert.False(drill.Node.ActiveInHierarchy);
        Assert.Equal(ModeType.Endless, quiz.modeType);
        Assert.True(quiz.anses[0].cdGo!.ActiveSelf);

        // No answer is given, so the round can end only by its clock; the log line checked at the
        // end confirms that the time ran out.
        Host.RunFor(10.5);
        Assert.True(gallery.Result!.ActiveSelf);
        Assert.StartsWith(LanguageManager.inst.GetTxt("游戏结束"), gallery.ResultText!.Value);

        gallery.ReplayButton!.OnClick!(gallery.ReplayButton.Node);
        Assert.False(gallery.Result.ActiveSelf);
        Assert.False(quiz.isStop);
        Assert.Contains("time over(endless).", Lines(LogLevel.Info));
        Assert.Empty(Errors);
    }
}
