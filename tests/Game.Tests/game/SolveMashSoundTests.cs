/*
 * Plays two combo sounds in the same clock second without setting a SolveMashSound hook, and
 * checks that they reach the host's audio as steps 0 and 1.
 */
using MathDrop.Game.Game;
using MathDrop.Game.Tests.Services;

namespace MathDrop.Game.Tests.Game;

public sealed class SolveMashSoundTests : ServiceTest
{
    [Fact]
    public void Combo_sounds_reach_the_sound_manager_when_nothing_takes_them()
    {
        var session = SolveMashGameData.GetNewGameData(ModeType.Timer, NumberType.Int, OperationType.Add, 1, 10, false);
        session.Again();
        SetClockSecond(100);

        session.PlaySe();
        session.PlaySe();

        Assert.Equal(["se/0", "se/1"], Host.Audio.PlayedClips);
    }
}
