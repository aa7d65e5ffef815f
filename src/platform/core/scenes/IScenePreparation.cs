namespace Sandcrypt.Platform.Core;

/// <summary>A scene being built in steps so an asynchronous load can report progress.</summary>
public interface IScenePreparation
{
    /// <summary>Share of the work done, 0 to 1.</summary>
    float Progress { get; }

    bool IsFinished { get; }

    /// <summary>Does the next piece of work; throws <see cref="SceneLoadException"/> when the scene is broken.</summary>
    void Step();

    /// <summary>The built root objects, once finished.</summary>
    IReadOnlyList<SceneObject> Roots { get; }
}
