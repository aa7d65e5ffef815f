using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Platform.Tests.Data;

/// <summary>A throwaway assets folder written from a few named files, with a registry of the engine and this test assembly.</summary>
sealed class AssetFolder : IDisposable
{
    public AssetFolder(params (string Path, string Text)[] files)
    {
        Root = Path.Combine(Path.GetTempPath(), "sandcrypt-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        foreach (var (path, text) in files) Write(path, text);
    }

    public string Root { get; }

    public void Write(string path, string text)
    {
        string full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    public static TypeRegistry Registry() => TypeRegistry.Of(typeof(World).Assembly, typeof(AssetFolder).Assembly);

    public AssetLibrary Library(TypeRegistry? registry = null) => new(Root, registry ?? Registry());

    /// <summary>A folder whose build list holds one scene, "Scene", with these objects.</summary>
    public static AssetFolder WithScene(string objectsJson, params (string Path, string Text)[] more) =>
        new(more.Append(("scenes/index.json", """{ "scenes": [ { "name": "Scene", "file": "Scene" } ] }"""))
            .Append(("scenes/Scene.json", $$"""{ "objects": {{objectsJson}} }""")).ToArray());

    /// <summary>A world with this folder's scenes installed.</summary>
    public World World(TypeRegistry? registry = null)
    {
        var world = new World();
        var assets = Library(registry);
        world.Services.Set(assets);
        world.Scenes.Library = new JsonSceneLibrary(assets);
        return world;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
