using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;

namespace Sandcrypt.Desktop.Controls;

/// <summary>The bound walking keys (WASD unless rebound) as the steering axes, beside the arrows and the gamepad.</summary>
public sealed class WalkKeys(KeyBindings bindings) : IInputTranslator
{
    public static void Install(World world, KeyBindings bindings) => world.Input.AddTranslator(new WalkKeys(bindings));

    public void Translate(InputFrame frame, Time time)
    {
        frame.MergeAxis(InputSystem.Horizontal, Held(frame, KeyAction.WalkRight) - Held(frame, KeyAction.WalkLeft));
        frame.MergeAxis(InputSystem.Vertical, Held(frame, KeyAction.WalkUp) - Held(frame, KeyAction.WalkDown));
    }

    float Held(InputFrame frame, KeyAction action) => frame.Keys.Contains(bindings[action]) ? 1f : 0f;
}
