// Three dozen scouts wander over 100,000 fog tiles; the tile fog core clears what they see. Plain Raylib, no engine.
// Run: dotnet run --project samples/tile-fog [-- --screenshot shot.png --frames 300]
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Sandcrypt.FogCore.Tiles;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;

const int Columns = 400, Rows = 250, Pixels = 3, Scouts = 36;

// Each tile keeps this array and its own index, so a fade shows up here without asking the tiles.
// 255 is full shroud, the value ShadeTile aims for in its Darkest state.
var opacity = new byte[Columns * Rows];
Array.Fill(opacity, (byte)255);
var tiles = new List<IFogTile>(opacity.Length);
for (int z = 0; z < Rows; z++)
    for (int x = 0; x < Columns; x++) tiles.Add(new ShadeTile(new Vector3(x + 0.5f, 0, z + 0.5f), opacity, z * Columns + x));

var fog = new TileFog(tiles, TileRegrowth.Shrouding);
int cleared = 0;
fog.StateChanged += (state, ids) => cleared += state == TileState.FullTransparent ? ids.Count : 0;
var random = new Random(7);
var velocities = new Vector2[Scouts];
for (int i = 0; i < Scouts; i++)
{
    fog.AddEffector(new Vector3(random.Next(Columns), 0, random.Next(Rows)), 6 + random.Next(8));
    float angle = random.NextSingle() * MathF.Tau;
    velocities[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (10 + random.Next(20));
}

string? screenshot = Option("--screenshot");
// A missing or unreadable number means no limit. Zero or less skips the loop below, as frame
// starts at 1.
int frames = int.TryParse(Option("--frames"), out int n) ? n : int.MaxValue;

// Without a display the window library crashes in InitWindow: say so in one line instead.
if (!Sandcrypt.Samples.DisplayCheck.CanOpenWindow())
{
    Console.Error.WriteLine("no display: run under a desktop session, or use xvfb-run");
    Environment.Exit(1);
}
// Textures need the graphics context this call creates, so loading comes after it and unloading
// before CloseWindow.
InitWindow(Columns * Pixels, Rows * Pixels, "Tile fog sample");
SetTargetFPS(60);
// The image only gives the texture its size and its four-byte pixel format, which the Color array
// must match on each upload. Its own memory can go once the texture is loaded.
var image = GenImageColor(Columns, Rows, Color.Black);
var fogTexture = LoadTextureFromImage(image);
UnloadImage(image);
var pixels = new Color[opacity.Length];
// Timed from the second second on, past window start-up and the first compilations.
var clock = new Stopwatch();
var work = new Stopwatch();
int frame = 1, firstTimed = 61;

for (; !WindowShouldClose() && frame <= frames; frame++)
{
    if (frame == firstTimed) clock.Start();
    if (frame >= firstTimed) work.Start();
    float dt = GetFrameTime();
    // The cap limits a scout to 29 * 0.05 = 1.45 units in one step, however long a frame stalls.
    for (int i = 0; i < Scouts; i++) Move(fog.Effectors[i], ref velocities[i], MathF.Min(dt, 0.05f));
    fog.Update();
    for (int i = 0; i < opacity.Length; i++) pixels[i] = new Color((byte)12, (byte)10, (byte)24, opacity[i]);
    unsafe
    {
        // Pinning keeps the garbage collector from moving the array while raylib reads it through
        // the pointer.
        fixed (Color* p = pixels) UpdateTexture(fogTexture, p);
    }
    work.Stop();

    BeginDrawing();
    ClearBackground(new Color(92, 140, 76, 255));
    for (int x = 0; x < Columns; x += 25) DrawLine(x * Pixels, 0, x * Pixels, Rows * Pixels, new Color(70, 110, 60, 255));
    for (int z = 0; z < Rows; z += 25) DrawLine(0, z * Pixels, Columns * Pixels, z * Pixels, new Color(70, 110, 60, 255));
    // Stretches one texel over 3 by 3 screen pixels. Drawn after the grid, so lines show only
    // where the fog thins, and before the scouts, which stay visible.
    DrawTexturePro(fogTexture, new Rectangle(0, 0, Columns, Rows), new Rectangle(0, 0, Columns * Pixels, Rows * Pixels), Vector2.Zero, 0, Color.White);
    foreach (var scout in fog.Effectors) DrawCircle((int)(scout.Position.X * Pixels), (int)(scout.Position.Z * Pixels), 4, Color.Gold);
    DrawText($"tile fog: {tiles.Count:N0} tiles, {Scouts} scouts, {GetFPS()} fps", 10, 10, 20, Color.RayWhite);
    EndDrawing();

    // Matches on the loop's last turn, since the loop stops once frame passes the limit.
    if (screenshot != null && frame == frames)
    {
        var shot = LoadImageFromScreen();
        ExportImage(shot, screenshot);
        UnloadImage(shot);
    }
}
// On leaving the loop, frame is one past the last frame run: a limit of 300 leaves 301, and frames
// 61 to 300 make 240.
int shown = Math.Max(0, frame - firstTimed);
Console.WriteLine($"{shown} frames in {clock.Elapsed.TotalSeconds:F1} s: {shown / Math.Max(clock.Elapsed.TotalSeconds, 1e-9):F1} fps, " +
                  $"fog and upload {work.Elapsed.TotalMilliseconds / Math.Max(1, shown):F2} ms a frame, {cleared:N0} tiles cleared");
UnloadTexture(fogTexture);
CloseWindow();

// Scouts bounce off the edges of the map.
static void Move(TileFogEffector scout, ref Vector2 velocity, float dt)
{
    var p = scout.Position + new Vector3(velocity.X, 0, velocity.Y) * dt;
    // The flip acts from the next step on; this step ends on the edge through the clamp. The
    // velocity's Y is motion along z, and ref carries the flip back into the array.
    if (p.X < 0 || p.X > Columns) velocity.X = -velocity.X;
    if (p.Z < 0 || p.Z > Rows) velocity.Y = -velocity.Y;
    scout.Position = Vector3.Clamp(p, Vector3.Zero, new Vector3(Columns, 0, Rows));
}

// Returns the argument after the name, or null when the name is absent or comes last, which
// callers treat as not given.
string? Option(string name)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}
