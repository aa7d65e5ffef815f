/*
 * Checks that Enter and Space reach the game as a Fire1 press when there is no on-screen button,
 * using a fake keyboard whose held key the test sets.
 */
using Sandcrypt.Desktop.Controls;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;

namespace Sandcrypt.Desktop.Tests.Controls;

public class ButtonKeysTests
{
    sealed class Keyboard : IInputSource
    {
        public Key? Down;

        public void Read(InputFrame frame, Time time)
        {
            // Adds the key on each read while Down is set, so it counts as held over several
            // steps.
            if (Down is { } key) frame.Keys.Add(key);
        }
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Keys_press_the_button_even_when_the_keyboard_was_added_after_them(Key key)
    {
        var world = new World();
        // Installed before the keyboard on purpose: the keys must also see input from sources
        // added later.
        ButtonKeys.Install(world);
        var keyboard = new Keyboard();
        world.Input.AddSource(keyboard);

        keyboard.Down = key;
        world.Step(1 / 60f);
        // Kept before the second step, because the press must be reported for one frame only while
        // the key stays down.
        bool pressed = world.Input.GetButtonDown(InputSystem.Fire1);
        world.Step(1 / 60f);

        Assert.True(pressed, "with no on-screen button about, the key taps to play (Fire1)");
        Assert.False(world.Input.GetButtonDown(InputSystem.Fire1), "a held key presses once");
    }
}
