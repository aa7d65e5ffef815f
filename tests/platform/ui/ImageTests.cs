/*
 * Checks that SetNativeSize takes its size from a sprite's texture, and that a sprite with only a
 * name leaves the earlier size alone.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;
using Sandcrypt.Platform.UI;

namespace Sandcrypt.Platform.Tests.UI;

public class ImageTests
{
    [Fact]
    public void Native_size_takes_the_sprite_pictures_pixels_and_a_named_sprite_keeps_the_size()
    {
        var image = new SceneObject("Icon").AddComponent<Image>();
        Assert.Equal(Vector2.Zero, image.Size);
        Assert.Null(image.SceneObject.GetComponent<RectTransform>());

        image.Size = new Vector2(40, 30);
        image.Sprite = new Sprite("Circle");
        image.SetNativeSize();
        Assert.Equal(new Vector2(40, 30), image.Size);

        image.Sprite = new Sprite("Chest", new Texture2D(64, 48));
        image.SetNativeSize();
        // The RectTransform was absent at the start; it exists by now and carries the size.
        Assert.Equal(new Vector2(64, 48), image.SceneObject.GetComponent<RectTransform>()!.SizeDelta);
    }
}
