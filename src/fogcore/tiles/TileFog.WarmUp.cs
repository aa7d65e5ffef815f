using System.Numerics;

namespace Sandcrypt.FogCore.Tiles;

public sealed partial class TileFog
{
    /// <summary>Compiles the fog's search, stepper and report paths before the first real pass, by running a few
    /// passes over a small fog of its own, so that the first pass of a fresh process costs about what later ones do.
    /// Call it once at start-up, from any thread, before or beside loading; it takes a few milliseconds and keeps
    /// nothing.</summary>
    public static void WarmUp()
    {
        var tiles = new List<IFogTile>(48 * 48 + 1);
        for (int i = 0; i < 48 * 48; i++) tiles.Add(new WarmUpTile(new Vector3(i % 48, 0, i / 48)));
        using var fog = new TileFog(tiles, TileRegrowth.Shrouding);
        int heard = 0;
        fog.StateChanged += (_, ids) => heard += ids.Count;
        var eye = fog.AddEffector(new Vector3(10, 0, 10), 6);
        for (int pass = 0; pass < 4; pass++)
        {
            eye.Position = pass % 2 == 0 ? new Vector3(10, 0, 10) : new Vector3(36, 0, 36);
            fog.SearchNow();
            fog.IsFogged(eye.Position);
        }
        tiles.Add(new WarmUpTile(new Vector3(24, 0, 24)));
        fog.SetState(0, TileState.FullTransparent);
        fog.Update();
        fog.idle.Wait();
        fog.Update();
    }

    sealed class WarmUpTile(Vector3 position) : IFogTile
    {
        int steps;

        public Vector3 Position { get; } = position;
        public TileState State { get; private set; }
        public bool Fading => steps > 0;

        public void ApplyState(TileState state)
        {
            State = state;
            steps = 2;
        }

        public void StepFade(float amount) => steps--;
    }
}
