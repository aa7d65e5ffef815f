using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;

namespace Sandcrypt.Platform.Tests.UI;

/// <summary>Scripted fingers for widget tests: each call is one frame of one finger (0, the mouse, by default);
/// fingers still down are reported as stationary in frames that do not move them.</summary>
sealed class Fingers : IInputSource
{
    readonly World _world;
    readonly List<Touch> _next = new();
    readonly SortedDictionary<int, Vector2> _held = new();
    Vector2 _pointer;

    public Fingers(World world)
    {
        _world = world;
        world.Input.AddSource(this);
    }

    public void Read(InputFrame frame, Time time)
    {
        foreach (var (finger, at) in _held)
            if (!_next.Exists(t => t.FingerId == finger)) frame.Touches.Add(new Touch(finger, at, Vector2.Zero, TouchPhase.Stationary));
        frame.Touches.AddRange(_next);
        foreach (var touch in _next)
        {
            if (touch.Phase == TouchPhase.Ended) _held.Remove(touch.FingerId);
            else _held[touch.FingerId] = touch.Position;
        }
        frame.Pointer = _pointer;
        _next.Clear();
    }

    public void Down(float x, float y, int finger = 0) => Frame(finger, new Vector2(x, y), TouchPhase.Began);

    public void Move(float x, float y, int finger = 0) => Frame(finger, new Vector2(x, y), TouchPhase.Moved);

    public void Up(float x, float y, int finger = 0) => Frame(finger, new Vector2(x, y), TouchPhase.Ended);

    /// <summary>Press and release at one point over two frames.</summary>
    public void Tap(float x, float y)
    {
        Down(x, y);
        Up(x, y);
    }

    public void Hover(float x, float y)
    {
        _pointer = new Vector2(x, y);
        _world.Step(1 / 60f);
    }

    void Frame(int finger, Vector2 at, TouchPhase phase)
    {
        _next.Add(new Touch(finger, at, Vector2.Zero, phase));
        _pointer = at;
        _world.Step(1 / 60f);
    }
}
