using MathDrop.Engine.Core;

namespace MathDrop.Game.Core;

/// <summary>
/// A component that takes part in a game: each frame and fixed step it runs its playing body while its bound game
/// plays (or when it is bound to none), and its stopped body otherwise.
/// </summary>
public class GameElement : Component
{
    public NatGame? game;

    public bool isStop => Bound && game!.isStop;

    public bool isGaming => !Bound || game!.isGaming;

    // A destroyed holder counts as none, as the engine treats destroyed objects as absent.
    private bool Bound => EngineObject.IsAlive(game);

    protected virtual void DoUpdate()
    {
    }

    protected virtual void DoUpdateWhenStop()
    {
    }

    protected virtual void DoFixedUpdate()
    {
    }

    protected virtual void DoFixedUpdateWhenStop()
    {
    }

    protected override void Update()
    {
        if (isGaming) DoUpdate();
        else DoUpdateWhenStop();
    }

    protected override void FixedUpdate()
    {
        if (isGaming) DoFixedUpdate();
        else DoFixedUpdateWhenStop();
    }
}
