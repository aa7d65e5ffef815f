/*
 * Checks when a KillTrigger catches, releases or kills a warrior who enters its volume. Each test
 * builds a KillRig, jumps the warrior between two fixed points with MoveWarrior, and steps the
 * scene for a chosen time. It then reads the calls recorded by the enemy's probe, the scene log,
 * the reload count and Dead. Building a rig writes the static GameState, which is why the class
 * belongs to the game-statics collection.
 */
using System.Numerics;
using Sandcrypt.Game.Enemies;
using Sandcrypt.Game.Flow;
using Sandcrypt.Game.Tests.Player;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Game.Tests.Enemies;

[Collection(GameStaticsCollection.Name)]
public class KillTriggerTests
{
    /// <summary>
    /// The kill volume spans x from -1 to 1, so -5 is well clear of it and 0 is its middle.
    /// </summary>
    static readonly Vector3 Outside = new(-5, 1.05f, 0);
    static readonly Vector3 Inside = new(0, 1.05f, 0);

    sealed class KillRig
    {
        public readonly EnemyScene Scene = new();
        public readonly Func<int> Reloads;
        public readonly WarriorRig Warrior;
        public readonly KillTrigger Kill;
        /// <summary>
        /// Taken once from whichever probe is attached; the tests rely on it growing as the trigger
        /// calls the enemy.
        /// </summary>
        public readonly List<string> EnemyCalls;

