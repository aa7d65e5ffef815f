/*
 * Checks how components are found, added and compared on scene objects. Tree builds a small
 * hierarchy whose middle object has no Marker, so a lookup from there has to move down to the leaf
 * or up to the root. The Label on each Marker tells which object a lookup reached. The remaining
 * tests cover the rules for adding components, tags and repeated SetActive calls.
 */
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Tests.Core;

public class ComponentLookupTests
{
    sealed class Marker : Component
    {
        public string Label = "";
    }

    /// <summary>
    /// Derives from Component but is abstract, so it passes a check on the base type and must be
    /// refused for being abstract.
    /// </summary>
    abstract class Unfinished : Component;

    // root (Marker "root") → middle (none) → leaf (Marker "leaf"), plus a second child "side" with Marker "side".
    static (SceneObject Root, SceneObject Middle, SceneObject Leaf, SceneObject Side) Tree(World? world = null)
    {
        var root = new SceneObject("root");
        root.AddComponent(new Marker { Label = "root" });
        var middle = new SceneObject("middle");
        middle.Transform.SetParent(root.Transform, false);
        var leaf = new SceneObject("leaf");
        leaf.AddComponent(new Marker { Label = "leaf" });
        leaf.Transform.SetParent(middle.Transform, false);
        var side = new SceneObject("side");
        side.AddComponent(new Marker { Label = "side" });
        side.Transform.SetParent(root.Transform, false);
        // Without a world the tree stays detached, which the upward lookup test uses to show that
        // lookups don't depend on one.
        world?.Add(root);
        return (root, middle, leaf, side);
    }

    [Fact]
    public void Lookups_down_the_tree_go_depth_first_and_skip_inactive_branches_unless_asked()
    {
        var (_, middle, leaf, _) = Tree(new World());
        var found = new List<Marker>();

        // The middle object has no Marker of its own, so the search goes on to its child.
        Assert.Equal("leaf", middle.GetComponentInChildren<Marker>()!.Label);
        middle.GetComponentsInChildren(found);
        Assert.Equal(new[] { "leaf" }, found.Select(m => m.Label));

        leaf.SetActive(false);
        // Emptied first, so that an empty list afterwards proves the inactive leaf was not added
        // again.
        found.Clear();
        middle.GetComponentsInChildren(found);
        Assert.Null(middle.GetComponentInChildren<Marker>());
        Assert.Empty(found);
        Assert.Equal("leaf", middle.GetComponentInChildren<Marker>(includeInactive: true)!.Label);
        middle.GetComponentsInChildren(found, includeInactive: true);
        Assert.Equal(new[] { "leaf" }, found.Select(m => m.Label));
    }

    [Fact]
    public void All_components_in_a_tree_come_parent_first_then_each_child_in_order()
    {
        var (root, _, _, _) = Tree(new World());
        var found = new List<Marker>();
        root.GetComponentsInChildren(found);
        // The leaf comes before side because the middle branch is finished first; a level by level
        // search would give root, side, leaf.
        Assert.Equal(new[] { "root", "leaf", "side" }, found.Select(m => m.Label));
    }

    [Fact]
    public void A_lookup_up_the_tree_finds_the_nearest_ancestor_and_nothing_past_the_root()
    {
        var (_, middle, leaf, _) = Tree();
        // The upward search begins at the object itself, so the leaf finds its own Marker before
        // the root's.
        Assert.Equal("leaf", leaf.GetComponentInParent<Marker>()!.Label);
        Assert.Equal("root", middle.GetComponentInParent<Marker>()!.Label);
        // No object from middle up to the root has a Recorder, so the search ends with null.
        Assert.Null(middle.GetComponentInParent<Recorder>());
        Assert.True(leaf.TryGetComponent<Marker>(out var own) && own.Label == "leaf");
        Assert.False(middle.TryGetComponent<Marker>(out _));
    }

    /// <summary>
    /// One type is not a component at all and the other is abstract; both get the same error.
    /// </summary>
    [Theory]
    [InlineData(typeof(string))]
    [InlineData(typeof(Unfinished))]
    public void Only_concrete_component_types_can_be_added_by_type(Type type)
    {
        var obj = new SceneObject("o");
        var error = Assert.Throws<ArgumentException>(() => obj.AddComponent(type));
        Assert.Contains("is not a concrete component type", error.Message);
        // A refused type leaves the object usable, and a concrete type is still accepted.
        Assert.IsType<Marker>(obj.AddComponent(typeof(Marker)));
    }

    [Fact]
    public void A_component_joins_one_object_only_and_tags_compare_exactly()
    {
        var marker = new Marker();
        new SceneObject("first").AddComponent(marker);
        // The marker keeps its first owner: adding it elsewhere throws instead of moving it.
        var error = Assert.Throws<ArgumentException>(() => new SceneObject("second").AddComponent(marker));
        Assert.Contains("already belongs to an object", error.Message);

        var tagged = new SceneObject("t") { Tag = "Player" };
        Assert.True(tagged.CompareTag("Player"));
        Assert.False(tagged.CompareTag("player"));
        Assert.Equal("Untagged", new SceneObject("u").Tag);
    }

    [Fact]
    public void Setting_the_active_flag_to_what_it_is_runs_no_moments()
    {
        var world = new World();
        var obj = world.CreateObject("o");
        var recorder = obj.AddComponent<Recorder>();
        // Drops the entries written while the component was added, so what follows comes from
        // SetActive alone.
        recorder.Journal.Clear();

        obj.SetActive(true);
        Assert.Empty(recorder.Journal);
        obj.SetActive(false);
        // The second call changes nothing, so the journal holds one disable and not two.
        obj.SetActive(false);
        Assert.Equal(new[] { "r.disable" }, recorder.Journal);
    }
}
