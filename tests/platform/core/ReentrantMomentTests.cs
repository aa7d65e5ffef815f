/*
 * Uses a component whose disable and destroy moments call back into the world, and checks through
 * a shared journal that the nested work still runs in order and once. Make builds one labelled
 * object per component; the tests then attach callbacks and clear the journal, so that only the
 * moments under test remain.
 */
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Tests.Core;

/// <summary>Moments that destroy, add or switch objects while the world is already doing that.</summary>
public class ReentrantMomentTests
{
    sealed class Hook : Component
    {
        public string Label = "";
        public List<string> Journal = new();
        public Action? OnDestroyDo;
        public Action? OnDisableDo;

        protected override void OnEnable() => Journal.Add($"{Label}.enable");

        protected override void OnDisable()
        {
            // Written before the callback, so a moment is listed ahead of those that its callback
            // sets off.
            Journal.Add($"{Label}.disable");
            OnDisableDo?.Invoke();
        }

        protected override void OnDestroy()
        {
            Journal.Add($"{Label}.destroy");
            OnDestroyDo?.Invoke();
        }
    }

    static Hook Make(World world, string label, List<string> journal, Transform? parent = null)
    {
        var obj = world.CreateObject(label, parent);
        var hook = obj.AddComponent<Hook>();
        hook.Label = label;
        hook.Journal = journal;
        return hook;
    }

    [Fact]
    public void Components_and_objects_destroyed_from_a_destroy_moment_go_in_the_same_frame()
    {
        var world = new World();
        var journal = new List<string>();
        var a = Make(world, "a", journal);
        var b = Make(world, "b", journal);
        var c = Make(world, "c", journal);
        var d = Make(world, "d", journal);
        // The chain mixes components with a whole object: a destroys component b, b destroys the
        // object of c, and c destroys component d. Only a is destroyed from outside, and a single
        // step has to finish the rest.
        a.OnDestroyDo = () => world.Destroy(b);
        b.OnDestroyDo = () => world.Destroy(c.SceneObject);
        c.OnDestroyDo = () => world.Destroy(d);
        journal.Clear();

        world.Destroy(a);
        world.Step(0.1f);

        Assert.Equal(new[] { "a.disable", "a.destroy", "b.disable", "b.destroy", "c.disable", "c.destroy", "d.disable", "d.destroy" }, journal);
        Assert.True(c.SceneObject.IsDestroyed);
        Assert.All(new[] { a, b, c, d }, h => Assert.True(h.IsDestroyed, $"{h.Label} is still there"));
    }

    [Fact]
    public void Switching_objects_from_a_disable_moment_of_a_switch_runs_every_moment_once()
    {
        var world = new World();
        var journal = new List<string>();
        var parent = Make(world, "parent", journal);
        var child = Make(world, "child", journal, parent.Transform);
        var other = Make(world, "other", journal);
        var otherChild = Make(world, "otherChild", journal, other.Transform);
        // Switched off beforehand, so that the callback's SetActive(true) is a real change and
        // gives both objects an enable moment.
        other.SceneObject.SetActive(false);
        child.OnDisableDo = () => other.SceneObject.SetActive(true);
        journal.Clear();

        parent.SceneObject.SetActive(false);

        // The second switch starts while the first is still under way, yet no moment is lost or
        // doubled.
        Assert.Equal(new[] { "parent.disable", "child.disable", "other.enable", "otherChild.enable" }, journal);
        Assert.True(other.IsActiveAndEnabled && otherChild.IsActiveAndEnabled);
        Assert.False(parent.IsActiveAndEnabled || child.IsActiveAndEnabled);
    }
}
