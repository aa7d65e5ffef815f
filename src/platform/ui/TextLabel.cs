using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.UI;

public sealed class TextLabel : Component
{
    public string Text = "";
    public float FontSize = 64f;
    public Color Color = Color.White;
}
