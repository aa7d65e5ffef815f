using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Tests.Flow;

/// <summary>A build list whose scenes are made by code, so tests can load and reload small fixture levels.</summary>
public sealed class CodeSceneLibrary : ISceneLibrary
{
    readonly List<(string Name, Func<IReadOnlyList<SceneObject>> Build)> _scenes = new();

    public CodeSceneLibrary Add(string name, Func<IReadOnlyList<SceneObject>> build)
    {
        _scenes.Add((name, build));
        return this;
    }

    public int Count => _scenes.Count;

    public string NameOf(int index) => _scenes[index].Name;

    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);

    public IScenePreparation Prepare(int index, World world) => new Built(_scenes[index].Build());

    sealed class Built(IReadOnlyList<SceneObject> roots) : IScenePreparation
    {
        public float Progress => 1;
        public bool IsFinished => true;
        public void Step() { }
        public IReadOnlyList<SceneObject> Roots { get; } = roots;
    }
}
