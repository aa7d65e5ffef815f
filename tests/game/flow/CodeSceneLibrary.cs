using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Tests.Flow;

/// <summary>A build list of scenes made in code; a scene without a builder holds one object named "Scene{index}".</summary>
internal sealed class CodeSceneLibrary(int count) : ISceneLibrary
{
    readonly Dictionary<int, Func<IReadOnlyList<SceneObject>>> _builders = new();

    /// <summary>Building steps per scene, so an asynchronous load climbs in visible steps.</summary>
    public int Steps { get; init; } = 4;

    public int Count => count;

    public void Set(int index, Func<IReadOnlyList<SceneObject>> build) => _builders[index] = build;

    public string NameOf(int index) => $"Scene{index}";

    public int IndexOf(string name)
    {
        for (int i = 0; i < count; i++)
            if (NameOf(i) == name) return i;
        return -1;
    }

    public IScenePreparation Prepare(int index, World world) =>
        new Preparation(_builders.TryGetValue(index, out var build) ? build : () => new[] { new SceneObject(NameOf(index)) }, Steps);

    sealed class Preparation(Func<IReadOnlyList<SceneObject>> build, int steps) : IScenePreparation
    {
        int _done;
        IReadOnlyList<SceneObject>? _roots;

        public float Progress => (float)_done / steps;
        public bool IsFinished => _roots != null;
        public IReadOnlyList<SceneObject> Roots => _roots!;

        public void Step()
        {
            if (++_done >= steps) _roots = build();
        }
    }
}
