/*
 * Runs a MonoGame demo in which scouts walk over a map of 400 by 250 tiles and clear the fog
 * around them. The constructor builds tiles, fog and scouts; LoadContent makes the textures once a
 * graphics device exists. Each Update moves the scouts, advances the fog and uploads one pixel per
 * tile, which Draw then shows. Tiles and game share the opacity array: the tiles write their fades
 * into it and Update reads it. The frame counter drives the timing, the screenshot and the exit.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Sandcrypt.FogCore.Tiles;
using Vector3 = System.Numerics.Vector3;

namespace Sandcrypt.Samples.MonoGameTileFog;

/// <summary>The scouts, the fog and its texture, updated and drawn each frame; Escape or closing the window ends it.</summary>
sealed class TileFogGame : Game
{
    /// <summary>
    /// Pixels is a tile's starting size, so the window opens at 1200 by 750. At 60 updates a
    /// second, FirstTimed leaves the first 60 out of the measurements.
    /// </summary>
    const int Columns = 400, Rows = 250, Pixels = 3, Scouts = 36, FirstTimed = 61;

    readonly GraphicsDeviceManager graphics;
    readonly string? screenshot;
    readonly int frames;
    readonly byte[] opacity = new byte[Columns * Rows];
    readonly Color[] pixels = new Color[Columns * Rows];
    readonly Microsoft.Xna.Framework.Vector2[] velocities = new Microsoft.Xna.Framework.Vector2[Scouts];
    readonly Stopwatch clock = new(), work = new();
    readonly TileFog fog;
    SpriteBatch? batch;
    Texture2D? fogTexture, white;
    int frame, cleared;

    public TileFogGame(string? screenshot, int frames)
    {
        (this.screenshot, this.frames) = (screenshot, frames);
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Columns * Pixels,
            PreferredBackBufferHeight = Rows * Pixels,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1 / 60.0);
        Window.Title = "MonoGame tile fog sample";
        Window.AllowUserResizing = true;
        // Key events rather than polled state, so a tap shorter than a frame still counts.
        Window.KeyDown += (_, key) =>
        {
            if (key.Key == Keys.Escape) Exit();
        };
        Array.Fill(opacity, (byte)255);
        var tiles = new List<IFogTile>(opacity.Length);
        // Row-major order matches the texture's layout, so a tile's index is also its pixel's:
        // column 2 of row 1 is 402.
        for (int z = 0; z < Rows; z++)
            for (int x = 0; x < Columns; x++) tiles.Add(new ShadeTile(new Vector3(x + 0.5f, 0, z + 0.5f), opacity, z * Columns + x));
        TileFog.WarmUp();
        fog = new TileFog(tiles, TileRegrowth.Shrouding);
        // Counts reports, not distinct tiles: one that fogs over and clears again adds to the
        // total twice.
        fog.StateChanged += (state, ids) => cleared += state == TileState.FullTransparent ? ids.Count : 0;
        // The fixed seed repeats the same scouts on each run, but only while the random calls
        // below keep their order. Speeds come out as 10 to 29 units a second.
        var random = new Random(7);
        for (int i = 0; i < Scouts; i++)
        {
            fog.AddEffector(new Vector3(random.Next(Columns), 0, random.Next(Rows)), 6 + random.Next(8));
            float angle = random.NextSingle() * MathF.Tau;
            velocities[i] = new Microsoft.Xna.Framework.Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (10 + random.Next(20));
        }
    }

    /// <summary>Frames shown after the first second, their rate, the fog's share and the tiles cleared.</summary>
    public string Summary
    {
        get
        {
            // A run limited to 300 frames ends with frame at 301, because the update that calls
            // Exit still counts, which gives 240. Runs that end before FirstTimed give zero, and
            // the floors under both divisors keep the results finite.
            int shown = Math.Max(0, frame - FirstTimed);
            return $"{shown} frames in {clock.Elapsed.TotalSeconds:F1} s: {shown / Math.Max(clock.Elapsed.TotalSeconds, 1e-9):F1} fps, " +
                   $"fog and upload {work.Elapsed.TotalMilliseconds / Math.Max(1, shown):F2} ms a frame, {cleared:N0} tiles cleared";
        }
    }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        fogTexture = new Texture2D(GraphicsDevice, Columns, Rows, false, SurfaceFormat.Color);
        white = new Texture2D(GraphicsDevice, 1, 1);
        white.SetData([Color.White]);
    }

    protected override void Update(GameTime gameTime)
    {
        // Tested before the increment, so the update that reaches the limit does not exit and Draw
        // can still take the screenshot; the next update ends the run.
        if (frame >= frames) Exit();
        frame++;
        // Timed from the second second on, past window start-up and the first compilations.
        if (frame == FirstTimed) clock.Start();
        if (frame >= FirstTimed) work.Start();
        float dt = MathF.Min((float)gameTime.ElapsedGameTime.TotalSeconds, 0.05f);
        for (int i = 0; i < Scouts; i++) Move(fog.Effectors[i], ref velocities[i], dt);
        fog.Update();
        for (int i = 0; i < opacity.Length; i++) pixels[i] = new Color((byte)12, (byte)10, (byte)24, opacity[i]);
        fogTexture!.SetData(pixels);
        work.Stop();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(92, 140, 76));
        var view = GraphicsDevice.Viewport.Bounds;
        // The smaller ratio keeps the whole map in view, unstretched: a 1600 by 750 window gives
        // min(4, 3) = 3.
        float scale = MathF.Min(view.Width / (float)Columns, view.Height / (float)Rows);
        // Deferred sorting keeps the call order: grid, fog, then scouts on top. The fog pixels
        // carry straight alpha, hence NonPremultiplied, and point sampling keeps tile edges sharp.
        batch!.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied, SamplerState.PointClamp);
        var line = new Color(70, 110, 60);
        for (int x = 0; x < Columns; x += 25) batch.Draw(white, new Rectangle((int)(x * scale), 0, 1, (int)(Rows * scale)), line);
        for (int z = 0; z < Rows; z += 25) batch.Draw(white, new Rectangle(0, (int)(z * scale), (int)(Columns * scale), 1), line);
        batch.Draw(fogTexture, new Rectangle(0, 0, (int)(Columns * scale), (int)(Rows * scale)), Color.White);
        foreach (var scout in fog.Effectors)
            batch.Draw(white, new Rectangle((int)(scout.Position.X * scale) - 4, (int)(scout.Position.Z * scale) - 4, 8, 8), Color.Gold);
        batch.End();
        if (frame % 30 == 0) Window.Title = $"MonoGame tile fog sample: {Columns * Rows:N0} tiles, {Scouts} scouts";
        // Must follow End, since a deferred batch sends its sprites only then.
        if (screenshot != null && frame == frames) Save(screenshot);
        base.Draw(gameTime);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) fog.Dispose();
        base.Dispose(disposing);
    }

    void Save(string path)
    {
        int width = GraphicsDevice.PresentationParameters.BackBufferWidth, height = GraphicsDevice.PresentationParameters.BackBufferHeight;
        var shot = new Color[width * height];
        GraphicsDevice.GetBackBufferData(shot);
        // The back buffer's alpha is whatever blending left there; the picture is opaque, as on screen.
        for (int i = 0; i < shot.Length; i++) shot[i].A = 255;
        using var picture = new Texture2D(GraphicsDevice, width, height);
        picture.SetData(shot);
        using var file = File.Create(path);
        picture.SaveAsPng(file, width, height);
    }

    // Scouts bounce off the edges of the map.
    static void Move(TileFogEffector scout, ref Microsoft.Xna.Framework.Vector2 velocity, float dt)
    {
        var p = scout.Position + new Vector3(velocity.X, 0, velocity.Y) * dt;
        // At x = 400.3 the velocity flips and the clamp below puts the scout back on 400, so its
        // next step leads inward.
        if (p.X < 0 || p.X > Columns) velocity.X = -velocity.X;
        if (p.Z < 0 || p.Z > Rows) velocity.Y = -velocity.Y;
        scout.Position = Vector3.Clamp(p, Vector3.Zero, new Vector3(Columns, 0, Rows));
    }
}
