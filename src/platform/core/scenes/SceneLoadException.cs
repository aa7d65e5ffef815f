namespace Sandcrypt.Platform.Core;

/// <summary>A scene or template that cannot be built; each problem names the file, object, component and field.</summary>
public sealed class SceneLoadException : Exception
{
    public SceneLoadException(string message) : this(new[] { message })
    {
    }

    public SceneLoadException(IReadOnlyList<string> problems) : base(string.Join(Environment.NewLine, problems))
    {
        Problems = problems;
    }

    /// <summary>Every problem found, one line each.</summary>
    public IReadOnlyList<string> Problems { get; }
}
