using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Input;

/// <summary>Plays scripted input events on unscaled run time, as if a player pressed, held and touched.</summary>
/// <remarks>Presses and keys last one frame; axis values hold until changed; touch 0 takes at most one phase change
/// a frame, so a begin and a move at the same time are both seen; clicks go to <see cref="InputFrame.Clicks"/>.
/// Touch positions are given on the 1080 × 1920 reference canvas and scaled to the screen.</remarks>
public sealed class ScriptedInput : IInputSource
{
    const float TimeTolerance = 1e-4f;

    /// <summary>The canvas size scripted touch positions are given in.</summary>
    public static readonly Vector2 ReferenceCanvas = new(1080, 1920);

    readonly IReadOnlyList<ScriptedInputEvent> _events;
    readonly Func<Vector2>? _screenSize;
    readonly Dictionary<string, float> _axes = new();
    readonly Queue<ScriptedInputEvent> _touchQueue = new();
    int _next;
    bool _touching;
    Vector2 _touchPosition;

    /// <param name="events">The events, in time order.</param>
    /// <param name="screenSize">The screen's size in pixels; null keeps reference-canvas positions as they are.</param>
    public ScriptedInput(IReadOnlyList<ScriptedInputEvent> events, Func<Vector2>? screenSize = null)
    {
        _events = events;
        _screenSize = screenSize;
        foreach (var e in events)
            if (e.Kind == ScriptedInputKind.Step) _steps.Add(e.Value);
    }

    readonly List<float> _steps = new();
    int _nextStep;

    /// <summary>Whether the script holds each frame's time step, as a recording does.</summary>
    public bool HasSteps => _steps.Count > 0;

    /// <summary>The largest recorded time step, 0 without steps: the world must let a frame last that long.</summary>
    public float LargestStep
    {
        get
        {
            float largest = 0;
            foreach (float step in _steps) largest = MathF.Max(largest, step);
            return largest;
        }
    }

    /// <summary>The next frame's recorded time step, or <paramref name="otherwise"/> once they are used up.</summary>
    public float NextStep(float otherwise) => _nextStep < _steps.Count ? _steps[_nextStep++] : otherwise;

    /// <summary>Reads a scripted input file; throws <see cref="FormatException"/> naming the file and line of a bad line.</summary>
    public static ScriptedInput FromFile(string path, Func<Vector2>? screenSize = null) => new(ScriptedInputParser.ParseFile(path), screenSize);

    /// <summary>True once every event has been played.</summary>
    public bool Finished => _next >= _events.Count && _touchQueue.Count == 0;

    public void Read(InputFrame frame, Time time)
    {
        float now = time.UnscaledNow + TimeTolerance;
        for (; _next < _events.Count && _events[_next].Time <= now; _next++) Apply(_events[_next], frame);
        foreach (var (name, value) in _axes) frame.MergeAxis(name, value);
        ReadTouch(frame);
    }

    void Apply(ScriptedInputEvent e, InputFrame frame)
    {
        switch (e.Kind)
        {
            case ScriptedInputKind.Press: frame.Buttons.Add(e.Name); break;
            case ScriptedInputKind.Key: frame.Keys.Add(Enum.Parse<Key>(e.Name)); break;
            case ScriptedInputKind.Click: frame.Clicks.Add(e.Name); break;
            case ScriptedInputKind.Axis: _axes[e.Name] = e.Value; break;
            case ScriptedInputKind.Step: break;
            default: _touchQueue.Enqueue(e); break;
        }
    }

    void ReadTouch(InputFrame frame)
    {
        if (_touchQueue.TryDequeue(out var e))
        {
            e = e with { Position = ToScreen(e.Position) };
            switch (e.Kind)
            {
                case ScriptedInputKind.TouchBegin when !_touching:
                    _touching = true;
                    _touchPosition = e.Position;
                    frame.Touches.Add(new Touch(0, e.Position, Vector2.Zero, TouchPhase.Began));
                    return;
                case ScriptedInputKind.TouchMove when _touching:
                    var delta = e.Position - _touchPosition;
                    _touchPosition = e.Position;
                    frame.Touches.Add(new Touch(0, e.Position, delta, TouchPhase.Moved));
                    return;
                case ScriptedInputKind.TouchEnd when _touching:
                    _touching = false;
                    frame.Touches.Add(new Touch(0, _touchPosition, Vector2.Zero, TouchPhase.Ended));
                    return;
            }
        }
        if (_touching) frame.Touches.Add(new Touch(0, _touchPosition, Vector2.Zero, TouchPhase.Stationary));
    }

    Vector2 ToScreen(Vector2 reference) => _screenSize == null ? reference : reference * (_screenSize() / ReferenceCanvas);
}
