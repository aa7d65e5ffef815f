/*
 * Checks what World.Clone carries over from a template tree to its copy. The first test fills a
 * two-object template with fields of many kinds, clones it and compares the two; the second checks
 * placement under a moved and scaled parent. The templates are built with new SceneObject instead
 * of world.CreateObject, and the first test expects their components to have had no OnCreate even
 * after cloning.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Tests.Core;

public class CloneTests
{
    [Serializable]
    public sealed class Settings
    {
        public float Speed = 1;
        public List<int> Steps = new();
    }

    /// <summary>
    /// Gathers the cloning cases in one component. The references, the settings, the array and the
    /// level event carry over; the NonSerialized counter, the dictionary, the delegate list and the
    /// subscribers of the C# event must start fresh in the copy.
    /// </summary>
    sealed class Holder : Component
    {
        public SceneObject? Inside;
        public Holder? Sibling;
        public SceneObject? Outside;
        public Settings Settings = new();
        public int[] Numbers = Array.Empty<int>();
        public LevelEvent OnHit = new();
        [NonSerialized] public int RuntimeCounter;
        public Dictionary<string, int> Cache = new();
        public List<Action> Callbacks = new();
        public event Action? Changed;

        public void RaiseChanged() => Changed?.Invoke();
        public int CreatedCount;
        protected override void OnCreate() => CreatedCount++;
    }

    [Fact]
    public void A_clone_copies_fields_maps_references_inside_the_tree_and_starts_runtime_state_fresh()
    {
        var world = new World();
        var outside = world.CreateObject("outside");
        var template = new SceneObject("template") { Tag = "Enemy", Layer = 3 };
        var child = new SceneObject("child");
        child.Transform.SetParent(template.Transform, false);
        var root = template.AddComponent<Holder>();
        var sibling = child.AddComponent<Holder>();
        root.Inside = child;
        root.Sibling = sibling;
        root.Outside = outside;
        root.Settings.Speed = 4;
        root.Settings.Steps.Add(2);
        root.Numbers = new[] { 1, 2 };
        // This reference sits inside a list inside an event object, so mapping only the
        // component's direct fields would leave the copy calling the template's child.
        root.OnHit.Calls.Add(new LevelEventCall { Target = child, Component = "SceneObject", Method = "SetActive", Argument = false });
        root.RuntimeCounter = 9;
        root.Cache["x"] = 1;
        root.Callbacks.Add(() => { });
        // Counts calls that arrive through the template's event. It must still be 0 after the copy
        // raises its own, which shows that the subscription was left behind.
        int raised = 0;
        root.Changed += () => raised++;

        var copy = world.Clone(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var holder = copy.GetComponent<Holder>()!;

        Assert.Equal(("template", "Enemy", 3), (copy.Name, copy.Tag, copy.Layer));
        // A reference to an object inside the tree must lead to that object's copy, or the clone
        // would act on the template.
        Assert.Same(copy.Transform.GetChild(0).SceneObject, holder.Inside);
        Assert.Same(holder.Inside!.GetComponent<Holder>(), holder.Sibling);
        // This object is not part of the cloned tree and so has no copy; the reference is kept as
        // it is.
        Assert.Same(outside, holder.Outside);
        Assert.NotSame(root.Settings, holder.Settings);
        Assert.Equal(4, holder.Settings.Speed);
        // The nested list must be copied too, since a shared one would let a change in the clone
        // reach the template.
        Assert.NotSame(root.Settings.Steps, holder.Settings.Steps);
        Assert.Equal(new[] { 1, 2 }, holder.Numbers);
        Assert.NotSame(root.Numbers, holder.Numbers);
        Assert.Same(holder.Inside, holder.OnHit.Calls[0].Target);
        Assert.Equal(0, holder.RuntimeCounter);
        Assert.Empty(holder.Cache);
        Assert.Empty(holder.Callbacks);
        holder.RaiseChanged();
        Assert.Equal(0, raised);
        // The template's count is 0, so 1 here means that OnCreate ran once on the copy.
        Assert.Equal(1, holder.CreatedCount);
        Assert.Equal(0, root.CreatedCount);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
    }

    [Fact]
    public void A_clone_placed_under_a_parent_takes_the_world_placement_it_was_given()
    {
        var world = new World();
        var parent = world.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var rotation = Rotations.FromEuler(new Vector3(0, 90, 0));

        var copy = world.Clone(new SceneObject("t"), new Vector3(1, 0, 1), rotation, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The given position is in world space. With the parent at x 10 and scale 2, the local
        // position has to be (-4.5, 0, 0.5); using (1, 0, 1) as the local position would land at
        // (12, 0, 2).
        Assert.True(Vectors.Same(new Vector3(1, 0, 1), copy.Transform.Position), Vectors.Format(copy.Transform.Position));
        Assert.True(Rotations.Same(rotation, copy.Transform.Rotation));
    }
}
