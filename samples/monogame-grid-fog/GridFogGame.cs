using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Sandcrypt.FogCore.Grid;
using Vector2 = System.Numerics.Vector2;

namespace Sandcrypt.Samples.MonoGameGridFog;

/// <summary>The map, its walls and units, and the fog multiplied over the ground each frame; Escape or closing the
/// window ends it.</summary>
sealed class GridFogGame : Game
{
    const int Columns = 80, Rows = 60, Pixels = 10;
    const int FogWidth = Columns * FogDisplay.UpscaleFactor, FogHeight = Rows * FogDisplay.UpscaleFactor;
    static readonly Color Ground = new(196, 170, 120), Wall = new(80, 80, 80);
    static readonly RangeShape[] Shapes = [RangeShape.Circle, RangeShape.Square, RangeShape.Diamond];
    static readonly float[] Cones = [360, 120, 60];
    // The fog multiplies what is drawn under it: 255 keeps the ground, 0 blacks it out.
    static readonly BlendState Multiply = new()
    {
        ColorSourceBlend = Blend.DestinationColor,
        ColorDestinationBlend = Blend.Zero,
        AlphaSourceBlend = Blend.Zero,
        AlphaDestinationBlend = Blend.One,
    };

    readonly string? screenshot;
    readonly int frames;
    readonly FogMap map = new(Columns, Rows, 1f);
    readonly FogTeam team;
    readonly List<(VisionSource Source, Vector2 Velocity)> units = new();
    readonly byte[] upscaled = new byte[FogWidth * FogHeight], soft = new byte[FogWidth * FogHeight];
    readonly Color[] texels = new Color[FogWidth * FogHeight];
    SpriteBatch? batch;
    Texture2D? fogTexture, white, dot;
    int frame, shape, cone;

