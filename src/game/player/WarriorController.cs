using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Player;

/// <summary>Feeds the player's input to the warrior: walk and idle switches on each change, the move every frame.</summary>
public sealed class WarriorController : Component
{
    internal InputController _inputController = null!;
    internal WarriorModel _warriorModel = null!;
    internal WarriorView _warriorView = null!;

    protected override void OnUpdate()
    {
        if (!_warriorModel.IsCanMove)
        {
            // No Idle here: the animation stays as the chest, death or fall left it.
            _warriorModel.IsMove = false;
            return;
        }
        var move = Vector3.Zero;
        if (_inputController.IsUserInputNow)
        {
            move = _inputController.MoveVector;
            if (!_warriorModel.IsMove)
            {
                _warriorModel.IsMove = true;
                _warriorView.Run();
            }
        }
        else if (_warriorModel.IsMove)
        {
            _warriorModel.IsMove = false;
            _warriorView.Idle();
        }
        _warriorView.Move(move);
    }
}
