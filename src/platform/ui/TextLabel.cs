using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.UI;

/// <summary>A line (or lines) of text inside its object's rectangle.</summary>
public sealed class TextLabel : Component
{
    public string Text = "";

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize = 64f;

    public Color Color = Color.White;

    public TextAlignment Alignment = TextAlignment.Center;
}
