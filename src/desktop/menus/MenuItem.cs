namespace Sandcrypt.Desktop.Menus;

/// <summary>One line of a menu: a label, an optional value shown beside it, what Enter does and what left/right do.</summary>
public sealed class MenuItem(string label, Action? activate = null, Action<int>? adjust = null)
{
    public string Label { get; } = label;

    /// <summary>The value shown at the right ("80 %", "On"); empty for plain commands.</summary>
    public string Value { get; set; } = "";

    /// <summary>A line on what the item does, shown under the page's title while it has the focus; empty for none.</summary>
    public string Detail { get; init; } = "";

    /// <summary>The level the item stands for on the level select page; null elsewhere.</summary>
    public LevelCard? Card { get; init; }

    /// <summary>Position of a slider's knob, 0 to 1; null for items that are not sliders.</summary>
    public float? Slider { get; set; }

    public Action? Activate { get; } = activate;

    /// <summary>Called with -1 or +1 for left and right.</summary>
    public Action<int>? Adjust { get; } = adjust;
}
