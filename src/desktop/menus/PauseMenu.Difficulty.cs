using Sandcrypt.Game.Flow;

namespace Sandcrypt.Desktop.Menus;

/// <summary>The difficulty page: each value from 0 up with a plain name and a line on what changes. The choice is
/// stored as --difficulty stores it, and the title's level opens again so that it plays at the new value.</summary>
public sealed partial class PauseMenu
{
    public const string DifficultyTitle = "Difficulty";

    /// <summary>Name and what changes, by difficulty value.</summary>
    public static readonly (string Name, string Detail)[] Difficulties =
    {
        ("Easy", "Each tomb with only its first guards."),
        ("Normal", "Extra mummies, scarabs or pits wake in most tombs."),
        ("Hard", "More guards and traps again."),
        ("Hardest", "Every guard and trap a tomb holds."),
    };

    readonly List<MenuItem> _difficultyPage;

    /// <summary>The stored difficulty, 0 when none is stored.</summary>
    public int Difficulty => _world.Progress.GetInt(StorageManager.DifficultyValueKey);

    void OpenDifficulty()
    {
        _difficultyPage.Clear();
        int highest = Math.Min(Difficulties.Length - 1, Math.Max(0, ScenesDataHolder.MaxDifficultyValue));
        for (int value = 0; value <= highest; value++)
        {
            int chosen = value;
            _difficultyPage.Add(new MenuItem(Difficulties[value].Name, () => ChooseDifficulty(chosen))
            {
                Detail = Difficulties[value].Detail,
                Value = value == Difficulty ? "Current" : "",
            });
        }
        _difficultyPage.Add(new MenuItem("Back", Home));
        Show(_difficultyPage, DifficultyTitle);
        Focus = Math.Clamp(Difficulty, 0, highest);
    }

    void ChooseDifficulty(int value)
    {
        bool changed = value != Difficulty || !_world.Progress.HasKey(StorageManager.DifficultyValueKey);
        if (!_settings.DifficultyChosen)
        {
            // A raised difficulty said the levels were all won; from now on it says nothing, so keep what it said.
            _settings.RangeFinished = Difficulty > 0;
            _settings.DifficultyChosen = true;
            Host?.ApplySettings(_settings);
        }
        _world.Progress.SetInt(StorageManager.DifficultyValueKey, value);
        _world.Log.Message($"Menu: difficulty {value} ({Difficulties[value].Name})");
        if (!changed || !_fromTitle)
        {
            Home();
            return;
        }
        // The waiting level switched its objects for the old value when it opened.
        CloseForLoad();
        _world.Scenes.Load(StartUpSettings.StartUpSceneIndex);
    }
}
