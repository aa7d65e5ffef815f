/*
 * Checks that Slider keeps its value inside the range, both when set from code and when a finger
 * drags along the bar, and that it raises its event on changes. The second test needs a world and
 * canvas, since the value comes from the finger's place on the bar.
 */
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.UI;

namespace Sandcrypt.Platform.Tests.UI;

public class SliderTests
{
    [Theory]
    [InlineData(0f, 1f, 0.25f, false, 0.25f, 0.25f)]
    [InlineData(0f, 1f, 1.5f, false, 1f, 1f)]
    [InlineData(0f, 1f, -2f, false, 0f, 0f)]
    [InlineData(10f, 20f, 12.6f, true, 13f, 0.3f)]
    [InlineData(5f, 5f, 9f, false, 5f, 0f)]
    public void Values_are_clamped_to_the_range(float min, float max, float set, bool whole, float value, float normalized)
    {
        var slider = new SceneObject("Bar").AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        // The range and rounding are set before the value: 12.6 rounds to 13, which is 3/10 of the
        // way from 10 to 20. The empty range 5 to 5 gives a normalized 0.
        slider.Value = set;
        Assert.Equal(value, slider.Value, 4);
        Assert.Equal(normalized, slider.NormalizedValue, 4);
    }

    [Fact]
    public void A_finger_on_the_bar_sets_the_value_from_its_position_and_raises_the_change_event()
    {
        var world = new World();
        var canvas = UIFixture.Canvas(world);
        var bar = UIFixture.Widget(world, canvas, "Bar", 540, 960, 800, 60);
        var slider = bar.AddComponent<Slider>();
        int changes = 0;
        slider.OnValueChanged.AddListener(() => changes++);
        var fingers = new Fingers(world);

        // The bar spans 140 to 940, so 340 lies 200/800 along it.
        fingers.Down(340, 960);
        Assert.Equal(0.25f, slider.Value, 4);
        fingers.Move(2000, 960);
        Assert.Equal(1f, slider.Value, 4);
        fingers.Up(2000, 960);
        // One change for the press and one for the drag; the release adds none.
        Assert.Equal(2, changes);

        slider.Interactable = false;
        fingers.Tap(540, 960);
        Assert.Equal(1f, slider.Value, 4);
    }
}
