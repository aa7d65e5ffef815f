using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Flow;

/// <summary>The objects a level switches on at one difficulty value; the set's place in the list picks it, not its label.</summary>
[Serializable]
public sealed class GameObjectsToActiveDependsOfDifficulty
{
    /// <summary>A label for the level designer; no code reads it.</summary>
    public int DifficultLevel;
    public SceneObject[] GameObjectsToActive = Array.Empty<SceneObject>();
}
