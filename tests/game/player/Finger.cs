/*
 * Scripts a touch by storing one event in _next and stepping the world, whose input read calls
 * back into Read to deliver it. Read then keeps the position in _held, so frames stepped by other
 * code still see finger 0 resting there. An ended touch clears _held, after which nothing is
 * reported.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;

namespace Sandcrypt.Game.Tests.Player;

/// <summary>One scripted finger: each call steps the world one frame; while down it is reported stationary in other frames.</summary>
public sealed class Finger : IInputSource
{
    readonly World _world;
    Touch? _next;
    Vector2? _held;

    public Finger(World world)
    {
        _world = world;
        world.Input.AddSource(this);
    }

    public void Down(float x, float y) => Frame(new Vector2(x, y), TouchPhase.Began);

    public void Move(float x, float y) => Frame(new Vector2(x, y), TouchPhase.Moved);

    /// <summary>
    /// With no position held, the end is reported at zero.
    /// </summary>
    public void Up() => Frame(_held ?? Vector2.Zero, TouchPhase.Ended);

    public void Read(InputFrame frame, Time time)
    {
        if (_next is { } touch)
        {
            frame.Touches.Add(touch);
            _held = touch.Phase == TouchPhase.Ended ? null : touch.Position;
            _next = null;
        }
        else if (_held is { } at)
        {
            frame.Touches.Add(new Touch(0, at, Vector2.Zero, TouchPhase.Stationary));
        }
    }

    void Frame(Vector2 at, TouchPhase phase)
    {
        _next = new Touch(0, at, Vector2.Zero, phase);
        _world.Step(1 / 60f);
    }
}
