/*
 * Tests each component of each scene object against what its type needs at run time and passes
 * failures to the level context, tagged with the object's id, the component type and sometimes a
 * field name. Check collects the tags of the whole scene first, then hands them to a short-lived
 * Site per component, whose methods share that context. Nothing stops at a first failure, so one
 * pass can report several on the same component.
 */
using System.Reflection;
using Sandcrypt.Game.Capabilities;
using Sandcrypt.Game.Player;

using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;
using Sandcrypt.Platform.Navigation;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Game.Enemies;

/// <summary>Checks for --validate that enemies carry what they reach for at run time beyond their required references
/// (those the validator checks by their mark): a sight target, companions on the same object, glowing renderers.</summary>
public sealed class EnemyLevelCheck : ILevelDataCheck
{
    public void Check(LevelCheckContext scene)
    {
        // Filled before any component is checked, because a target may come later in the
        // enumeration than the eyes that name it. Ordinal comparison makes "player" and "Player"
        // different tags.
        var tags = new HashSet<string>(StringComparer.Ordinal);
        foreach (var obj in scene.ObjectsById.Values) tags.Add(obj.Tag);
        foreach (var (id, obj) in scene.ObjectsById)
            foreach (var component in obj.Components)
                new Site(scene, id, obj, component).Check(tags);
    }

    readonly record struct Site(LevelCheckContext Scene, string Id, SceneObject Object, Component Component)
    {
        public void Check(HashSet<string> tags)
        {
            // Components without a case, such as ScarabView, still go through the two interface
            // checks after the switch.
            switch (Component)
            {
                case BotWalk:
                    Beside<NavMeshAgent>("a NavMeshAgent");
                    Beside<IFollowable>("an enemy behaviour (MummyView or ScarabView)");
                    break;
                case BotEyes eyes:
                    if (!tags.Contains(eyes.targetTag))
                        Report($"no object carries the tag \"{eyes.targetTag}\", so the enemy would be blind", "targetTag");
                    Beside<BotWalk>("a BotWalk");
                    break;
                case KillTrigger kill:
                    // A null _enemy is left to the required-reference check. GetField needs
                    // NonPublic because the field is internal; without it the lookup returns null.
                    if (kill._enemy != null && kill._enemy.GetComponent<IEnemyKind>() == null)
                        Report($"'{kill._enemy.Name}' has no enemy behaviour that names its kind, so a catch could not say what caught",
                            DataMember.NameOf(typeof(KillTrigger).GetField(nameof(KillTrigger._enemy), BindingFlags.Instance | BindingFlags.NonPublic)!));
                    break;
                case RandomSpawn spawn:
                    if (spawn.SpawnZone.Count == 0) Report("has no spawn zones, so nothing is spawned", "SpawnZone");
                    if (spawn.enemy.Count == 0) Report("has no enemy templates, so nothing is spawned", "enemy");
                    break;
            }
            if (Component is IGlowing glowing) RequireRenderers(glowing.GlowingObjects, glowing.GlowingField);
            if (Component is IWokenByTrigger && Object.ActiveSelf)
                Report($"the {(Component as IEnemyKind)?.Kind ?? "enemy"} must start inactive: its wake trigger shows it", "active");
        }

        void Beside<T>(string what) where T : class
        {
            if (Object.GetComponent<T>() == null) Report($"needs {what} on the same object");
        }

        void RequireRenderers(IReadOnlyList<SceneObject> objects, string field)
        {
            // An empty list passes; otherwise each object without a renderer gets its own report.
            foreach (var obj in objects)
                if (obj.GetComponent<MeshRenderer>() == null) Report($"'{obj.Name}' has no mesh renderer to glow", field);
        }

        void Report(string message, string? field = null) => Scene.Report(message, Id, Component.GetType().Name, field);
    }
}
