using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.UI;

namespace Sandcrypt.Game.Flow;

/// <summary>The loader's loading screen and its progress bar.</summary>
[Serializable]
public sealed class LoadingScreen
{
    /// <summary>May be absent: the load then shows nothing and leaves the bar alone.</summary>
    public SceneObject? LoadingScreenGameObject;
    public Slider? Slider;
}
