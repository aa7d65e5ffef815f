using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Input;

/// <summary>Named smoothed axes, buttons, keys, pointer and touches, sampled once at the start of each frame.</summary>
public sealed class InputSystem
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Fire1 = "Fire1";
    public const string ScrollWheel = "Mouse ScrollWheel";

    readonly List<IInputSource> _sources = new();
    readonly List<IInputTranslator> _translators = new();
    readonly List<IInputProcessor> _processors = new();
    readonly Dictionary<string, float> _smoothed = new();
    InputFrame _current = new();
    InputFrame _previous = new();

    /// <summary>How fast a smoothed axis returns to 0 with no input, units per second.</summary>
    public float Gravity { get; set; } = 3f;

    /// <summary>How fast a smoothed axis moves toward its raw value, units per second.</summary>
    public float Sensitivity { get; set; } = 3f;

    /// <summary>Screen size in pixels; headless runs use the 1080 × 1920 reference canvas.</summary>
    public Vector2 ScreenSize { get; set; } = new(1080, 1920);

    /// <summary>Whether the mouse cursor is kept inside the game window; the window host honours it, headless runs have no cursor.</summary>
    public bool CursorConfined { get; set; }

    public IReadOnlyList<Touch> Touches => _current.Touches;

    public int TouchCount => _current.Touches.Count;

    public Vector2 PointerPosition => _current.Pointer;

    public float ScrollDelta => _current.Scroll;

    /// <summary>UI button names clicked by scripted input this frame.</summary>
    public IReadOnlyList<string> ScriptedClicks => _current.Clicks;

    public void AddSource(IInputSource source) => _sources.Add(source);

    public void RemoveSource(IInputSource source) => _sources.Remove(source);

    /// <summary>Adds a step that sees the frame once every source has read, in the order translators were added.</summary>
    public void AddTranslator(IInputTranslator translator)
    {
        if (!_translators.Contains(translator)) _translators.Add(translator);
    }

    public void RemoveTranslator(IInputTranslator translator) => _translators.Remove(translator);

    /// <summary>Adds a step that runs after every source has read, in the input phase of each frame.</summary>
    public void AddProcessor(IInputProcessor processor)
    {
        if (!_processors.Contains(processor)) _processors.Add(processor);
    }

    public void RemoveProcessor(IInputProcessor processor) => _processors.Remove(processor);

    /// <summary>Smoothed axis value in -1..1 ("Horizontal", "Vertical", "Mouse ScrollWheel").</summary>
    public float GetAxis(string name)
    {
        if (name == ScrollWheel) return _current.Scroll;
        return _smoothed.TryGetValue(name, out var v) ? v : 0f;
    }

    public float GetAxisRaw(string name)
    {
        if (name == ScrollWheel) return _current.Scroll;
        return _current.Axes.TryGetValue(name, out var v) ? v : 0f;
    }

    public bool GetButton(string name) => _current.Buttons.Contains(name);

    public bool GetButtonDown(string name) => _current.Buttons.Contains(name) && !_previous.Buttons.Contains(name);

    public bool GetButtonUp(string name) => !_current.Buttons.Contains(name) && _previous.Buttons.Contains(name);

    public bool GetKey(Key key) => _current.Keys.Contains(key);

    public bool GetKeyDown(Key key) => _current.Keys.Contains(key) && !_previous.Keys.Contains(key);

    public bool GetKeyUp(Key key) => !_current.Keys.Contains(key) && _previous.Keys.Contains(key);

    public bool GetPointerButton() => _current.PointerDown;

    public bool GetPointerButtonDown() => _current.PointerDown && !_previous.PointerDown;

    public bool GetPointerButtonUp() => !_current.PointerDown && _previous.PointerDown;

    internal void Sample(Time time)
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _current.Pointer = _previous.Pointer;
        foreach (var source in _sources) source.Read(_current, time);
        foreach (var translator in _translators) translator.Translate(_current, time);
        Smooth(Horizontal, time.UnscaledDelta);
        Smooth(Vertical, time.UnscaledDelta);
        foreach (var processor in _processors) processor.Process(this, time);
    }

    void Smooth(string axis, float dt)
    {
        float raw = _current.Axes.TryGetValue(axis, out var r) ? r : 0f;
        float value = _smoothed.TryGetValue(axis, out var v) ? v : 0f;
        if (raw != 0 && value != 0 && MathF.Sign(raw) != MathF.Sign(value)) value = 0;
        value = raw == 0
            ? MoveTowards(value, 0, Gravity * dt)
            : MoveTowards(value, raw, Sensitivity * dt);
        _smoothed[axis] = value;
    }

    static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