        // An enemy standing at the origin with a 2-unit kill volume; the warrior starts 5 units away.
        public KillRig(float hold, bool armed = true, bool catchable = true)
        {
            GameState.CurrentState = State.Play;
            Reloads = Scene.InstallLevel();
            Warrior = new WarriorRig(Outside, Scene.World);
            var enemy = new SceneObject("Enemy");
            // In these tests EnemyProbe shows Catch, Move and Idle, while WalkOnlyProbe shows Move
            // alone, which covers an enemy that can walk but not catch.
            if (catchable) EnemyCalls = ((EnemyProbe)enemy.AddComponent(new EnemyProbe())).Calls;
            else EnemyCalls = ((WalkOnlyProbe)enemy.AddComponent(new WalkOnlyProbe())).Calls;
            var volume = new SceneObject("Kill volume");
            volume.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2, 2, 2), Center = new Vector3(0, 1, 0) });
            Kill = (KillTrigger)volume.AddComponent(new KillTrigger
            {
                _holdTime = hold, _warriorView = Warrior.View, _lose = Warrior.Lose, _enemy = enemy, IsCanKill = armed,
            });
            // The volume is not added to the world itself; it comes in as a child of the enemy, so
            // the parent has to be set before World.Add.
            volume.Transform.SetParent(enemy.Transform, false);
            Scene.World.Add(enemy);
            // One step with the warrior still outside, so that a later move to Inside counts as an
            // entry.
            Scene.Step();
        }

        /// <summary>
        /// Sets the position outright and steps once, so the entry or exit has been handled on
        /// return and callers can take the time or read EnemyCalls straight away.
        /// </summary>
        public void MoveWarrior(Vector3 to)
        {
            Warrior.Warrior.Transform.Position = to;
            Scene.Step();
        }

        public bool Dead => !Warrior.Model.IsCanMove;
    }

    /// <summary>
    /// The warrior stays about 0.5 s of a 1 s hold. The 1.5 s spent outside runs past the moment
    /// the hold would have ended, so a timer that survived the exit would show as a death or a
    /// reload.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "Catch", "Move" })]
    [InlineData(false, new[] { "Move" })]
    public void A_contact_shorter_than_the_hold_catches_and_lets_the_warrior_go(bool catchable, string[] calls)
    {
        var rig = new KillRig(hold: 1f, catchable: catchable);
        rig.MoveWarrior(Inside);
        rig.Scene.Run(0.5f);
        rig.MoveWarrior(Outside);
        rig.Scene.Run(1.5f);

        Assert.Equal(calls, rig.EnemyCalls);
        Assert.Equal(1, rig.Scene.Log.Count("Player has survived"));
        Assert.False(rig.Dead);
        Assert.Equal(0, rig.Reloads());
    }

    [Theory]
    [InlineData(true, new[] { "Catch", "Idle" })]
    [InlineData(false, new string[0])]
    public void A_contact_held_for_the_hold_time_kills_stands_the_enemy_still_and_restarts_the_level_once(bool catchable, string[] calls)
    {
        var rig = new KillRig(hold: 0.5f, catchable: catchable);
        rig.MoveWarrior(Inside);
        float entered = rig.Scene.World.Time.Now;
        rig.Scene.RunUntil(() => rig.Dead, 1f, "the kill");

        // The kill can only land on a whole step, so it may come up to one Dt after the hold; 1e-4
        // absorbs float rounding at both ends.
        Assert.InRange(rig.Scene.World.Time.Now - entered, 0.5f - 1e-4f, 0.5f + rig.Scene.Dt + 1e-4f);
        Assert.True(rig.Warrior.Animator.IsTriggerSet("Death"));
        Assert.Equal(calls, rig.EnemyCalls);
        Assert.Equal(1, rig.Scene.Log.Count("Lost: Caught by a mummy"));
        // The extra half second gives a second reload time to show before the count is checked.
        rig.Scene.Run(0.5f);
        Assert.Equal(1, rig.Reloads());
    }

    /// <summary>
    /// The expected time is the longer of the 0.5 s hold and what is left of the grace, and the
    /// rows fit a grace of 2 s. Entering 1.2 s into play leaves 0.8 s, which outlasts the hold;
    /// entering at 1.7 s leaves only 0.3 s, so the hold decides.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(1.7f, 0.5f)]
    [InlineData(1.2f, 0.8f)]
    [InlineData(3f, 0.5f)]
    public void No_catch_completes_within_the_grace_after_play_starts(float playedBefore, float heldFor)
    {
        var rig = new KillRig(hold: 0.5f);
        var world = rig.Scene.World;
        // Play is backdated instead of being run, so the entry can fall at a chosen point of the
        // grace.
        float start = world.Time.Now - playedBefore;
        PlayStart.Of(world).Began(start);
        rig.MoveWarrior(Inside);
        float entered = world.Time.Now;
        rig.Scene.RunUntil(() => rig.Dead, 3f, "the kill");

        Assert.True(world.Time.Now >= start + PlayStart.GraceSeconds, $"caught {world.Time.Now - start:0.00} s into play");
        Assert.InRange(world.Time.Now - entered, heldFor - 1e-3f, heldFor + rig.Scene.Dt + 1e-3f);
    }

    [Fact]
    public void No_kill_happens_while_game_time_is_frozen()
    {
        var rig = new KillRig(hold: 0.5f);
        rig.MoveWarrior(Inside);
        rig.Scene.World.Time.Scale = 0;
        // Six times the hold passes in steps while the game clock stands still.
        rig.Scene.Run(3f);
        Assert.False(rig.Dead);
        rig.Scene.World.Time.Scale = 1;
        // Slightly more than the whole 0.5 s hold, leaving 0.05 s for the step on which the kill
        // lands.
        rig.Scene.Run(0.55f);
        Assert.True(rig.Dead);
    }

    /// <summary>
    /// Only an entry made while armed starts the hold. Leaving still sends Move and logs the
    /// survival, even though this contact never produced a Catch.
    /// </summary>
    [Fact]
    public void Arming_with_the_warrior_inside_times_nothing_until_he_enters_again()
    {
        var rig = new KillRig(hold: 0.5f, armed: false);
        rig.MoveWarrior(Inside);
        rig.Kill.IsCanKill = true;
        rig.Scene.Run(1f);
        Assert.False(rig.Dead);
        Assert.Empty(rig.EnemyCalls);

        rig.MoveWarrior(Outside);
        Assert.Equal(new[] { "Move" }, rig.EnemyCalls);
        Assert.Equal(1, rig.Scene.Log.Count("Player has survived"));
        rig.MoveWarrior(Inside);
        rig.Scene.Run(0.55f);
        Assert.True(rig.Dead);
    }

    /// <summary>
    /// Three contacts of 0.3 s add up to 0.9 s, more than the 0.5 s hold, so a timer that kept its
    /// total would kill during the second. The last contact must then take the full hold, which
    /// shows that no credit is left over.
    /// </summary>
    [Fact]
    public void Each_entry_times_the_hold_afresh_so_short_contacts_never_add_up_to_a_kill()
    {
        var rig = new KillRig(hold: 0.5f);
        for (int contact = 0; contact < 3; contact++)
        {
            rig.MoveWarrior(Inside);
            rig.Scene.Run(0.3f);
            rig.MoveWarrior(Outside);
            rig.Scene.Run(0.3f);
        }
        Assert.False(rig.Dead, "three 0.3 s contacts killed with a 0.5 s hold");

        rig.MoveWarrior(Inside);
        float entered = rig.Scene.World.Time.Now;
        rig.Scene.RunUntil(() => rig.Dead, 1f, "the kill");
        Assert.InRange(rig.Scene.World.Time.Now - entered, 0.5f - 1e-4f, 0.5f + rig.Scene.Dt + 1e-4f);
    }
}
