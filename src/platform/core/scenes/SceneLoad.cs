namespace Sandcrypt.Platform.Core;

/// <summary>Handle of an asynchronous scene load.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(int sceneIndex, IScenePreparation preparation)
    {
        SceneIndex = sceneIndex;
        Preparation = preparation;
    }

    public int SceneIndex { get; }

    /// <summary>0 to 0.9 while building; stays at 0.9 while activation is held back; 1 once active.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Set false to hold the finished scene back; set true to let it replace the current one.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>Why the load failed, if it did; the current scene then stays.</summary>
    public string? Error { get; internal set; }

    internal IScenePreparation Preparation { get; }
}
