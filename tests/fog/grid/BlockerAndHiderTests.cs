/*
 * Tests how vision blockers keep their cells in the fog grid current and how objects hide in fog,
 * in a world stepped by hand. A test builds a GridFogScene, adds or moves objects, steps the world
 * by the poll time and then reads the blocked cells, the remembered position or the visibility.
 * The fog singletons are shared by the whole process, so the tests belong to a collection that
 * does not run in parallel, and the statics are reset before each one.
 */
using System.Numerics;
using Sandcrypt.Fog.Grid;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Physics;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Fog.Tests.Grid;

[Collection(FogStaticsCollection.Name)]
public class BlockerAndHiderTests
{
    const float Poll = 0.1f;

    /// <summary>
    /// xUnit creates a new instance for every test case, so this runs before each of them, theory
    /// rows included.
    /// </summary>
    public BlockerAndHiderTests() => GridFogScene.ResetStatics();

    /// <summary>
    /// Sets up collider, size and watch flag before the object enters the world, then steps one
    /// poll so that the blocker is registered when the caller reads its cells.
    /// </summary>
    static VisionBlockComponent Blocker(GridFogScene scene, Vector3 position, Vector3 size, bool watch)
    {
        var obj = new SceneObject("Blocker");
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
        var blocker = obj.AddComponent<VisionBlockComponent>();
        blocker.m_UpdateOnTransform = watch;
        scene.World.Add(obj);
        scene.World.Step(Poll);
        return blocker;
    }

    static IReadOnlyList<GridCell> Cells(GridFogScene scene, VisionBlockComponent blocker) =>
        scene.Manager.BlockedCellsOf(blocker.GetComponent<Collider>()!);

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_blocker_moved_3_units_is_re_registered_within_one_poll_only_when_watched(bool watch, bool follows)
    {
        var scene = GridFogScene.WithManager(fogPlane: false);
        var blocker = Blocker(scene, new Vector3(0, 1, 0), new Vector3(1, 2, 1), watch);
        var before = Cells(scene, blocker).ToArray();
        // A footprint of 1 by 1 unit covers 2 by 2 cells, so a cell is half a unit wide; that is
        // why the move of 3 units below shifts x by 6.
        Assert.Equal(4, before.Length);
        blocker.Transform.Position += new Vector3(3, 0, 0);
        scene.World.Step(Poll);
        var after = Cells(scene, blocker);
        Assert.Equal(follows ? before.Select(c => c with { x = c.x + 6 }) : before, after);
    }

    [Fact]
    public void A_quarter_turn_without_moving_is_re_registered_at_the_next_poll()
    {
        var scene = GridFogScene.WithManager(fogPlane: false);
        var blocker = Blocker(scene, new Vector3(0, 1, 0), new Vector3(3, 2, 1), true);
        // The box is 3 units wide and 1 deep, which makes 6 columns of half a unit. After the
        // quarter turn about the vertical axis its width is 1 unit, so 2 columns remain.
        Assert.Equal(6, Cells(scene, blocker).Select(c => c.x).Distinct().Count());
        blocker.Transform.Rotation = Rotations.FromEuler(new Vector3(0, 90, 0));
        scene.World.Step(Poll);
        Assert.Equal(2, Cells(scene, blocker).Select(c => c.x).Distinct().Count());
        Assert.Equal(new Vector3(0, 90, 0), blocker.PreviousRotation, new Vector3Tolerance(1e-3f));
    }

