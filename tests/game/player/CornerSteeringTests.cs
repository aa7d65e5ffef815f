using System.Numerics;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Game.Tests.Player;

[Collection(GameStaticsCollection.Name)]
public class CornerSteeringTests
{
    const float Cell = 2;

    // Cells are 2 units, column c and row r centred on (2c, 0, -2r) as in the levels; the warrior runs up (+x) along
    // row 2 from column 1 and turns at column 3 (a crossing), 5 (an opening on the left) or 7 (the corridor's end).
    static readonly string[] Maze =
    {
        "#########",
        "###.#.###",
        "#.......#",
        "###.###.#",
        "###.###.#",
        "#########",
    };

    public CornerSteeringTests() => GameState.CurrentState = State.Play;

    /// <param name="column">where the turn is.</param>
    /// <param name="turn">the horizontal key turned to: +1 right (down the rows), -1 left.</param>
    /// <param name="early">how far before the turn's centre the player switches keys (negative: after it).</param>
    /// <param name="both">the player adds the turn key and keeps up held, instead of switching.</param>
    [Theory]
    [InlineData(3, 1, 0.7f, false)]
    [InlineData(3, 1, -0.7f, false)]
    [InlineData(3, -1, 0.7f, false)]
    [InlineData(3, 1, 0.7f, true)]
    [InlineData(5, -1, 0.7f, false)]
    [InlineData(5, -1, -0.7f, false)]
    [InlineData(7, 1, 0.7f, false)]
    [InlineData(7, 1, 0.4f, true)]
    public void Steering_round_a_corner_with_held_keys_loses_at_most_two_frames_against_the_wall(int column, int turn, float early, bool both)
    {
        var rig = new WarriorRig(new Vector3(Cell, 1.05f, -2 * Cell));
        rig.Body.Radius = 0.35f;
        Walls(rig.World);
        rig.Input.Hold(InputSystem.Vertical, 1);
        float turnAt = column * Cell - early;
        float goalZ = -2 * Cell - turn * 0.75f * Cell;
        int lost = 0;
        bool turned = false;
        var from = rig.Warrior.Transform.Position;

        for (int frame = 0; frame < 6 * 60; frame++)
        {
            if (!turned && from.X >= turnAt)
            {
                turned = true;
                if (!both) rig.Input.Hold(InputSystem.Vertical, 0);
                rig.Input.Hold(InputSystem.Horizontal, turn);
            }
            rig.Step();
            var to = rig.Warrior.Transform.Position;
            var asked = rig.InputController.MoveVector * rig.Model.SpeedMove * WarriorRig.Dt;
            float moved = WarriorRig.Flat(to - from).Length();
            if (frame > 30 && WarriorRig.Flat(asked).Length() > 0 && moved < 0.5f * WarriorRig.Flat(asked).Length()) lost++;
            from = to;
            if (turn * (goalZ - to.Z) >= 0) break;
        }

        Assert.True(turn * (goalZ - from.Z) >= 0, $"never got round the corner in 6 s ({lost} frames lost): stuck at {Vectors.Format(from)}");
        Assert.True(lost <= 2, $"{lost} frames lost against the wall");
    }

    static void Walls(World world)
    {
        for (int row = 0; row < Maze.Length; row++)
            for (int col = 0; col < Maze[row].Length; col++)
            {
                if (Maze[row][col] != '#') continue;
                var wall = new SceneObject($"Wall{col}_{row}") { IsStatic = true };
                wall.Transform.Position = new Vector3(col * Cell, 0.8f, -row * Cell);
                wall.AddComponent<BoxCollider>().Size = new Vector3(Cell, 1.6f, Cell);
                world.Add(wall);
            }
    }
}
