using Sandcrypt.Desktop.Controls;
using Sandcrypt.Desktop.Menus;
using Sandcrypt.Desktop.Settings;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;

namespace Sandcrypt.Desktop.Tests.Menus;

public class KeysPageTests
{
    sealed class Keyboard : IInputSource
    {
        public readonly Queue<Key[]> Frames = new();

        public void Read(InputFrame frame, Time time)
        {
            if (Frames.TryDequeue(out var keys)) foreach (var key in keys) frame.Keys.Add(key);
        }
    }

    static (World world, Keyboard keyboard, PauseMenu menu) Make()
    {
        var world = new World();
        var keyboard = new Keyboard();
        world.Input.AddSource(keyboard);
        var settings = new GameSettings();
        var bindings = new KeyBindings(settings);
        var menu = PauseMenu.Install(world, settings, bindings);
        WalkKeys.Install(world, bindings);
        world.Step(1 / 60f);
        return (world, keyboard, menu);
    }

    static void Press(World world, Keyboard keyboard, params Key[] keys)
    {
        foreach (var key in keys)
        {
            keyboard.Frames.Enqueue(new[] { key });
            keyboard.Frames.Enqueue(Array.Empty<Key>());
        }
        for (int i = 0; i < keys.Length * 2; i++) world.Step(1 / 60f);
    }

    static void OpenKeysPage(World world, Keyboard keyboard, PauseMenu menu)
    {
        Press(world, keyboard, Key.Escape);
        Press(world, keyboard, Enumerable.Repeat(Key.Down, 2).Append(Key.Enter).ToArray());
        Assert.Equal("Settings", menu.Title);
        int keys = menu.Items.Select(item => item.Label).ToList().IndexOf(PauseMenu.KeysTitle);
        Press(world, keyboard, Enumerable.Repeat(Key.Down, keys).Append(Key.Enter).ToArray());
        Assert.Equal(PauseMenu.KeysTitle, menu.Title);
    }

    [Fact]
    public void A_key_chosen_on_the_page_walks_in_play_and_a_taken_or_menu_key_is_refused_on_the_page()
    {
        var (world, keyboard, menu) = Make();
        OpenKeysPage(world, keyboard, menu);

        Press(world, keyboard, Key.Enter);
        Assert.Equal("Press a key for Walk up (Esc cancels)", menu.Title);
        Press(world, keyboard, Key.I);
        Assert.Equal((PauseMenu.KeysTitle, "I"), (menu.Title, menu.Items[0].Value));
        Assert.Equal("I", menu.Settings.KeyBindings["WalkUp"]);

        Press(world, keyboard, Key.Down, Key.Enter, Key.I);
        Assert.Equal("I is already bound to Walk up", menu.Title);
        Assert.Equal("S", menu.Items[1].Value);
        Press(world, keyboard, Key.Enter, Key.Space);
        Assert.Equal("Space is kept for the menus and cannot be bound", menu.Title);
        Press(world, keyboard, Key.Enter, Key.Escape);
        Assert.Equal((PauseMenu.KeysTitle, true, "S"), (menu.Title, menu.IsOpen, menu.Items[1].Value));

        Press(world, keyboard, Key.Escape, Key.Escape, Key.Escape);
        Assert.False(menu.IsOpen);
        keyboard.Frames.Enqueue(new[] { Key.I });
        world.Step(1 / 60f);
        Assert.Equal(1f, world.Input.GetAxisRaw(InputSystem.Vertical));
        keyboard.Frames.Enqueue(new[] { Key.W });
        world.Step(1 / 60f);
        Assert.Equal(0f, world.Input.GetAxisRaw(InputSystem.Vertical));
    }

    [Fact]
    public void Reset_to_defaults_on_the_page_gives_back_the_default_keys()
    {
        var (world, keyboard, menu) = Make();
        OpenKeysPage(world, keyboard, menu);
        Press(world, keyboard, Key.Enter, Key.I);

        int reset = menu.Items.Select(item => item.Label).ToList().IndexOf(PauseMenu.ResetKeysLabel);
        Press(world, keyboard, Enumerable.Repeat(Key.Down, reset).Append(Key.Enter).ToArray());

        Assert.Equal("W", menu.Items[0].Value);
        Assert.Empty(menu.Settings.KeyBindings);
    }
}
