/*
 * Stands in for a game tile, counting state changes and fade steps so that tests can check how
 * often the fog called it.
 */
using System.Numerics;
using Sandcrypt.FogCore.Tiles;

namespace Sandcrypt.FogCore.Tiles.Tests;

/// <summary>A tile kind that records what the fog asks of it and fades over a fixed number of steps.</summary>
sealed class RecordingTile(Vector3 position, int fadeSteps = 3) : IFogTile
{
    int stepsLeft;

    public Vector3 Position { get; } = position;
    public TileState State { get; private set; }
    public int Applied { get; private set; }
    public int FadeSteps { get; private set; }
    public bool Fading => stepsLeft > 0;

    public void ApplyState(TileState state)
    {
        // Fails the test if the fog applies a state the tile already holds, including the enum's
        // default before any change.
        Assert.NotEqual(State, state);
        State = state;
        Applied++;
        // A new state restarts the countdown even in mid-fade; with 3 steps, Fading turns false
        // after the third StepFade, whatever amount is passed.
        stepsLeft = fadeSteps;
    }

    public void StepFade(float amount)
    {
        FadeSteps++;
        stepsLeft--;
    }

    public static RecordingTile[] Grid(int width, int depth, float spacing = 1f)
    {
        var tiles = new RecordingTile[width * depth];
        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++)
                tiles[z * width + x] = new RecordingTile(new Vector3(x * spacing, 0, z * spacing));
        return tiles;
    }
}
