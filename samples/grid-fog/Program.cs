// A few units wander among walls; the grid fog core decides what they see and softens the edges. Plain Raylib, no engine.
// Keys: M switches the sight model, S the range shape, C the cone, W whether walls are lit, H a plateau of high ground,
// F the light's falloff, A an alliance with a rider of another team.
// Run: dotnet run --project samples/grid-fog [-- --screenshot shot.png --frames 120]
using System.Numerics;
using Raylib_cs;
using Sandcrypt.FogCore.Grid;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;

const int Columns = 80, Rows = 60, Pixels = 10;
const float CellSize = 1f;
const int FogWidth = Columns * FogDisplay.UpscaleFactor, FogHeight = Rows * FogDisplay.UpscaleFactor;
var ground = new Color(196, 170, 120, 255);

var map = new FogMap(Columns, Rows, CellSize);
var walls = new List<CellRect>
{
    new(10, 10, 30, 2), new(50, 5, 2, 25), new(20, 30, 2, 20), new(40, 45, 30, 2), new(60, 30, 12, 2),
};
foreach (var wall in walls) map.AddBlocker(wall);
// A turned wall: its cells touch only at corners, and still no sight slips through.
Vector2[] turned = [new(28, 18), new(31, 18), new(43, 29), new(40, 29)];
map.AddBlocker(turned);

var team = map.AddTeam("scouts");
// Explored ground out of sight stays dimmed, so what the scouts see now, and its shape, stands out.
team.ExploredBrightness = 120;
var random = new Random(3);
var units = new List<(VisionSource Source, Vector2 Velocity)>();
for (int i = 0; i < 4; i++)
{
    var source = team.AddSource(5 + random.Next(70), 5 + random.Next(50), 9 + random.Next(5));
    float angle = random.NextSingle() * MathF.Tau;
    units.Add((source, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 8));
}

// A rider of another team; allied, the scouts see what it sees.
var riders = map.AddTeam("riders");
var rider = riders.AddSource(70, 8, 12);
units.Add((rider, new Vector2(-6, 5)));

RangeShape[] shapes = [RangeShape.Circle, RangeShape.Square, RangeShape.Diamond];
float[] cones = [360, 120, 60];
int shape = 0, cone = 0;
bool hills = false;
LightFalloff[] falloffs = [LightFalloff.None, LightFalloff.Linear, LightFalloff.Quadratic];
int falloff = 0;
// Cells that came into and went out of sight over the last second of frames.
var seenPerFrame = new int[60];
var hiddenPerFrame = new int[60];
// High ground in the top right corner: from it a scout looks over the walls below.
var plateau = new CellRect(56, 40, 24, 20);

string? screenshot = Option("--screenshot");
// Without a readable number the loop runs until the window is closed. The screenshot is taken on
// the last counted frame, so it needs --frames as well.
int frames = int.TryParse(Option("--frames"), out int n) ? n : int.MaxValue;

// Without a display the window library crashes in InitWindow: say so in one line instead.
if (!Sandcrypt.Samples.DisplayCheck.CanOpenWindow())
{
    Console.Error.WriteLine("no display: run under a desktop session, or use xvfb-run");
    Environment.Exit(1);
}
InitWindow(Columns * Pixels, Rows * Pixels, "Grid fog sample");
SetTargetFPS(60);
// The fog is uploaded as it is, one byte a texel, and multiplied over the map: 255 keeps the ground, 0 blacks it out.
var fogImage = GenImageColor(FogWidth, FogHeight, Color.Black);
ImageFormat(ref fogImage, PixelFormat.UncompressedGrayscale);
var fogTexture = LoadTextureFromImage(fogImage);
UnloadImage(fogImage);
SetTextureFilter(fogTexture, TextureFilter.Bilinear);
// Clamped, or the filter blends the map's top edge with its bottom one.
SetTextureWrap(fogTexture, TextureWrap.Clamp);
var upscaled = new byte[FogWidth * FogHeight];
var shown = new byte[Columns * Rows];
var fog = new byte[FogWidth * FogHeight];