    [Fact]
    public void A_creep_of_4_millionths_per_poll_re_registers_at_the_third_poll_and_then_counts_afresh()
    {
        var scene = GridFogScene.WithManager(fogPlane: false);
        var start = new Vector3(0, 1, 0);
        var blocker = Blocker(scene, start, Vector3.One, true);
        // Movement is measured from the last registered position, not from the last poll, so small
        // steps add up: 4 and 8 millionths leave PreviousPosition alone and 12 update it. Starting
        // at x = 0 matters, because a float near 1000 could not hold so small a step.
        var step = new Vector3(4e-6f, 0, 0);
        for (int poll = 1; poll <= 2; poll++)
        {
            blocker.Transform.Position += step;
            scene.World.Step(Poll);
            Assert.Equal(start, blocker.PreviousPosition);
        }
        blocker.Transform.Position += step;
        scene.World.Step(Poll);
        Assert.Equal(blocker.Transform.Position, blocker.PreviousPosition);
        var reference = blocker.PreviousPosition;
        // This fourth step is only 4 millionths from the new reference, so it must not register
        // again.
        blocker.Transform.Position += step;
        scene.World.Step(Poll);
        Assert.Equal(reference, blocker.PreviousPosition);
    }

    [Fact]
    public void A_blocker_outliving_the_manager_or_without_one_does_nothing()
    {
        var scene = GridFogScene.WithManager(fogPlane: false);
        var blocker = Blocker(scene, Vector3.Zero, Vector3.One, true);
        // Removing the manager between the two blockers covers both cases: the first was
        // registered and loses its manager, the second never has one. Polling and destroying them
        // must then leave no error in the log.
        scene.World.DestroyImmediate(scene.Manager.SceneObject);
        var late = Blocker(scene, Vector3.One, Vector3.One, true);
        late.Transform.Position += Vector3.One;
        scene.World.Step(Poll);
        scene.World.DestroyImmediate(blocker.SceneObject);
        scene.World.DestroyImmediate(late.SceneObject);
        Assert.DoesNotContain(scene.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_fog_hidden_object_hides_within_a_tenth_of_a_second_in_fog_and_shows_again_in_sight()
    {
        var scene = GridFogScene.WithManager(fogPlane: false);
        scene.AddSource(new Vector3(-4, 0, 0), 3);
        // Gives the fog time to clear around the source before the enemy appears there.
        scene.Run(2f);

        var enemy = new SceneObject("Enemy");
        enemy.Transform.Position = new Vector3(-4, 0, 0);
        var body = enemy.AddComponent<MeshRenderer>();
        var badge = new SceneObject("Badge");
        badge.Transform.SetParent(enemy.Transform, false);
        var hider = enemy.AddComponent<FogHideComponent>();
        hider.m_RenderersToHide = [body];
        hider.m_GameObjectsToHide = [badge];
        // Starts hidden although it stands in sight, so the hider's first action shows as a
        // change: after one frame the renderer is still off, and a tenth of a second later it is
        // on.
        body.Enabled = false;
        scene.World.Add(enemy);
        scene.World.Step(GridFogScene.Frame);
        Assert.False(body.Enabled, "the level data's visibility holds for the first tenth of a second");
        scene.Run(Poll);
        Assert.True(body.Enabled && badge.ActiveSelf, "seen: shown");

        enemy.Transform.Position = new Vector3(5, 0, 5);
        scene.Run(Poll);
        Assert.False(body.Enabled || badge.ActiveSelf, "in fog: hidden");

        enemy.Transform.Position = new Vector3(-4, 0, 0.5f);
        scene.Run(Poll);
        Assert.True(body.Enabled && badge.ActiveSelf, "back in sight: shown");
    }

    [Fact]
    public void A_fog_hidden_object_that_hides_itself_reappears_when_the_fog_clears()
    {
        var scene = GridFogScene.WithManager(fogPlane: false);
        var ghost = new SceneObject("Ghost");
        ghost.Transform.Position = new Vector3(5, 0, 5);
        // The object lists itself, so hiding switches off the very object that carries the hider.
        // The fog check has to go on while it is inactive, or it could never reappear.
        ghost.AddComponent<FogHideComponent>().m_GameObjectsToHide = [ghost];
        scene.World.Add(ghost);
        scene.Run(0.3f);
        Assert.False(ghost.ActiveSelf);
        scene.AddSource(new Vector3(5, 0, 5), 2);
        scene.Run(2f);
        Assert.True(ghost.ActiveSelf);
    }
}