    public GridFogGame(string? screenshot, int frames)
    {
        (this.screenshot, this.frames) = (screenshot, frames);
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Columns * Pixels,
            PreferredBackBufferHeight = Rows * Pixels,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1 / 60.0);
        Window.Title = "MonoGame grid fog sample";
        Window.AllowUserResizing = true;
        // Key events rather than polled state, so a tap shorter than a frame still counts.
        Window.KeyDown += (_, key) => Press(key.Key);
        foreach (var wall in new CellRect[] { new(10, 10, 30, 2), new(50, 5, 2, 25), new(20, 30, 2, 20), new(40, 45, 30, 2), new(60, 30, 12, 2) })
            map.AddBlocker(wall);
        // A turned wall: its cells touch only at corners, and still no sight slips through.
        map.AddBlocker([new Vector2(28, 18), new Vector2(31, 18), new Vector2(43, 29), new Vector2(40, 29)]);
        team = map.AddTeam("scouts");
        // Explored ground out of sight stays dimmed, so what the scouts see now, and its shape, stands out.
        team.ExploredBrightness = 120;
        var random = new Random(3);
        for (int i = 0; i < 4; i++)
        {
            var source = team.AddSource(5 + random.Next(70), 5 + random.Next(50), 9 + random.Next(5));
            float angle = random.NextSingle() * MathF.Tau;
            units.Add((source, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 8));
        }
    }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        fogTexture = new Texture2D(GraphicsDevice, FogWidth, FogHeight, false, SurfaceFormat.Color);
        white = new Texture2D(GraphicsDevice, 1, 1);
        white.SetData([Color.White]);
        dot = Disc(GraphicsDevice, 12);
    }

    protected override void Update(GameTime gameTime)
    {
        if (frame >= frames) Exit();
        frame++;
        const float dt = 1 / 60f;
        for (int i = 0; i < units.Count; i++) units[i] = Move(units[i], dt);
        map.Tick(dt);
        // Four texels a cell, then a blur, so the edges of sight fade over a cell instead of stepping.
        FogDisplay.Upscale(team.FogTexture, Columns, Rows, 1, upscaled, 0, FogHeight);
        FogDisplay.Blur(upscaled, soft, FogWidth, FogHeight, 1, 0, FogHeight);
        for (int i = 0; i < soft.Length; i++) texels[i] = new Color(soft[i], soft[i], soft[i], (byte)255);
        fogTexture!.SetData(texels);
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Ground);
        var view = GraphicsDevice.Viewport.Bounds;
        float scale = MathF.Min(view.Width / (float)Columns, view.Height / (float)Rows);
        int width = (int)(Columns * scale), height = (int)(Rows * scale);
        batch!.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
        for (int y = 0; y < Rows; y++)
            for (int x = 0; x < Columns; x++)
                if (map.Blocking.IsBlocked(x, y)) batch.Draw(white, Cell(x, y + 1, scale), Wall);
        batch.End();
        // Texture row 0 is the grid's row 0, at the bottom of the screen: drawn flipped, filtered and clamped at the edges.
        batch.Begin(SpriteSortMode.Deferred, Multiply, SamplerState.LinearClamp);
        batch.Draw(fogTexture, new Rectangle(0, 0, width, height), null, Color.White, 0, Microsoft.Xna.Framework.Vector2.Zero, SpriteEffects.FlipVertically, 0);
        batch.End();
        batch.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied);
        foreach (var (source, _) in units)
            batch.Draw(dot, new Rectangle((int)(source.X * scale) - 6, (int)((Rows - source.Z) * scale) - 6, 12, 12), Color.SkyBlue);
        batch.End();
        Window.Title = $"MonoGame grid fog sample: {Describe()}   (M, S, C, W)";
        if (screenshot != null && frame == frames) Save(screenshot);
        base.Draw(gameTime);
    }

    void Press(Keys key)
    {
        bool changed = true;
        if (key == Keys.Escape) Exit();
        if (key == Keys.M) map.SightModel = map.SightModel == SightModel.SolidSquare ? SightModel.Symmetric : SightModel.SolidSquare;
        else if (key == Keys.S) shape = (shape + 1) % Shapes.Length;
        else if (key == Keys.C) cone = (cone + 1) % Cones.Length;
        else if (key == Keys.W) map.LightWalls = !map.LightWalls;
        else changed = false;
        if (!changed) return;
        foreach (var (source, _) in units) source.Shape = Shapes[shape];
        Console.WriteLine(Describe());
    }

    string Describe() =>
        $"{(map.SightModel == SightModel.Symmetric ? "symmetric" : "solid squares")}, {Shapes[shape].ToString().ToLowerInvariant()}, " +
        $"{(Cones[cone] >= 360 ? "all round" : $"{Cones[cone]}-degree cone")}, walls {(map.LightWalls ? "lit" : "dark")}";

    // Units bounce off walls and the edges of the map; a cone faces the way its unit walks.
    (VisionSource, Vector2) Move((VisionSource Source, Vector2 Velocity) unit, float dt)
    {
        var (source, velocity) = unit;
        var next = new Vector2(source.X, source.Z) + velocity * dt;
        var (cx, cy) = map.WorldToCell(next.X, source.Z);
        if (cx < 0 || cx >= Columns || map.Blocking.IsBlocked(cx, cy)) velocity.X = -velocity.X;
        (cx, cy) = map.WorldToCell(source.X, next.Y);
        if (cy < 0 || cy >= Rows || map.Blocking.IsBlocked(cx, cy)) velocity.Y = -velocity.Y;
        source.SetPosition(source.X + velocity.X * dt, source.Z + velocity.Y * dt);
        source.SetCone(MathF.Atan2(velocity.Y, velocity.X) * 180 / MathF.PI, Cones[cone]);
        return (source, velocity);
    }

    static Rectangle Cell(int x, int top, float scale) =>
        new((int)(x * scale), (int)((Rows - top) * scale), (int)MathF.Ceiling(scale), (int)MathF.Ceiling(scale));

    static Texture2D Disc(GraphicsDevice device, int size)
    {
        var disc = new Texture2D(device, size, size);
        var pixels = new Color[size * size];
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                pixels[y * size + x] = (x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r) <= r * r ? Color.White : Color.Transparent;
        disc.SetData(pixels);
        return disc;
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
}
