using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Data;

/// <summary>What a level-data check sees of one built scene, and where it reports problems.</summary>
public sealed class LevelCheckContext
{
    readonly Problems _problems;

    internal LevelCheckContext(int sceneIndex, string sceneName, string file, IReadOnlyList<SceneObject> roots,
        IReadOnlyDictionary<string, SceneObject> objectsById, AssetLibrary assets, Problems problems)
    {
        SceneIndex = sceneIndex;
        SceneName = sceneName;
        File = file;
        Roots = roots;
        ObjectsById = objectsById;
        Assets = assets;
        _problems = problems;
    }

    public int SceneIndex { get; }

    public string SceneName { get; }

    /// <summary>The scene file, relative to the assets folder.</summary>
    public string File { get; }

    /// <summary>The scene's root objects, detached from any world; add copies to a world to run them.</summary>
    public IReadOnlyList<SceneObject> Roots { get; }

    public IReadOnlyDictionary<string, SceneObject> ObjectsById { get; }

    public AssetLibrary Assets { get; }

    /// <summary>A new headless world holding a copy of the scene, with this asset library installed, ready to be stepped;
    /// <see cref="Roots"/> stay untouched for the other checks.</summary>
    public World NewWorld()
    {
        var world = new World(new WorldOptions { Seed = 0 });
        world.Services.Set(Assets);
        world.Services.Set(Assets.Registry);
        world.AddAll(ObjectCloner.CopyAll(Roots));
        return world;
    }

    /// <summary>Reports a problem, naming the object, component and field it concerns where they apply.</summary>
    public void Report(string message, string? objectId = null, string? component = null, string? field = null) =>
        _problems.Add(new DataSite(File, objectId, component, field), message);
}
