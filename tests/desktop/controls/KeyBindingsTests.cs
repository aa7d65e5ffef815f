using Sandcrypt.Desktop.Controls;
using Sandcrypt.Desktop.Settings;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;
using Harness = Sandcrypt.Desktop.Tests.Cli.Cli;

namespace Sandcrypt.Desktop.Tests.Controls;

public class KeyBindingsTests
{
    [Theory]
    [InlineData(KeyAction.WalkUp, Key.I, null)]
    [InlineData(KeyAction.WalkUp, Key.W, null)]
    [InlineData(KeyAction.FullScreen, Key.F5, null)]
    [InlineData(KeyAction.ControlScheme, Key.Alpha1, null)]
    [InlineData(KeyAction.WalkUp, Key.S, "S is already bound to Walk down")]
    [InlineData(KeyAction.Restart, Key.M, "M is already bound to Sound key")]
    [InlineData(KeyAction.Sound, Key.Tab, "Tab is already bound to Control scheme key")]
    [InlineData(KeyAction.WalkLeft, Key.Enter, "Enter is kept for the menus and cannot be bound")]
    [InlineData(KeyAction.Restart, Key.Space, "Space is kept for the menus and cannot be bound")]
    [InlineData(KeyAction.Sound, Key.Escape, "Escape is kept for the menus and cannot be bound")]
    [InlineData(KeyAction.WalkDown, Key.Up, "Up is kept for the menus and cannot be bound")]
    [InlineData(KeyAction.FullScreen, Key.LeftAlt, "LeftAlt is kept for the menus and cannot be bound")]
    public void A_key_is_bound_unless_another_action_has_it_or_the_menus_need_it(KeyAction action, Key key, string? refused)
    {
        var settings = new GameSettings();
        var bindings = new KeyBindings(settings);

        Assert.Equal(refused, bindings.Bind(action, key));

        Assert.Equal(refused == null ? key : KeyBindings.Default(action), bindings[action]);
        var changed = refused == null && key != KeyBindings.Default(action);
        Assert.Equal(changed ? new[] { $"{action}={key}" } : Array.Empty<string>(), settings.KeyBindings.Select(p => $"{p.Key}={p.Value}"));
    }

    [Fact]
    public void Reset_puts_every_action_back_on_its_default_and_frees_the_keys_it_had()
    {
        var settings = new GameSettings();
        var bindings = new KeyBindings(settings);
        Assert.Null(bindings.Bind(KeyAction.WalkUp, Key.I));
        Assert.Null(bindings.Bind(KeyAction.Restart, Key.W));

        bindings.Reset();

        Assert.All(Enum.GetValues<KeyAction>(), action => Assert.Equal(KeyBindings.Default(action), bindings[action]));
        Assert.Empty(settings.KeyBindings);
        Assert.Null(bindings.ActionOf(Key.I));
    }

    [Theory]
    // What the file says, and the keys of walk up, walk down and restart read from it.
    [InlineData("{\"KeyBindings\":{\"WalkUp\":\"I\",\"Restart\":\"F2\"}}", Key.I, Key.S, Key.F2)]
    [InlineData("{\"KeyBindings\":{\"WalkUp\":\"Enter\",\"WalkDown\":\"Nothing\",\"Restart\":\"7\"}}", Key.W, Key.S, Key.R)]
    [InlineData("{\"KeyBindings\":{\"WalkUp\":\"I, K\",\"WalkDown\":\"i\",\"Restart\":\"\"}}", Key.W, Key.S, Key.R)]
    [InlineData("{\"KeyBindings\":{\"WalkUp\":\"S\",\"Restart\":\"K\"}}", Key.W, Key.S, Key.K)]
    [InlineData("{\"KeyBindings\":{\"WalkUp\":\"K\",\"WalkDown\":\"K\"}}", Key.W, Key.S, Key.R)]
    [InlineData("{\"KeyBindings\":{\"WalkUp\":\"S\",\"WalkDown\":\"W\"}}", Key.S, Key.W, Key.R)]
    [InlineData("{\"KeyBindings\":{\"WalkUp\":3}}", Key.W, Key.S, Key.R)]
    [InlineData("{\"KeyBindings\":[\"I\"]}", Key.W, Key.S, Key.R)]
    [InlineData("{\"KeyBindings\":null,\"UiScale\":2}", Key.W, Key.S, Key.R)]
    public void Bindings_read_from_the_settings_file_keep_what_is_sound_and_never_clash(string text, Key up, Key down, Key restart)
    {
        string dir = Harness.TempDir();
        File.WriteAllText(Path.Combine(dir, SettingsStore.FileName), text);

        var bindings = new KeyBindings(new SettingsStore(dir, new Log()).Load());

        Assert.Equal((up, down, restart), (bindings[KeyAction.WalkUp], bindings[KeyAction.WalkDown], bindings[KeyAction.Restart]));
        var keys = Enum.GetValues<KeyAction>().Select(action => bindings[action]).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    [Fact]
    public void A_binding_survives_saving_and_loading_the_settings()
    {
        string dir = Harness.TempDir();
        var store = new SettingsStore(dir, new Log());
        var settings = store.Load();
        Assert.Null(new KeyBindings(settings).Bind(KeyAction.FullScreen, Key.F8));
        store.Save(settings);

        Assert.Equal(Key.F8, new KeyBindings(new SettingsStore(dir, new Log()).Load())[KeyAction.FullScreen]);
    }

    [Fact]
    public void The_controls_hint_names_the_keys_as_bound()
    {
        var bindings = new KeyBindings(new GameSettings());
        Assert.Equal("Arrows/WASD move   Esc menu   R restart   Tab joystick   M sound", Sandcrypt.Desktop.Menus.MenuDrawer.HintText(bindings));
        Assert.Null(bindings.Bind(KeyAction.WalkUp, Key.I));
        Assert.Null(bindings.Bind(KeyAction.Sound, Key.Alpha5));
        Assert.Equal("Arrows/IASD move   Esc menu   R restart   Tab joystick   5 sound", Sandcrypt.Desktop.Menus.MenuDrawer.HintText(bindings));
    }
}
