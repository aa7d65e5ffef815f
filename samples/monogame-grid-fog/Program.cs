// A few units wander among walls; the grid fog core decides what they see and softens the edges. MonoGame, no engine
// of ours. Keys: M switches the sight model, S the range shape, C the cone, W whether walls are lit.
// Run: dotnet run --project samples/monogame-grid-fog [-- --screenshot shot.png --frames 120]
using Sandcrypt.Samples.MonoGameGridFog;

if (!Sandcrypt.Samples.DisplayCheck.CanOpenWindow())
{
    Console.Error.WriteLine("no display: run under a desktop session, or use xvfb-run");
    return 1;
}
string? screenshot = Option("--screenshot");
int frames = int.TryParse(Option("--frames"), out int n) && n > 0 ? n : int.MaxValue;
using var game = new GridFogGame(screenshot, frames);
game.Run();
return 0;

string? Option(string name)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}
