using Sandcrypt.Game.Flow;

namespace Sandcrypt.Desktop.Menus;

/// <summary>The level select page: a card for each level of the campaign, then Back. Playing a card does not move the
/// campaign's saved place backwards.</summary>
public sealed partial class PauseMenu
{
    public const string LevelSelectTitle = "Level select";

    readonly List<MenuItem> _levelPage = new();

    /// <summary>The maze of each level for its card; null leaves the cards without maps.</summary>
    public LevelMaps? Maps { get; set; }

    /// <summary>Guards the campaign's saved place while a chosen level is replayed.</summary>
    public CampaignReplay Replay { get; }

    /// <summary>Whether the page on show is the level grid.</summary>
    public bool IsLevelGrid => ReferenceEquals(Items, _levelPage);

    /// <summary>Scene indices of the campaign's levels: the range the start-up shares, cut to the build list.</summary>
    public (int First, int Last) CampaignRange =>
        (ScenesDataHolder.FirstSceneIndex, Math.Min(ScenesDataHolder.LastSceneIndex, _world.Scenes.Count - 1));

    void OpenLevelSelect()
    {
        _levelPage.Clear();
        var (first, last) = CampaignRange;
        var open = LevelUnlocks.Of(first, last, _world.Progress.GetInt(StorageManager.LevelIndexKey), Difficulty,
            _settings.DifficultyChosen, _settings.RangeFinished, HasWin);
        for (int scene = first; scene <= last; scene++)
        {
            var card = new LevelCard(scene - first + 1, scene, Maps?.Rows(_world.Scenes.Library?.NameOf(scene) ?? ""), BestTimes(scene), !open[scene - first]);
            _levelPage.Add(new MenuItem($"Level {card.Number}", () => PlayLevel(card)) { Card = card, Value = card.Locked ? "Locked" : "" });
        }
        _levelPage.Add(new MenuItem("Back", Home));
        Show(_levelPage, LevelSelectTitle);
        int saved = _world.Progress.GetInt(StorageManager.LevelIndexKey);
        if (saved >= first && saved <= last) Focus = saved - first;
    }

    float?[] BestTimes(int scene)
    {
        var times = new float?[Difficulties.Length];
        for (int d = 0; d < times.Length; d++)
            if (_settings.BestTimes.TryGetValue(Desktop.Settings.GameSettings.BestTimeKey(scene, d, Version(scene)), out float best)) times[d] = best;
        return times;
    }

    bool HasWin(int scene)
    {
        for (int d = 0; d < Difficulties.Length; d++)
        {
            // A win on an earlier version of the level still counts as a win.
            if (_settings.BestTimes.ContainsKey(Desktop.Settings.GameSettings.BestTimeKey(scene, d))) return true;
            if (_settings.BestTimes.ContainsKey(Desktop.Settings.GameSettings.BestTimeKey(scene, d, Version(scene)))) return true;
        }
        return false;
    }

    string? Version(int scene) => Desktop.Settings.LevelVersions.Of(_world).Of(scene);

    void PlayLevel(LevelCard card)
    {
        if (card.Locked)
        {
            _world.Log.Message($"Menu: level {card.Number} is locked");
            return;
        }
        _world.Log.Message($"Menu: play level {card.Number}");
        CloseForLoad();
        _world.Time.Scale = 1;
        Replay.Begin();
        _world.Scenes.Load(card.SceneIndex);
    }

    /// <summary>The level grid's columns in the window now.</summary>
    int GridColumns => LevelGridLayout.Columns(_levelPage.Count - 1, _world.Input.ScreenSize);
}
