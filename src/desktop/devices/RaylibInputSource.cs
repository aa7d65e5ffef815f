using System.Numerics;
using Raylib_cs;
using Sandcrypt.Desktop.Controls;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;
using static Raylib_cs.Raylib;

namespace Sandcrypt.Desktop.Devices;

/// <summary>Keyboard, mouse and the first gamepad as the engine's input: arrows and the left stick steer (the walking
/// keys are bound in <see cref="WalkKeys"/>); left mouse,
/// left ctrl and the gamepad's A are "Fire1"; the wheel is "Mouse ScrollWheel"; the mouse is also touch 0.
/// The gamepad's A, B and Start are also the menu buttons, its d-pad the arrow keys.
/// Screen positions have their origin at the bottom left, y up.</summary>
public sealed class RaylibInputSource : IInputSource
{
    /// <summary>
    /// Readings nearer the centre than this count as no movement; the rest is not rescaled, so the
    /// output steps from 0 straight to 0.2.
    /// </summary>
    const float StickDeadZone = 0.2f;

    static readonly (Key key, KeyboardKey raylib)[] KeyMap = BuildKeyMap();
    /// <summary>
    /// Must stay below KeyMap: static fields are initialised in the order they are written, and
    /// BuildKeyLookup loops over KeyMap, which would still be null.
    /// </summary>
    static readonly Dictionary<KeyboardKey, Key> KeyOf = BuildKeyLookup();

    static readonly (GamepadButton pad, Key key)[] PadArrows =
    {
        (GamepadButton.LeftFaceUp, Key.Up), (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.LeftFaceLeft, Key.Left), (GamepadButton.LeftFaceRight, Key.Right),
    };

    bool _mouseWasDown;
    Vector2 _lastMouse;
    // Taps shorter than one event poll, which the button's state alone never shows.
    readonly X11ButtonTaps? _taps = X11ButtonTaps.Open();

    public void Read(InputFrame frame, Time time)
    {
        ReadKeys(frame);
        ReadAxes(frame);
        bool tapped = UnseenTap();
        ReadButtons(frame, tapped);
        ReadMouse(frame, tapped);
    }

    // A press that came and went within one poll counts as the button held for this frame, as a key's quick tap does.
    bool UnseenTap()
    {
        int presses = _taps?.TakePresses() ?? 0;
        if (presses == 0 || IsMouseButtonDown(MouseButton.Left) || _mouseWasDown || !IsWindowFocused()) return false;
        var at = GetMousePosition();
        return at.X >= 0 && at.Y >= 0 && at.X < GetScreenWidth() && at.Y < GetScreenHeight();
    }

    // Keys pressed since the last frame count as down even when already released: a quick tap is shorter than a frame.
    static void ReadKeys(InputFrame frame)
    {
        foreach (var (key, raylib) in KeyMap)
            if (IsKeyDown(raylib)) frame.Keys.Add(key);
        // Each call takes one key off raylib's queue, and Null means it is empty. Keys missing
        // from KeyOf are taken off too, but add nothing to the frame.
        for (var raylib = (KeyboardKey)GetKeyPressed(); raylib != KeyboardKey.Null; raylib = (KeyboardKey)GetKeyPressed())
            if (KeyOf.TryGetValue(raylib, out var key)) frame.Keys.Add(key);
    }

    static void ReadAxes(InputFrame frame)
    {
        float horizontal = Pressed(KeyboardKey.Right) - Pressed(KeyboardKey.Left);
        float vertical = Pressed(KeyboardKey.Up) - Pressed(KeyboardKey.Down);
        frame.MergeAxis(InputSystem.Horizontal, horizontal);
        frame.MergeAxis(InputSystem.Vertical, vertical);
        if (!IsGamepadAvailable(0)) return;
        frame.MergeAxis(InputSystem.Horizontal, DeadZone(GetGamepadAxisMovement(0, GamepadAxis.LeftX)));
        frame.MergeAxis(InputSystem.Vertical, -DeadZone(GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
        frame.MergeAxis(InputSystem.Horizontal, PadPressed(GamepadButton.LeftFaceRight) - PadPressed(GamepadButton.LeftFaceLeft));
        frame.MergeAxis(InputSystem.Vertical, PadPressed(GamepadButton.LeftFaceUp) - PadPressed(GamepadButton.LeftFaceDown));
    }

    static void ReadButtons(InputFrame frame, bool tapped)
    {
        bool fire = tapped || IsMouseButtonDown(MouseButton.Left) || IsKeyDown(KeyboardKey.LeftControl)
                    || (IsGamepadAvailable(0) && IsGamepadButtonDown(0, GamepadButton.RightFaceDown));
        if (fire) frame.Buttons.Add(InputSystem.Fire1);
        if (!IsGamepadAvailable(0)) return;
        if (IsGamepadButtonDown(0, GamepadButton.RightFaceDown)) frame.Buttons.Add(PadButtons.Submit);
        if (IsGamepadButtonDown(0, GamepadButton.RightFaceRight)) frame.Buttons.Add(PadButtons.Cancel);
        if (IsGamepadButtonDown(0, GamepadButton.MiddleRight)) frame.Buttons.Add(PadButtons.Pause);
        foreach (var (pad, key) in PadArrows)
            if (IsGamepadButtonDown(0, pad)) frame.Keys.Add(key);
    }

    void ReadMouse(InputFrame frame, bool tapped)
    {
        var raw = GetMousePosition();
        var position = new Vector2(raw.X, GetScreenHeight() - raw.Y);
        frame.Pointer = position;
        frame.Scroll += GetMouseWheelMove();
        bool down = tapped || IsMouseButtonDown(MouseButton.Left);
        frame.PointerDown |= down;
        if (down || _mouseWasDown) frame.Touches.Add(new Touch(0, position, position - _lastMouse, Phase(down, position)));
        _mouseWasDown = down;
        _lastMouse = position;
    }

    TouchPhase Phase(bool down, Vector2 position)
    {
        // ReadMouse asks with the button up only when it was down the frame before, so this is a
        // release.
        if (!down) return TouchPhase.Ended;
        if (!_mouseWasDown) return TouchPhase.Began;
        return position != _lastMouse ? TouchPhase.Moved : TouchPhase.Stationary;
    }

    static float Pressed(KeyboardKey key) => IsKeyDown(key) ? 1f : 0f;

    static float PadPressed(GamepadButton button) => IsGamepadButtonDown(0, button) ? 1f : 0f;

    /// <summary>
    /// 0.15 gives 0, -0.5 stays -0.5, and anything beyond 1 either way is cut to the limit.
    /// </summary>
    static float DeadZone(float value) => MathF.Abs(value) < StickDeadZone ? 0f : Math.Clamp(value, -1f, 1f);

    static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.AddRange(new[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Equals, KeyboardKey.Equal), (Key.Minus, KeyboardKey.Minus),
            (Key.KeypadPlus, KeyboardKey.KpAdd), (Key.KeypadMinus, KeyboardKey.KpSubtract),
        });
        return map.ToArray();
    }

    static Dictionary<KeyboardKey, Key> BuildKeyLookup()
    {
        var lookup = new Dictionary<KeyboardKey, Key>();
        foreach (var (key, raylib) in KeyMap) lookup[raylib] = key;
        return lookup;
    }
}
