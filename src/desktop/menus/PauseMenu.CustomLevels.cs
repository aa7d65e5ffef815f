using Sandcrypt.Desktop.Custom;

namespace Sandcrypt.Desktop.Menus;

/// <summary>The custom levels page: the folder's mazes a page at a time, a way back to the campaign, and Back.</summary>
/// <remarks>The folder is read again each time the page opens, so a maze saved meanwhile shows up.</remarks>
public sealed partial class PauseMenu
{
    public const string CustomLevelsTitle = "Custom levels";

    /// <summary>Mazes on one page, so the panel fits a small window.</summary>
    public const int LevelsPerPage = 5;

    readonly List<MenuItem> _customPage = new();
    IReadOnlyList<CustomLevelFile> _customFiles = Array.Empty<CustomLevelFile>();
    int _customFirst;

    /// <summary>Plays the folder's mazes.</summary>
    public CustomLevelPlayer CustomLevels { get; }

    void OpenCustomLevels()
    {
        _customFiles = CustomLevels.Scan();
        _customFirst = 0;
        ShowCustomPage(CustomLevelsTitle);
    }

    void ShowCustomPage(string title)
    {
        _customPage.Clear();
        int end = Math.Min(_customFiles.Count, _customFirst + LevelsPerPage);
        for (int i = _customFirst; i < end; i++)
        {
            var file = _customFiles[i];
            _customPage.Add(new MenuItem(file.Name, () => PlayCustom(file)));
        }
        if (_customFiles.Count == 0) _customPage.Add(new MenuItem("No mazes in the levels folder"));
        if (_customFiles.Count > LevelsPerPage) _customPage.Add(new MenuItem("More levels", NextCustomPage) { Value = PageNumber() });
        if (CustomLevels.IsPlaying) _customPage.Add(new MenuItem("Back to the campaign", BackToCampaign));
        _customPage.Add(new MenuItem("Back", Home));
        Show(_customPage, title);
    }

    void NextCustomPage()
    {
        _customFirst += LevelsPerPage;
        if (_customFirst >= _customFiles.Count) _customFirst = 0;
        ShowCustomPage(CustomLevelsTitle);
        Focus = Math.Min(_customFiles.Count - _customFirst, LevelsPerPage);
    }

    string PageNumber() => $"{_customFirst / LevelsPerPage + 1} / {(_customFiles.Count + LevelsPerPage - 1) / LevelsPerPage}";

    void PlayCustom(CustomLevelFile file)
    {
        int focus = Focus;
        string? problem = CustomLevels.Play(file.Path);
        if (problem == null)
        {
            CloseForLoad();
            return;
        }
        _world.Log.Message($"Menu: custom level '{file.Name}' cannot be played: {problem}");
        ShowCustomPage(Shorten($"{file.Name}: {problem}"));
        Focus = focus;
    }

    /// <summary>Longer than this, even the panel's wrapped title lines would not hold it.</summary>
    const int MaxTitleLength = 180;

    static string Shorten(string title) => title.Length <= MaxTitleLength ? title : title[..(MaxTitleLength - 3)] + "...";

    void BackToCampaign()
    {
        CloseForLoad();
        CustomLevels.BackToCampaign();
    }
}
