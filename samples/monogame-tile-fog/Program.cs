// Three dozen scouts wander over 100,000 fog tiles; the tile fog core clears what they see. MonoGame, no engine of ours.
// Run: dotnet run --project samples/monogame-tile-fog [-- --screenshot shot.png --frames 300]
using Sandcrypt.Samples.MonoGameTileFog;

if (!Sandcrypt.Samples.DisplayCheck.CanOpenWindow())
{
    Console.Error.WriteLine("no display: run under a desktop session, or use xvfb-run");
    return 1;
}
string? screenshot = Option("--screenshot");
int frames = int.TryParse(Option("--frames"), out int n) && n > 0 ? n : int.MaxValue;
using var game = new TileFogGame(screenshot, frames);
game.Run();
Console.WriteLine(game.Summary);
return 0;

string? Option(string name)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}
