/*
 * Checks what the dark tomb shows, hides and remembers as the torch moves. Each test builds a
 * DarkScene, places models in it, steps the world, then reads renderers, fog bytes or the log.
 * Positions are picked against the torch's reach of 9 units and the wall block at x 3 to 5, so a
 * change to either changes the expected results. GameState is process-wide: a test that needs
 * another state sets it after the constructor's reset and before the frames that depend on it.
 */
using System.Numerics;
using Sandcrypt.Game.Dark;
using Sandcrypt.Game.Flow;

namespace Sandcrypt.Game.Tests.Dark;

[Collection(GameStaticsCollection.Name)]
public class DarkTombTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so a state such as MapPreview does not carry over
    /// into the next one.
    /// </summary>
    public DarkTombTests() => new GameStatics().Reset();

    [Fact]
    public void In_play_chests_traps_and_enemies_show_only_in_the_torchs_sight()
    {
        var scene = new DarkScene();
        var cases = new (string What, string Model, Vector3 At, bool Shown)[]
        {
            ("a chest in the open", "Chest", new(2, 0, 0), true),
            ("a mummy behind the wall", "Mummy", new(6, 0, 0), false),
            ("a scarab in sight to the north", "Scarab", new(0, 0, 6), true),
            ("a trap past the torch's reach", "Trap", new(12, 0, 6), false),
            ("a chest marker behind the wall", "ChestMarker", new(7, 2.2f, 0.2f), false),
            ("the exit door is never hidden", "ExitDoor", new(6, 0, 0.4f), true),
        };
        // ToArray places the objects once, before the step. Left lazy, the query would add nothing
        // until it was read, and again on each reading.
        var renderers = cases.Select(c => scene.Shown(c.Model, c.At)).ToArray();

        scene.Step(0.1f);

        for (int i = 0; i < cases.Length; i++)
            Assert.True(renderers[i].Enabled == cases[i].Shown, $"{cases[i].What}: shown {renderers[i].Enabled}, expected {cases[i].Shown}");
        Assert.True(scene.Tomb.ShowsFog);
    }

    [Fact]
    public void The_map_preview_shows_the_mapped_things_but_no_enemy_and_no_fog()
    {
        // Set before the scene is built, so that no frame runs in play first.
        GameState.CurrentState = State.MapPreview;
        var scene = new DarkScene();
        var chest = scene.Shown("Chest", new(6, 0, 0));
        var trap = scene.Shown("Trap", new(14, 0, 6));
        var mummy = scene.Shown("Mummy", new(2, 0, 0));
        var sand = scene.Shown("SandBump", new(0, 0, 4));

        scene.Step(0.1f);

        Assert.True(chest.Enabled && trap.Enabled, "chests and traps out of sight show on the map");
        Assert.False(mummy.Enabled || sand.Enabled, "enemies, even in sight, are not on the map");
        Assert.False(scene.Tomb.ShowsFog);

        GameState.CurrentState = State.Play;
        // A single frame is enough for sight to take over: the mummy is 2 units away in the open,
        // the chest behind the wall.
        scene.Step();
        Assert.True(mummy.Enabled && !chest.Enabled, "once play begins, sight decides");
    }

    [Fact]
    public void What_was_seen_stays_dim_what_is_seen_is_lit_and_the_rest_is_black()
    {
        var scene = new DarkScene();
        scene.Step(2f);
        Assert.Equal(255, scene.FogAt(new(0, 0, -6)));

        // From z = 14 the point at z = -6 is 20 units off, so it drops from lit to remembered. The
        // cell at (6, 0) was behind the wall before and is now about 15 units off, so it has never
        // been seen.
        scene.Warrior.Position = new Vector3(0, 0, 14);
        scene.Step(3f);

        byte remembered = (byte)MathF.Round(scene.Tomb._rememberedBrightness * 255);
        Assert.Equal(remembered, scene.FogAt(new(0, 0, -6)));
        Assert.Equal(255, scene.FogAt(new(0, 0, 16)));
        Assert.Equal(0, scene.FogAt(new(16, 0, -16)));
        Assert.Equal(0, scene.FogAt(new(6, 0, 0)));
    }

    [Fact]
    public void An_enemy_leaving_sight_leaves_a_mark_that_fades_over_two_seconds()
    {
        var scene = new DarkScene();
        var mummy = scene.Shown("Mummy", new(2, 0, 2));
        scene.Step(0.1f);
        // The mark already exists, switched off, while the mummy is in sight, so the same renderer
        // can be followed through the whole test.
        var mark = scene.World.FindAll<Sandcrypt.Platform.Rendering.MeshRenderer>().Single(r => r.Name == "LastSeenMark");
        Assert.False(mark.Enabled, "no mark while the mummy is in sight");

        mummy.Transform.Position = new Vector3(6, 0, 0);
        scene.Step();
        Assert.False(mummy.Enabled);
        Assert.True(mark.Enabled, "a mark where he was last seen");
        Assert.Equal(new Vector3(2, 0.03f, 2), mark.Transform.Position);
        float start = mark.Material.Color.A;

        scene.Step(1f);
        // Halfway through the two seconds about half the starting alpha is left; the further 1.05
        // seconds go just past the end.
        Assert.InRange(mark.Material.Color.A, start * 0.4f, start * 0.6f);
        scene.Step(1.05f);
        Assert.False(mark.Enabled, "faded after two seconds");

        // The first mark has faded, so a fresh one is made by showing and hiding the mummy again.
        // It is only two frames old when he reappears, so the fade cannot be what removes it.
        mummy.Transform.Position = new Vector3(2, 0, 2);
        scene.Step();
        mummy.Transform.Position = new Vector3(6, 0, 0);
        scene.Step();
        scene.Step();
        mummy.Transform.Position = new Vector3(2, 0, -2);
        scene.Step();
        Assert.True(mummy.Enabled && !mark.Enabled, "seen again, the mark goes at once");
    }

    [Fact]
    public void The_fog_allocates_nothing_per_frame()
    {
        var scene = new DarkScene();
        scene.Shown("Mummy", new(2, 0, 2));
        scene.Shown("Chest", new(6, 0, 0));
        // The baseline: stepping a world allocates on its own account, so the fog is held to this
        // figure and not to zero.
        var quiet = new DarkScene();
        quiet.Tomb.Enabled = false;
        // Two laps first: buffers that grow with what comes into sight reach their size.
        for (int lap = 0; lap < 2; lap++)
        {
            Allocated(scene);
            Allocated(quiet);
        }

        long withFog = Allocated(scene), without = Allocated(quiet);

        Assert.True(withFog <= without, $"a steady lap of dark frames allocated {withFog} bytes; the same world without the fog {without}");
    }

    static long Allocated(DarkScene scene)
    {
        // The counter only grows and covers this thread alone, so neither a collection nor other
        // threads disturb the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            // Sixty steps of 0.1 radian make almost a full circle of radius 6, which takes the
            // torch round the wall and brings things in and out of sight.
            scene.Warrior.Position = new Vector3(MathF.Sin(i * 0.1f) * 6, 0, MathF.Cos(i * 0.1f) * 6);
            scene.World.Step(1f / 60f);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_level_without_walls_stays_lit_and_says_why()
    {
        // Built by hand because DarkScene always adds walls and a warrior.
        var world = new Sandcrypt.Platform.Core.World();
        var log = new Sandcrypt.Platform.Core.CaptureLogSink();
        world.Log.AddSink(log);
        var obj = new Sandcrypt.Platform.Core.SceneObject("DarkTomb");
        var tomb = obj.AddComponent<DarkTomb>();
        world.Add(obj);
        world.Step(1f / 60f);
        Assert.Null(tomb.Map);
        Assert.False(tomb.ShowsFog);
        Assert.Contains(log.Texts, l => l.Contains("DarkTomb: no maze walls or no warrior; the level stays lit"));
    }
}
