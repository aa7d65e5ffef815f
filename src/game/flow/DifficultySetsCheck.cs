using Sandcrypt.Platform.Data;

namespace Sandcrypt.Game.Flow;

/// <summary>Level-data check: every level registry holds a difficulty set for each difficulty from 0 to the maximum.</summary>
/// <remarks>The maximum comes from the start-up object, which the validator meets first as scene 0; without one the
/// level range's default applies.</remarks>
public sealed class DifficultySetsCheck : ILevelDataCheck
{
    int _maxDifficultyValue = new ScenesSettings().MaxDifficultyValue;

    public void Check(LevelCheckContext scene)
    {
        foreach (var (_, obj) in scene.ObjectsById)
        {
            var startUp = obj.GetComponent<StartGameController>();
            if (startUp?._scenesSettings != null) _maxDifficultyValue = startUp._scenesSettings.MaxDifficultyValue;
        }
        foreach (var (id, obj) in scene.ObjectsById)
        {
            var registry = obj.GetComponent<InteractiveObjects>();
            if (registry != null) CheckSets(scene, id, registry.GameObjectsToActivateDependsOfDifficulty);
        }
    }

    void CheckSets(LevelCheckContext scene, string id, GameObjectsToActiveDependsOfDifficulty[]? sets)
    {
        const string Field = nameof(InteractiveObjects._gameObjectsToActivateDependsOfDifficulty);
        int count = sets?.Length ?? 0;
        if (count < _maxDifficultyValue + 1)
            scene.Report($"holds {count} difficulty sets, but difficulties 0 to {_maxDifficultyValue} need {_maxDifficultyValue + 1}", id, nameof(InteractiveObjects), Field);
        for (int i = 0; i < count; i++)
            if (sets![i] == null) scene.Report($"difficulty set {i} is empty (null)", id, nameof(InteractiveObjects), $"{Field}[{i}]");
    }
}
