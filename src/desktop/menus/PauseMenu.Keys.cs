using Sandcrypt.Desktop.Controls;
using Sandcrypt.Platform.Input;

namespace Sandcrypt.Desktop.Menus;

/// <summary>The keys page under Settings: each rebindable action with its key; choosing one waits for the next key
/// pressed, Esc leaves it as it was; a key another action has, or one the menus need, is refused with a line saying so.</summary>
public sealed partial class PauseMenu
{
    public const string KeysTitle = "Keys";

    public const string ResetKeysLabel = "Reset to defaults";

    List<MenuItem>? _keysPage;
    KeyAction? _capturing;
    readonly HashSet<Key> _keysBefore = new();

    /// <summary>The action waiting for its new key, if any.</summary>
    public KeyAction? Capturing => _capturing;

    List<MenuItem> KeysItems()
    {
        var items = Enum.GetValues<KeyAction>().Select(action => new MenuItem(KeyBindings.Name(action), () => StartCapture(action))).ToList();
        items.Add(new MenuItem(ResetKeysLabel, ResetKeys));
        items.Add(new MenuItem("Back", OpenSettings));
        return items;
    }

    void OpenKeys()
    {
        _keysPage ??= KeysItems();
        ShowKeys();
        Show(_keysPage, KeysTitle);
    }

    void ShowKeys()
    {
        foreach (var action in Enum.GetValues<KeyAction>()) _keysPage![(int)action].Value = KeyBindings.KeyName(Bindings[action]);
    }

    void StartCapture(KeyAction action)
    {
        _capturing = action;
        Title = $"Press a key for {KeyBindings.Name(action)} (Esc cancels)";
    }

    void ResetKeys()
    {
        Bindings.Reset();
        Title = KeysTitle;
        Change(ShowKeys);
    }

    // Only a key that went down this frame counts, so the Enter that chose the action is not taken as its key.
    void Capture(InputFrame frame)
    {
        var fresh = frame.Keys.Where(key => !_keysBefore.Contains(key)).ToList();
        if (_keys.Has(MenuKeys.Press.Back))
        {
            _capturing = null;
            Title = KeysTitle;
            return;
        }
        if (fresh.Count == 0) return;
        var action = _capturing!.Value;
        _capturing = null;
        string? refused = Bindings.Bind(action, fresh.Min());
        Title = refused ?? KeysTitle;
        if (refused == null) Change(ShowKeys);
    }

    void RememberKeys(InputFrame frame)
    {
        _keysBefore.Clear();
        _keysBefore.UnionWith(frame.Keys);
    }
}
