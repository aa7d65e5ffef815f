namespace Sandcrypt.EndToEnd.Tests;

/// <summary>A test that needs a virtual display: skipped, with the reason, when xvfb-run (or another tool it names) is missing.</summary>
sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(params string[] tools)
    {
        var missing = tools.Prepend("xvfb-run").Where(tool => !OnPath(tool)).ToList();
        if (missing.Count > 0) Skip = $"{string.Join(" and ", missing)} not installed: window tests need a virtual display (apt-get install xvfb xauth xdotool)";
    }

    static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));
}
