namespace Sandcrypt.LevelGen;

/// <summary>One fault of a maze file, at a line and column counted from 1.</summary>
public sealed record MazeProblem(string File, int Line, int Column, string Message)
{
    public override string ToString() => $"{File}:{Line}:{Column}: {Message}";
}