for (int frame = 1; !WindowShouldClose() && frame <= frames; frame++)
{
    const float dt = 1 / 60f;
    HandleKeys();
    for (int i = 0; i < units.Count; i++) units[i] = Move(units[i], dt);
    map.Tick(dt);
    // Four texels a cell, then a blur, so the edges of sight fade over a cell instead of stepping.
    FogDisplay.Upscale(Shown(), Columns, Rows, 1, upscaled, 0, FogHeight);
    FogDisplay.Blur(upscaled, fog, FogWidth, FogHeight, 1, 0, FogHeight);
    UpdateTexture(fogTexture, fog);

    BeginDrawing();
    ClearBackground(ground);
    if (hills) DrawRectangle(plateau.X * Pixels, Flip(plateau.Y + plateau.Height), plateau.Width * Pixels, plateau.Height * Pixels, new Color(226, 204, 160, 255));
    for (int y = 0; y < Rows; y++)
        for (int x = 0; x < Columns; x++)
            if (map.Blocking.IsBlocked(x, y)) DrawRectangle(x * Pixels, Flip(y + 1), Pixels, Pixels, Color.DarkGray);
    // Texture row 0 is the grid's row 0, at the bottom of the screen: draw it flipped.
    BeginBlendMode(BlendMode.Multiplied);
    DrawTexturePro(fogTexture, new Rectangle(0, 0, FogWidth, -FogHeight), new Rectangle(0, 0, Columns * Pixels, Rows * Pixels), Vector2.Zero, 0, Color.White);
    EndBlendMode();
    foreach (var (source, _) in units) DrawCircle((int)(source.X * Pixels), Flip(source.Z), 6, source == rider ? Color.Orange : Color.SkyBlue);
    DrawText($"{Describe()}   (M S C W H F A)", 10, 10, 16, Color.RayWhite);
    seenPerFrame[frame % 60] = team.NewlySeen.Length;
    hiddenPerFrame[frame % 60] = team.NewlyHidden.Length;
    DrawText($"last second: {seenPerFrame.Sum()} cells came into sight, {hiddenPerFrame.Sum()} went out of it", 10, 30, 16, Color.RayWhite);
    EndDrawing();

    if (screenshot != null && frame == frames)
    {
        var shot = LoadImageFromScreen();
        ExportImage(shot, screenshot);
        UnloadImage(shot);
    }
}
UnloadTexture(fogTexture);
CloseWindow();

void HandleKeys()
{
    bool changed = true;
    if (IsKeyPressed(KeyboardKey.M)) map.SightModel = map.SightModel == SightModel.SolidSquare ? SightModel.Symmetric : SightModel.SolidSquare;
    else if (IsKeyPressed(KeyboardKey.S)) shape = (shape + 1) % shapes.Length;
    else if (IsKeyPressed(KeyboardKey.C)) cone = (cone + 1) % cones.Length;
    else if (IsKeyPressed(KeyboardKey.W)) map.LightWalls = !map.LightWalls;
    else if (IsKeyPressed(KeyboardKey.H)) RaisePlateau(hills = !hills);
    else if (IsKeyPressed(KeyboardKey.F)) falloff = (falloff + 1) % falloffs.Length;
    else if (IsKeyPressed(KeyboardKey.A)) map.SetAllied(team, riders, !map.AreAllied(team, riders));
    else changed = false;
    if (!changed) return;
    foreach (var (source, _) in units)
    {
        source.Shape = shapes[shape];
        source.Falloff = falloffs[falloff];
    }
    Console.WriteLine(Describe());
}

// With falloff, what is in sight shows as brightly as it is lit, never below how explored ground shows.
ReadOnlySpan<byte> Shown()
{
    if (falloff == 0) return team.FogTexture;
    var fog = team.FogTexture;
    for (int i = 0; i < shown.Length; i++)
    {
        byte remembered = team.IsExplored(i % Columns, i / Columns) ? team.ExploredBrightness : (byte)0;
        shown[i] = Math.Max(team.Light(i % Columns, i / Columns), Math.Min(fog[i], remembered));
    }
    return shown;
}

void RaisePlateau(bool raised)
{
    for (int y = plateau.Y; y < plateau.Y + plateau.Height; y++)
        for (int x = plateau.X; x < plateau.X + plateau.Width; x++) map.SetHeight(x, y, raised ? 4 : 0);
}

string Describe() =>
    $"{(map.SightModel == SightModel.Symmetric ? "symmetric" : "solid squares")}, {shapes[shape].ToString().ToLowerInvariant()}, " +
    $"{(cones[cone] >= 360 ? "all round" : $"{cones[cone]}-degree cone")}, walls {(map.LightWalls ? "lit" : "dark")}, " +
    $"{(hills ? "plateau raised" : "flat")}, {(falloff == 0 ? "no falloff" : $"{falloffs[falloff].ToString().ToLowerInvariant()} falloff")}, {(map.AreAllied(team, riders) ? "allied" : "alone")}";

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
    source.SetCone(MathF.Atan2(velocity.Y, velocity.X) * 180 / MathF.PI, cones[cone]);
    return (source, velocity);
}

// Grid z grows upwards and screen y downwards: z = 0 maps to 600, the bottom edge, and z = 60 to
// 0.
int Flip(float z) => (int)((Rows - z) * Pixels);

string? Option(string name)
{
    // Gives null when the name is absent or is the last argument with no value after it.
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}
