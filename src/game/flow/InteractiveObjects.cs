using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Flow;

/// <summary>The level's registry of the objects its start sequence and light fade act on; the level data fills it.</summary>
public sealed class InteractiveObjects : Component
{
    internal SceneObject[] _gameObjectsToDeactivateOnStart = Array.Empty<SceneObject>();
    internal GameObjectsToActiveDependsOfDifficulty[] _gameObjectsToActivateDependsOfDifficulty = Array.Empty<GameObjectsToActiveDependsOfDifficulty>();
    internal SceneObject[] _movableBots = Array.Empty<SceneObject>();
    internal SceneObject[] _chests = Array.Empty<SceneObject>();

    public SceneObject[] GameObjectsToDeactivateOnStart => _gameObjectsToDeactivateOnStart;

    /// <summary>One set per difficulty value: the set at position <c>DifficultyValue</c> serves that difficulty.</summary>
    public GameObjectsToActiveDependsOfDifficulty[] GameObjectsToActivateDependsOfDifficulty => _gameObjectsToActivateDependsOfDifficulty;

    public SceneObject[] MovableBots => _movableBots;

    /// <summary>The chest markers of the map preview.</summary>
    public SceneObject[] Chests => _chests;
}
