/*
 * Names the phases that NatGame's transition methods check and set.
 */
namespace MathDrop.Game.Core;

public partial class NatGame
{
    public enum GameStatus
    {
        UnStart = 0,
        Gaming = 1,
        Stop = 2,
        Over = 3,
    }
}
