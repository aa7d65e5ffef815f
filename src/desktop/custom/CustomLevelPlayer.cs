using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;
using Sandcrypt.Platform.Storage;

namespace Sandcrypt.Desktop.Custom;

/// <summary>Plays mazes from the custom levels folder in the middle of a campaign run, and goes back to the campaign.</summary>
/// <remarks>While a maze plays, the world holds a progress store in memory; the campaign's own store comes back as soon
/// as a campaign scene loads, however that happens.</remarks>
public sealed class CustomLevelPlayer
{
    readonly World _world;
    ProgressStore? _campaign;
    CustomLevelSession? _session;

    public CustomLevelPlayer(World world)
    {
        _world = world;
        world.Scenes.SceneActivated += OnSceneActivated;
    }

    /// <summary>The folder of the run's progress store, or null when progress lives in memory only.</summary>
    public string? Folder => (_campaign ?? _world.Progress).Directory is { } directory ? CustomLevelFolder.In(directory) : null;

    /// <summary>True while a maze rather than the campaign is playing.</summary>
    public bool IsPlaying => _session != null;

    /// <summary>The mazes the folder holds now.</summary>
    public IReadOnlyList<CustomLevelFile> Scan() => Folder is { } folder ? CustomLevelFolder.Scan(folder) : Array.Empty<CustomLevelFile>();

    /// <summary>Starts the maze at its map preview; null when it plays, else its first problem, "line:column: message".</summary>
    public string? Play(string path)
    {
        var level = CustomLevel.Read(path, out var problems);
        if (level == null) return problems.Count == 0 ? "cannot be read" : $"{problems[0].Line}:{problems[0].Column}: {problems[0].Message}";
        int index = level.Install(_world);
        // Built once before anything changes, so a maze the scene loader refuses leaves the game as it was.
        if (Refusal(index) is { } refused) return refused;
        var campaign = _campaign ?? _world.Progress;
        int difficulty = campaign.GetInt(StorageManager.DifficultyValueKey);
        _session?.End();
        CustomLevel.PrepareWorld(_world, difficulty);
        _campaign = campaign;
        _session = new CustomLevelSession(_world, level, index, CustomBestTimes.Open(campaign.Directory, _world.Log));
        _world.Log.Message($"Menu: custom level '{level.FileName}'");
        _world.Scenes.Load(index);
        return null;
    }

    string? Refusal(int index)
    {
        try
        {
            var preparation = _world.Scenes.Library!.Prepare(index, _world);
            while (!preparation.IsFinished) preparation.Step();
            return null;
        }
        catch (SceneLoadException e)
        {
            return e.Problems.Count > 0 ? e.Problems[0] : e.Message;
        }
    }

    /// <summary>Leaves the maze for the start-up scene, which opens the campaign where its progress stands.</summary>
    public void BackToCampaign()
    {
        if (!IsPlaying) return;
        _world.Log.Message("Menu: back to the campaign");
        // Back before the start-up scene is built, so its loader binds the campaign's store.
        Restore();
        _world.Time.Scale = 1;
        _world.Scenes.Load(0);
    }

    void OnSceneActivated(int index)
    {
        if (_session == null || (_world.Scenes.Library as TextSceneLibrary)?.IsBuilt(index) != true) return;
        Restore();
        StorageManager.Bind(_world.Progress);
    }

    void Restore()
    {
        _session?.End();
        _session = null;
        if (_campaign != null) _world.Progress = _campaign;
        _campaign = null;
    }
}
