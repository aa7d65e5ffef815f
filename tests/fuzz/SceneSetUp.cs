using System.Reflection;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Fuzz;

/// <summary>What the scene-building targets share: a private assets folder whose one scene is the input, and the
/// type registry. Made on the first scene input only, so the other targets never run its set-up under the fuzzer: a
/// first input that also built these would show the set-up's edges once and make the target's coverage unstable.</summary>
sealed class SceneSetUp
{
    SceneSetUp(string root, TypeRegistry registry)
    {
        Root = root;
        Registry = registry;
    }

    public string Root { get; }

    public TypeRegistry Registry { get; }

    public string SceneFile => Path.Combine(Root, "scenes", "Fuzz.json");

    /// <summary>Copies the shipped folders the level input may name from <paramref name="assets"/> to <paramref name="root"/>.</summary>
    public static SceneSetUp In(string assets, string root)
    {
        foreach (var folder in new[] { "templates", "materials", "animators", "sounds", "sprites" })
            CopyFolder(Path.Combine(assets, folder), Path.Combine(root, folder));
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        File.WriteAllText(Path.Combine(root, "scenes", "index.json"), """{ "scenes": [ { "name": "Fuzz", "file": "Fuzz" } ] }""");
        File.WriteAllText(Path.Combine(root, "scenes", "Fuzz.json"), """{ "objects": [] }""");
        var registry = TypeRegistry.Of(typeof(World).Assembly, Assembly.Load("Sandcrypt.Game"), Assembly.Load("Sandcrypt.Fog"));
        return new SceneSetUp(root, registry);
    }

    static void CopyFolder(string from, string to)
    {
        if (!Directory.Exists(from)) return;
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
