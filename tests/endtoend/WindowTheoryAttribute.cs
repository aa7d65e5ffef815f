namespace Sandcrypt.EndToEnd.Tests;

/// <summary>A table of window cases: skipped, with the reason, when xvfb-run is missing.</summary>
sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        string? skip = new WindowFactAttribute().Skip;
        if (skip != null) Skip = skip;
    }
}
