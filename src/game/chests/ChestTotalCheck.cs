using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Game.Chests;

/// <summary>Level-data check: each tally's total equals the chests that count towards it and can be taken, at every
/// difficulty the level's registry knows.</summary>
/// <remarks>A chest can be taken when it is active once the level has started (after the start-up switches of the
/// registry) or when a <see cref="TriggerChest"/> reveals it.</remarks>
public sealed class ChestTotalCheck : ILevelDataCheck
{
    public void Check(LevelCheckContext scene)
    {
        var chests = new List<ChestController>();
        var revealed = new HashSet<SceneObject>();
        InteractiveObjects? registry = null;
        foreach (var (_, obj) in scene.ObjectsById)
        {
            if (obj.GetComponent<ChestController>() is { } chest) chests.Add(chest);
            if (obj.GetComponent<TriggerChest>()?.Chest is { } hidden) revealed.Add(hidden);
            registry ??= obj.GetComponent<InteractiveObjects>();
        }
        foreach (var (id, obj) in scene.ObjectsById)
            if (obj.GetComponent<ChestStats>() is { } stats) CheckTally(scene, id, stats, chests, revealed, registry);
    }

    static void CheckTally(LevelCheckContext scene, string id, ChestStats stats, List<ChestController> chests,
        HashSet<SceneObject> revealed, InteractiveObjects? registry)
    {
        int difficulties = Math.Max(1, registry?.GameObjectsToActivateDependsOfDifficulty?.Length ?? 0);
        for (int difficulty = 0; difficulty < difficulties; difficulty++)
        {
            var start = new LevelStart(registry, difficulty, revealed);
            int takeable = chests.FindAll(c => c._chestStats == stats && start.IsActive(c.SceneObject)).Count;
            if (takeable == stats.CountChestsOnLevel) continue;
            string at = difficulties > 1 ? $" at difficulty {difficulty}" : "";
            scene.Report($"counts {stats.CountChestsOnLevel} chests, but {takeable} that count towards it can be taken{at}",
                id, nameof(ChestStats), nameof(ChestStats._countChestsOnLevel));
            return;
        }
    }

    /// <summary>Which objects are on once the level's start-up switches have run at one difficulty.</summary>
    sealed class LevelStart(InteractiveObjects? registry, int difficulty, HashSet<SceneObject> revealed)
    {
        readonly HashSet<SceneObject> _off = new(registry?.GameObjectsToDeactivateOnStart ?? Array.Empty<SceneObject>());
        readonly HashSet<SceneObject> _on = new(OnAt(registry, difficulty));

        public bool IsActive(SceneObject obj)
        {
            for (var t = obj.Transform; t != null; t = t.Parent)
                if (!IsOn(t.SceneObject)) return false;
            return true;
        }

        bool IsOn(SceneObject obj) => _on.Contains(obj) || revealed.Contains(obj) || (obj.ActiveSelf && !_off.Contains(obj));

        static SceneObject[] OnAt(InteractiveObjects? registry, int difficulty)
        {
            var sets = registry?.GameObjectsToActivateDependsOfDifficulty;
            if (sets == null || difficulty >= sets.Length || sets[difficulty] == null) return Array.Empty<SceneObject>();
            return sets[difficulty].GameObjectsToActive ?? Array.Empty<SceneObject>();
        }
    }
}
