/*
 * Turns each InputFrame into flags for what is down and, by comparing with the previous Read, for
 * what has just gone down. Read must run once per frame: a second call on the same frame would
 * find everything already held and leave Pressed empty.
 */
using Sandcrypt.Desktop.Controls;
using Sandcrypt.Platform.Input;

namespace Sandcrypt.Desktop.Menus;

/// <summary>The menu's keys and buttons as this frame's fresh presses: keyboard, gamepad and mouse alike. The arrows and
/// the bound walking keys move the focus; Enter, Space and Esc are fixed.</summary>
public sealed class MenuKeys(KeyBindings bindings)
{
    /// <summary>
    /// Powers of two, so one frame can carry several: Escape alone gives Back and Pause, 3.
    /// </summary>
    [Flags]
    public enum Press
    {
        None = 0,
        Back = 1,
        Pause = 2,
        Up = 4,
        Down = 8,
        Left = 16,
        Right = 32,
        Confirm = 64,
        Next = 128,
        Restart = 256,
        Pointer = 512,
        Previous = 1024,
    }

    Press _held;

    /// <summary>What went down this frame.</summary>
    public Press Pressed { get; private set; }

    /// <summary>
    /// With several flags combined, one fresh press among them is enough.
    /// </summary>
    public bool Has(Press press) => (Pressed & press) != 0;

    /// <summary>What is down this frame, fresh or not.</summary>
    public Press Held => _held;

    public void Read(InputFrame frame)
    {
        var now = Press.None;
        var keys = frame.Keys;
        bool alt = keys.Contains(Key.LeftAlt) || keys.Contains(Key.RightAlt);
        if (keys.Contains(Key.Escape) || frame.Buttons.Contains(PadButtons.Cancel)) now |= Press.Back;
        if (keys.Contains(Key.Escape) || frame.Buttons.Contains(PadButtons.Pause)) now |= Press.Pause;
        // Sources share one flag, so pressing a second while the first is held is not fresh. A
        // stick must drop back to 0.5 or below before it counts again.
        if (keys.Contains(Key.Up) || keys.Contains(bindings[KeyAction.WalkUp]) || Axis(frame, InputSystem.Vertical) > 0.5f) now |= Press.Up;
        if (keys.Contains(Key.Down) || keys.Contains(bindings[KeyAction.WalkDown]) || Axis(frame, InputSystem.Vertical) < -0.5f) now |= Press.Down;
        if (keys.Contains(Key.Left) || keys.Contains(bindings[KeyAction.WalkLeft]) || Axis(frame, InputSystem.Horizontal) < -0.5f) now |= Press.Left;
        if (keys.Contains(Key.Right) || keys.Contains(bindings[KeyAction.WalkRight]) || Axis(frame, InputSystem.Horizontal) > 0.5f) now |= Press.Right;
        // Releasing Alt with Enter still down makes Confirm fresh at that moment.
        if (!alt && (keys.Contains(Key.Enter) || keys.Contains(Key.Space) || frame.Buttons.Contains(PadButtons.Submit))) now |= Press.Confirm;
        bool shift = keys.Contains(Key.LeftShift) || keys.Contains(Key.RightShift);
        if (keys.Contains(Key.Tab)) now |= shift ? Press.Previous : Press.Next;
        if (keys.Contains(bindings[KeyAction.Restart])) now |= Press.Restart;
        if (frame.PointerDown) now |= Press.Pointer;
        // Must come before _held is replaced. Up held (4), then Up with Confirm (68), leaves 64.
        Pressed = now & ~_held;
        _held = now;
    }

    static float Axis(InputFrame frame, string name) => frame.Axes.TryGetValue(name, out float value) ? value : 0f;
}
