using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;

namespace Sandcrypt.Desktop.Controls;

/// <summary>Keys for the buttons on screen: Enter, Space or gamepad A presses the one that matters now (tap to play,
/// START, OK), the sound key (M unless rebound) the sound toggle.</summary>
public sealed class ButtonKeys(World world, KeyBindings bindings) : IInputTranslator
{
    /// <summary>The level's buttons by object name, the most pressing first.</summary>
    static readonly string[] Primary = { "OkButton", "StartButton" };

    bool _confirmHeld;
    bool _soundHeld;

    public static void Install(World world, KeyBindings? bindings = null) =>
        world.Input.AddTranslator(new ButtonKeys(world, bindings ?? new KeyBindings(new Settings.GameSettings())));

    public void Translate(InputFrame frame, Time time)
    {
        bool alt = frame.Keys.Contains(Key.LeftAlt) || frame.Keys.Contains(Key.RightAlt);
        bool confirm = !alt && (frame.Keys.Contains(Key.Enter) || frame.Keys.Contains(Key.Space) || frame.Buttons.Contains(PadButtons.Submit));
        if (confirm && !_confirmHeld) PressPrimary(frame);
        _confirmHeld = confirm;
        bool sound = frame.Keys.Contains(bindings[KeyAction.Sound]);
        if (sound && !_soundHeld && world.Find("SoundButton") != null) frame.Clicks.Add("SoundButton");
        _soundHeld = sound;
    }

    void PressPrimary(InputFrame frame)
    {
        foreach (var name in Primary)
        {
            if (world.Find(name) == null) continue;
            frame.Clicks.Add(name);
            return;
        }
        // The tap-to-play panel waits for a press of Fire1.
        frame.Buttons.Add(InputSystem.Fire1);
    }
}
