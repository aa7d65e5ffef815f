namespace Sandcrypt.LevelGen;

/// <summary>What reading a maze file gave: the layout when it is sound, else the problems (one line each).</summary>
public sealed record MazeReading(MazeLayout? Layout, IReadOnlyList<MazeProblem> Problems)
{
    public bool IsSound => Layout != null;

    internal static MazeReading Refused(string file, string message) => new(null, [new MazeProblem(file, 1, 1, message)]);
}
